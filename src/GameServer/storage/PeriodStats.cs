/*
 * Adds each result to a running total held in one row per kind, period and account, created by the
 * first result.
 */
using System.Data.Common;

namespace Vorn.Server;

/// <summary>Plays, wins and rating change of each player per week and per tournament.</summary>
internal static class PeriodStats
{
    /// <summary>
    /// A win at +12 creates 1 play, 1 win, delta 12; a loss at -10 then makes it 2, 1, 2.
    /// </summary>
    public static void AddResult(DbConnection db, DbTransaction tx, PeriodKind kind, long period, long account_id, bool won, int rating_delta) =>
        Sql.Execute(db, tx,
            "INSERT INTO period_stats (kind, period, account_id, plays, wins, sr_delta) VALUES (@kind, @period, @id, 1, @won, @delta) "
            + "ON CONFLICT (kind, period, account_id) DO UPDATE SET plays = period_stats.plays + 1, wins = period_stats.wins + @won, "
            + "sr_delta = period_stats.sr_delta + @delta",
            ("@kind", (int)kind), ("@period", period), ("@id", account_id), ("@won", won ? 1 : 0), ("@delta", rating_delta));
}
