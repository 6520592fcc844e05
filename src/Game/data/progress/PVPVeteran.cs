/*
 * Ties a reward ladder to the profile's count of player battles played; each requirement doubles
 * the one before, from 10 up to 320, so the gap to the next level doubles as well.
 */
using Vorn.Data.Profile;

namespace Vorn.Data.Progress;

/// <summary>Player-versus-player battles played to their end.</summary>
public sealed class PVPVeteran : ProfileAchievement
{
    public PVPVeteran(VornProfileModel profile) : base("pvp_veteran", profile)
    {
        levels.AddRange(
        [
            Level(10, gold: 20), Level(20, gold: 100), Level(40, gold: 200, gunpowder: 2), Level(80, gold: 300, gunpowder: 5),
            Level(160, gold: 400, gunpowder: 10), Level(320, gems: 25),
        ]);
    }

    public override int GetMetric() => profile.data.num_pvp_battles_played;
}
