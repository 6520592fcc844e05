using System.Data.Common;

namespace Vorn.Server;

/// <summary>
/// The queries behind the boards. A board holds the players who have played in its period; the
/// higher value comes first and, on equal values, the earlier account, so every place is distinct.
/// </summary>
internal static class Boards
{
    /// <summary>
    /// The statements of one board: its top rows as (account id, name, value) with @count, the player's
    /// own value with @player, and the count of the rows ahead of a value with @value and @player.
    /// </summary>
    private sealed record Source(string top, string own_value, string ahead);

    // Made once: every player's vitals read the rating board.
    private static readonly Source sr_all_time = AllTime("a.skill_rating");
    private static readonly Source wins_all_time = AllTime("a.wins");
    private static readonly Source sr_delta_period = Period("s.sr_delta");
    private static readonly Source wins_period = Period("s.wins");

    private static Source Of(LeaderboardID board) => board switch
    {
        LeaderboardID.SR_ALL_TIME => sr_all_time,
        LeaderboardID.WINS_ALL_TIME => wins_all_time,
        LeaderboardID.SR_DELTA_WEEKLY => sr_delta_period,
        _ => wins_period,
    };

    // Every player's vitals ask for their place on the rating board. Counted as two ranges along the board's
    // own index (value downwards, then id), only the rows ahead are read, and from the index alone; one
    // condition with OR had SQLite walk the whole of another board's index and read every account beside it,
    // about seven times as long with two thousand players.
    private static Source AllTime(string value)
    {
        const string from = "accounts a", where = "a.plays > 0";
        return Statements(from, value, where, "a.id",
            $"SELECT (SELECT COUNT(*) FROM {from} WHERE {where} AND {value} > @value) "
            + $"+ (SELECT COUNT(*) FROM {from} WHERE {where} AND {value} = @value AND a.id < @player)");
    }

    // A period's rows are read in key order either way, and one pass over them is the quicker here. Its equal
    // values are ordered by the row's own account id, which the period's indexes hold, so the top of the board
    // is read in index order without a sort.
    private static Source Period(string value)
    {
        const string from = "period_stats s JOIN accounts a ON a.id = s.account_id", where = "s.kind = @kind AND s.period = @period AND s.plays > 0";
        return Statements(from, value, where, "s.account_id",
            $"SELECT COUNT(*) FROM {from} WHERE {where} AND ({value} > @value OR ({value} = @value AND s.account_id < @player))");
    }

    /// <param name="tie">the column that orders equal values: the account's id.</param>
    private static Source Statements(string from, string value, string where, string tie, string ahead) => new(
        $"SELECT a.id, a.name, {value} FROM {from} WHERE {where} ORDER BY {value} DESC, {tie} LIMIT @count",
        $"SELECT {value} FROM {from} WHERE {where} AND a.id = @player",
        ahead);

    public static List<BoardEntry> Top(DbConnection db, DbTransaction tx, LeaderboardID board, long period, int count)
    {
        List<BoardEntry> rows = Sql.Query(db, tx, Of(board).top,
            r => new BoardEntry(0, r.GetString(1), r.GetInt32(2), r.GetInt64(0)),
            [.. Parameters(board, period), ("@count", count)]);
        return rows.Select((row, i) => row with { rank = i + 1 }).ToList();
    }

    /// <summary>The player's own row, with rank 0 when the player is not on the board.</summary>
    public static BoardEntry Own(DbConnection db, DbTransaction tx, LeaderboardID board, long period, AccountRow player)
    {
        Source source = Of(board);
        (string name, object? value)[] parameters = [.. Parameters(board, period), ("@player", player.id)];
        List<int> mine = Sql.Query(db, tx, source.own_value, r => r.GetInt32(0), parameters);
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
