namespace CardSkills;

/// <summary>Whether a <see cref="Dominant"/> acts while its player leads or while it trails.</summary>
public enum DominantCondition
{
    WINNING = 0,
    LOSING = 1,
}
