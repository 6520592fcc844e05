using Vorn.Data.Profile;

namespace Vorn.Data.Progress;

/// <summary>
/// The best leaderboard rank seen, where lower is better. A level is met only below its requirement, while the
/// placement at start-up already counts a rank equal to a requirement as reached: rank 100 at start-up skips the
/// level of 100 unpaid, and while running only rank 99 pays it.
/// </summary>
public sealed class RankHero : ProfileAchievement
{
    public const int unranked = 100000;

    public RankHero(VornProfileModel profile) : base("rank_hero", profile)
    {
        is_incremental = false;
        levels.AddRange(
        [
            Level(100, gunpowder: 5), Level(75, gunpowder: 10), Level(50, gunpowder: 15), Level(25, gems: 25),
            Level(10, gems: 50), Level(5, gems: 100),
        ]);
    }

    public override int GetMetric() => profile.data.highest_seen_rank <= 0 ? unranked : profile.data.highest_seen_rank;

    public override float GetProgress() => RatioProgress();

    public override bool Condition() => GetMetric() < GetCurrentLevel().requirement;

    public override int GetNextLevelIdx() => levels.FindIndex(level => level.requirement < GetMetric());
}
