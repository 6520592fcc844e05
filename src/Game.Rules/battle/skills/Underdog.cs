namespace CardSkills;

/// <summary>A <see cref="Dominant"/> that acts while its player is level or behind by at least the threshold.</summary>
public class Underdog : Dominant
{
    public Underdog()
        : base(DominantCondition.LOSING)
    {
    }
}
