namespace Vorn.Data.Progress;

/// <summary>What one achievement level pays; 0 (or -1 for the card) means none of that kind.</summary>
public sealed record AchievementRewards(int gold, int gunpowder, int gems, long card_def_id = -1);
