/*
 * Answers the calls for a player's vitals and for one leaderboard. Methods hands the two handlers
 * over by name; each reads the caller's account and the board rows inside a single
 * context.db.Read, then shapes them into JSON. The ranking itself is done by Boards, and the
 * period numbers come from the calendar.
 */
using System.Text.Json.Nodes;

namespace Vorn.Server;

/// <summary>The player's vitals and the five leaderboards.</summary>
internal sealed class StandingsService
{
    public const int board_size = 50;

    private readonly ServerContext context;

    public StandingsService(ServerContext context) => this.context = context;

    public IEnumerable<RpcMethod> Methods() =>
    [
        new("get_vitals", true, GetVitals),
        new("get_leaderboard", true, GetLeaderboard),
    ];

    private async Task<JsonObject> GetVitals(RpcCall call)
    {
        (AccountRow player, BoardEntry own) = await context.db.Read((db, tx) =>
        {
            AccountRow player = GameService.RequirePlayer(db, tx, call.account_id);
            return (player, Boards.Own(db, tx, LeaderboardID.SR_ALL_TIME, 0, player));
        }).ConfigureAwait(false);
        // The rating is raised to at least 0 before the cast, because an unchecked cast would turn
        // -5 into 4294967291. A player without plays gets rank 0.
        return new JsonObject
        {
            ["skill_rating"] = (uint)Math.Max(0, player.skill_rating),
            ["winrate"] = player.winrate,
            ["rank"] = (uint)own.rank,
        };
    }

    private async Task<JsonObject> GetLeaderboard(RpcCall call)
    {
        int id = call.parms.Int("leaderboard_id");
        if (!Enum.IsDefined((LeaderboardID)id))
            throw RpcFault.BadParams("'leaderboard_id' is 0 to 4");
        var board = (LeaderboardID)id;
        long now = context.calendar.now;
        // At Unix time 1000000, for example, the week is (1000000 - 345600) / 604800, rounded down
        // to 1. The all-time boards ignore the 0.
        long period = board switch
        {
            LeaderboardID.SR_DELTA_WEEKLY or LeaderboardID.WINS_WEEKLY => context.calendar.Week(now),
            LeaderboardID.WINS_TOURNAMENT => context.calendar.Tournament(now),
            _ => 0,
        };
        (List<BoardEntry> top, BoardEntry own) = await context.db.Read((db, tx) =>
        {
            // The player's own row is looked up separately, so it is returned even when the place
            // lies beyond board_size.
            AccountRow player = GameService.RequirePlayer(db, tx, call.account_id);
            return (Boards.Top(db, tx, board, period, board_size), Boards.Own(db, tx, board, period, player));
        }).ConfigureAwait(false);
        var entries = new JsonArray();
        foreach (BoardEntry entry in top)
            entries.Add(Entry(entry));
        return new JsonObject { ["entries"] = entries, ["player"] = Entry(own) };
    }

    private static JsonObject Entry(BoardEntry entry) => new()
    {
        ["rank"] = entry.rank,
        ["name"] = entry.name,
        ["value"] = entry.value,
        ["player_id"] = entry.player_id,
    };
}
