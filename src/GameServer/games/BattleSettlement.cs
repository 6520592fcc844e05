using System.Data.Common;

namespace Vorn.Server;

/// <summary>Closes a battle and books its result everywhere it counts: the rating, plays and wins, the week and the tournament.</summary>
internal static class BattleSettlement
{
    /// <returns>the player's new rating, or null when the battle was closed already.</returns>
    public static int? Settle(DbConnection db, DbTransaction tx, ServerCalendar calendar, BattleRow battle, AccountRow player, BattleOutcome outcome, string how)
    {
        long now = calendar.now;
        int rating = Elo.Next(player.skill_rating, battle.opponent_rating, outcome);
        if (!Battles.Close(db, tx, battle.id, how, rating, now))
            return null;
        bool won = outcome == BattleOutcome.WIN;
        int delta = rating - player.skill_rating;
        Accounts.AddResult(db, tx, player.id, rating, won);
        PeriodStats.AddResult(db, tx, PeriodKind.WEEK, calendar.Week(now), player.id, won, delta);
        PeriodStats.AddResult(db, tx, PeriodKind.TOURNAMENT, calendar.Tournament(now), player.id, won, delta);
        return rating;
    }
}
