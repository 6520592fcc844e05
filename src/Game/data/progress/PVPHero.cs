/*
 * Ties a six-level reward ladder to the profile's count of player battles won, leaving the test of
 * that count and the step progress to ProfileAchievement.
 */
using Vorn.Data.Profile;

namespace Vorn.Data.Progress;

/// <summary>Player-versus-player battles won.</summary>
public sealed class PVPHero : ProfileAchievement
{
    public PVPHero(VornProfileModel profile) : base("pvp_hero", profile)
    {
        levels.AddRange(
        [
            Level(1, gold: 50), Level(5, gold: 100), Level(10, gold: 200, gunpowder: 5), Level(15, gold: 300, gunpowder: 10),
            Level(20, gems: 25), Level(50, gems: 50),
        ]);
    }

    public override int GetMetric() => profile.data.num_pvp_battles_won;
}
