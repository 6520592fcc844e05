namespace CardSkills;

/// <summary>Which end of the opponent's hand a <see cref="Bully"/> reaches for.</summary>
public enum BullyCondition
{
    HIGHEST = 0,
    LOWEST = 1,
}
