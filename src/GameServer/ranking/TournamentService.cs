using System.Text.Json.Nodes;
using System.Data.Common;
using VornServer;

namespace Vorn.Server;

/// <summary>
/// Weekly tournaments follow one another without a gap. A player who played in a tournament that
/// has ended sees its final statistics, with no time remaining, until claiming them once; otherwise
/// the statistics of the running tournament, with its time remaining. The place is the place on
/// that tournament's wins board; the reward tiers themselves are the game's.
/// </summary>
internal sealed class TournamentService
{
    private readonly ServerContext context;

    public TournamentService(ServerContext context) => this.context = context;

    public IEnumerable<RpcMethod> Methods() =>
    [
        new("get_tournament_stats", true, GetStats),
        new("claim_tournament_rewards", true, Claim),
    ];

    private sealed record Standing(long tournament, int plays, int wins, int rank, bool claimable, double time_remaining);

    private async Task<JsonObject> GetStats(RpcCall call)
    {
        Standing standing = await context.db.Read((db, tx) => Current(db, tx, call.account_id)).ConfigureAwait(false);
        return Result(standing);
    }

    private async Task<JsonObject> Claim(RpcCall call)
    {
        Standing standing = await context.db.Run((db, tx) =>
        {
            Standing s = Current(db, tx, call.account_id);
            int marked = s.claimable
                ? Sql.Execute(db, tx,
                    "UPDATE period_stats SET claimed = 1 WHERE kind = @kind AND period = @period AND account_id = @id AND claimed = 0",
                    ("@kind", (int)PeriodKind.TOURNAMENT), ("@period", s.tournament), ("@id", call.account_id))
                : 0;
            if (marked != 1)
                throw new RpcFault(ErrorCode.NO_ACTIVE_TOURNAMENT, "no ended tournament is waiting to be claimed");
            return s;
        }).ConfigureAwait(false);
        return Result(standing);
    }

    private Standing Current(DbConnection db, DbTransaction tx, long account_id)
    {
        AccountRow player = GameService.RequirePlayer(db, tx, account_id);
        double now = context.calendar.now_precise;
        long running = context.calendar.Tournament((long)Math.Floor(now));
        // The last ended tournament played in, while it is not claimed, is the one shown: playing
        // in the next tournament first must not lose the rewards of the last.
        (long period, bool claimed)? last = Sql.Query(db, tx,
            "SELECT period, claimed FROM period_stats WHERE account_id = @id AND kind = @kind AND period < @running AND plays > 0 ORDER BY period DESC LIMIT 1",
            r => ((long period, bool claimed)?)(r.GetInt64(0), r.GetInt64(1) != 0),
            ("@id", account_id), ("@kind", (int)PeriodKind.TOURNAMENT), ("@running", running)).FirstOrDefault();
        bool claimable = last is { claimed: false };
        long tournament = claimable ? last!.Value.period : running;
        var (plays, wins) = Sql.Query(db, tx,
            "SELECT plays, wins FROM period_stats WHERE account_id = @id AND kind = @kind AND period = @period",
            r => (r.GetInt32(0), r.GetInt32(1)),
            ("@id", account_id), ("@kind", (int)PeriodKind.TOURNAMENT), ("@period", tournament)).FirstOrDefault();
        int rank = Boards.Own(db, tx, LeaderboardID.WINS_TOURNAMENT, tournament, player).rank;
        double remaining = claimable ? 0 : Math.Max(0, context.calendar.TournamentEnd(running) - now);
        return new Standing(tournament, plays, wins, rank, claimable, remaining);
    }

    private static JsonObject Result(Standing s) => new()
    {
        ["num_plays"] = (uint)s.plays,
        ["num_wins"] = (uint)s.wins,
        ["tournament_rank"] = (uint)s.rank,
        ["time_remaining"] = (float)s.time_remaining,
    };
}
