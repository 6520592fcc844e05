namespace Vorn.Data.Progress;

/// <summary>One rung of an achievement: the metric it asks for and what it pays.</summary>
public sealed record AchievementLevelDef(int requirement, AchievementRewards rewards);
