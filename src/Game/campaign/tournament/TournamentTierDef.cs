/*
 * Holds the tournament's ladder as data and decides whether statistics meet a tier. Ladder builds
 * new definitions on each call through the two chained setters, and TestCompletion judges one tier
 * alone. TournamentDialog walks the list in order and stops at the first tier not met, using the
 * same test to mark progress and to credit rewards, so an edited threshold changes both.
 */
using Vorn.Data.Server;

namespace Vorn.Campaign.Tournament;

/// <summary>One rung of the tournament's ladder: what it asks (0 = not asked) and what it pays.</summary>
public sealed class TournamentTierDef
{
    /// <summary>
    /// Counts from 0 and equals the tier's position in Ladder. The dialog multiplies it by the row
    /// height to scroll, and the row picks its flag and shading from it.
    /// </summary>
    public int tier_idx;
    public int num_pvp_battles_played;
    public int num_pvp_battles_won;

    /// <summary>The rank to reach or beat; 0 asks for no rank.</summary>
    public int tournament_rank_achieved;

    public int gems_reward;
    public int gunpowder_reward;
    public int gold_reward;
    public int officer_pack_reward;

    public TournamentTierDef(int tier_idx) => this.tier_idx = tier_idx;

    /// <summary>
    /// Returns the same object so calls can be chained. All three arguments are plain integers, so
    /// a swapped pair still compiles: the order is played, won, rank.
    /// </summary>
    public TournamentTierDef SetRequirements(int num_pvp_battles_played, int num_pvp_battles_won, int tournament_rank_achieved)
    {
        this.num_pvp_battles_played = num_pvp_battles_played;
        this.num_pvp_battles_won = num_pvp_battles_won;
        this.tournament_rank_achieved = tournament_rank_achieved;
        return this;
    }

    /// <summary>
    /// The order is gold, gunpowder, gems, packs, unlike the fields above: SetRewards(0, 0, 5, 1)
    /// pays 5 gems and one officer pack.
    /// </summary>
    public TournamentTierDef SetRewards(int gold_reward, int gunpowder_reward, int gems_reward, int officer_pack_reward)
    {
        this.gold_reward = gold_reward;
        this.gunpowder_reward = gunpowder_reward;
        this.gems_reward = gems_reward;
        this.officer_pack_reward = officer_pack_reward;
        return this;
    }

    /// <summary>Every requirement met; compared as wide signed numbers, so the unsigned statistics never wrap. An unranked player (0) meets no rank.</summary>
    public bool TestCompletion(HTTPDaddy.TournamentStatsData stats)
    {
        bool played = num_pvp_battles_played < 1 || (long)stats.num_plays >= num_pvp_battles_played;
        bool won = played && (num_pvp_battles_won < 1 || (long)stats.num_wins >= num_pvp_battles_won);
        if (tournament_rank_achieved < 1) return won;
        // A lower rank is better, so 0 needs its own test or it would pass as the best. For 18
        // played, 12 won and rank 100, a player with 20, 12 and 100 passes, and one with rank 101
        // or 0 does not.
        return won && stats.tournament_rank != 0 && (long)stats.tournament_rank <= tournament_rank_achieved;
    }

    /// <summary>The thirteen tiers, in order.</summary>
    public static List<TournamentTierDef> Ladder() =>
    [
        new TournamentTierDef(0).SetRequirements(3, 0, 0).SetRewards(50, 0, 0, 0),
        new TournamentTierDef(1).SetRequirements(6, 2, 0).SetRewards(75, 1, 0, 0),
        new TournamentTierDef(2).SetRequirements(12, 9, 0).SetRewards(100, 2, 0, 0),
        new TournamentTierDef(3).SetRequirements(18, 12, 100).SetRewards(100, 3, 0, 0),
        new TournamentTierDef(4).SetRequirements(24, 15, 80).SetRewards(100, 4, 0, 0),
        new TournamentTierDef(5).SetRequirements(30, 21, 60).SetRewards(100, 5, 0, 0),
        new TournamentTierDef(6).SetRequirements(36, 30, 50).SetRewards(0, 0, 5, 1),
        new TournamentTierDef(7).SetRequirements(0, 36, 35).SetRewards(0, 0, 7, 0),
        new TournamentTierDef(8).SetRequirements(0, 0, 25).SetRewards(0, 0, 10, 0),
        new TournamentTierDef(9).SetRequirements(0, 0, 10).SetRewards(0, 0, 50, 0),
        new TournamentTierDef(10).SetRequirements(0, 0, 5).SetRewards(0, 0, 100, 0),
        new TournamentTierDef(11).SetRequirements(0, 0, 3).SetRewards(0, 0, 200, 0),
        new TournamentTierDef(12).SetRequirements(0, 0, 1).SetRewards(0, 0, 225, 1),
    ];
}
