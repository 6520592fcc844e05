using System.Data.Common;

namespace Vorn.Server;

/// <summary>
/// The queries behind the boards. A board holds the players who have played in its period; the
/// higher value comes first and, on equal values, the earlier account, so every place is distinct.
/// </summary>
internal static class Boards
{
    /// <summary>
    /// The source of one board: its rows as (account id, name, value), the condition that puts a player on it,
    /// the column that orders equal values (the account's id), and the count of the rows ahead of a player's
    /// value, whose parameters are @value and @player.
    /// </summary>
    private sealed record Source(string from, string value, string where, string tie, string ahead);

    private static Source Of(LeaderboardID board) => board switch
    {
        LeaderboardID.SR_ALL_TIME => AllTime("a.skill_rating"),
        LeaderboardID.WINS_ALL_TIME => AllTime("a.wins"),
        LeaderboardID.SR_DELTA_WEEKLY => Period("s.sr_delta"),
        LeaderboardID.WINS_WEEKLY => Period("s.wins"),
        _ => Period("s.wins"),
    };

    // Every player's vitals ask for their place on the rating board. Counted as two ranges along the board's
    // own index (value downwards, then id), only the rows ahead are read, and from the index alone; one
    // condition with OR had SQLite walk the whole of another board's index and read every account beside it,
    // about seven times as long with two thousand players.
    private static Source AllTime(string value)
    {
        const string from = "accounts a", where = "a.plays > 0";
        return new(from, value, where, "a.id",
            $"SELECT (SELECT COUNT(*) FROM {from} WHERE {where} AND {value} > @value) "
            + $"+ (SELECT COUNT(*) FROM {from} WHERE {where} AND {value} = @value AND a.id < @player)");
    }

    // A period's rows are read in key order either way, and one pass over them is the quicker here. Its equal
    // values are ordered by the row's own account id, which the period's indexes hold, so the top of the board
    // is read in index order without a sort.
    private static Source Period(string value)
    {
        const string from = "period_stats s JOIN accounts a ON a.id = s.account_id", where = "s.kind = @kind AND s.period = @period AND s.plays > 0";
        return new(from, value, where, "s.account_id",
            $"SELECT COUNT(*) FROM {from} WHERE {where} AND ({value} > @value OR ({value} = @value AND s.account_id < @player))");
    }

    public static List<BoardEntry> Top(DbConnection db, DbTransaction tx, LeaderboardID board, long period, int count)
    {
        Source source = Of(board);
        List<BoardEntry> rows = Sql.Query(db, tx,
            $"SELECT a.id, a.name, {source.value} FROM {source.from} WHERE {source.where} ORDER BY {source.value} DESC, {source.tie} LIMIT @count",
            r => new BoardEntry(0, r.GetString(1), r.GetInt32(2), r.GetInt64(0)),
            [.. Parameters(board, period), ("@count", count)]);
        return rows.Select((row, i) => row with { rank = i + 1 }).ToList();
    }

    /// <summary>The player's own row, with rank 0 when the player is not on the board.</summary>
    public static BoardEntry Own(DbConnection db, DbTransaction tx, LeaderboardID board, long period, AccountRow player)
    {
        Source source = Of(board);
        (string name, object? value)[] parameters = [.. Parameters(board, period), ("@player", player.id)];
        List<int> mine = Sql.Query(db, tx,
            $"SELECT {source.value} FROM {source.from} WHERE {source.where} AND a.id = @player",
            r => r.GetInt32(0), parameters);
        if (mine.Count == 0)
            return new BoardEntry(0, player.name, UnrankedValue(board, player), player.id);
        long better = Sql.Scalar(db, tx, source.ahead, [.. parameters, ("@value", mine[0])]);
        return new BoardEntry((int)better + 1, player.name, mine[0], player.id);
    }

    private static int UnrankedValue(LeaderboardID board, AccountRow player) => board switch
    {
        LeaderboardID.SR_ALL_TIME => player.skill_rating,
        LeaderboardID.WINS_ALL_TIME => player.wins,
        _ => 0,
    };

    private static (string, object?)[] Parameters(LeaderboardID board, long period) => board switch
    {
        LeaderboardID.SR_DELTA_WEEKLY or LeaderboardID.WINS_WEEKLY => [("@kind", (int)PeriodKind.WEEK), ("@period", period)],
        LeaderboardID.WINS_TOURNAMENT => [("@kind", (int)PeriodKind.TOURNAMENT), ("@period", period)],
        _ => [],
    };
}
