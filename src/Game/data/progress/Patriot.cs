/*
 * Lets one class serve an achievement for either army, with the id and colour given at
 * construction telling them apart while the ladder stays the same. The colour picks the profile
 * counter that the metric reads, and ProfileAchievement tests that number against the current
 * level.
 */
using Vorn.Data.Cards;
using Vorn.Data.Profile;

namespace Vorn.Data.Progress;

/// <summary>Cards of one army played in battle: blue cards count for Corvane, any other for New Corvane.</summary>
public sealed class Patriot : ProfileAchievement
{
    public CardColor color;

    public Patriot(string id, VornProfileModel profile, CardColor color) : base(id, profile)
    {
        this.color = color;
        levels.AddRange(
        [
            Level(25, gold: 50), Level(50, gold: 100), Level(100, gold: 150), Level(200, gold: 200, gunpowder: 5),
            Level(400, gold: 250, gunpowder: 10), Level(800, gold: 300, gunpowder: 15), Level(1600, gems: 10),
            Level(3200, gems: 50),
        ]);
    }

    public override int GetMetric() =>
        color == CardColor.BLUE ? profile.data.num_corvane_cards_played : profile.data.num_new_corvane_cards_played;

    /// <summary>
    /// Follows the current level, so the number rises as levels are passed.
    /// </summary>
    public int GetRequirementForLevel() => GetCurrentLevel().requirement;
}
