namespace CardSkills;

/// <summary>A <see cref="Bully"/> that forces the opponent's strongest eligible hand card onto the table.</summary>
public class Coerce : Bully
{
    public Coerce()
        : base(BullyCondition.HIGHEST)
    {
    }
}
