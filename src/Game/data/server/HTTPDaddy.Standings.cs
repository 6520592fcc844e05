using System.Text.Json.Nodes;

namespace Vorn.Data.Server;

// Leaderboards, with their short cache, and the tournament.
public sealed partial class HTTPDaddy
{
    public const double leaderboard_cache_seconds = 60.0;

    /// <summary>Shared by every client for the whole run; touched on the main thread only.</summary>
    public static readonly Dictionary<LeaderboardID, LeaderboardCacheItem> leaderboard_cache = [];

    /// <summary>A board kept from the last minute is answered at once, before this returns; otherwise the server is asked.</summary>
    public void GetLeaderboard(LeaderboardID leaderboard_id, Action<List<LeaderboardEntry>, LeaderboardEntry> on_complete, Action<ErrorID> on_error)
    {
        if (!TryGetSession(on_error, out Session held))
            return;
        if (leaderboard_cache.TryGetValue(leaderboard_id, out LeaderboardCacheItem? cached))
        {
            on_complete(cached.entries, cached.player_entry);
            return;
        }
        CallRemoteMethod("get_leaderboard", new LeaderboardParams(leaderboard_id, held.token, current_version),
            Reading("get_leaderboard", ReadLeaderboard, board =>
            {
                leaderboard_cache[leaderboard_id] = new LeaderboardCacheItem
                {
                    entries = board.entries,
                    player_entry = board.player,
                    expiry_time = clock() + leaderboard_cache_seconds,
                };
                on_complete(board.entries, board.player);
            }, on_error),
            failure => StandardErrorHandler(on_error, failure));
    }

    public void GetTournamentStats(Action<TournamentStatsData> on_complete, Action<ErrorID> on_error) =>
        GameCall("get_tournament_stats", token => new TokenParams(token, current_version), ReadTournamentStats, on_complete, on_error);

    /// <summary>Claims the ended tournament; the statistics that come back are its final ones, whose tiers the tournament screen delivers.</summary>
    public void ClaimTournamentRewards(Action<TournamentStatsData> on_complete, Action<ErrorID> on_error) =>
        GameCall("claim_tournament_rewards", token => new TokenParams(token, current_version), ReadTournamentStats, on_complete, on_error);

    /// <summary>Drops every cached board whose time has passed.</summary>
    private static void DropExpiredLeaderboards(double now)
    {
        if (leaderboard_cache.Count == 0)
            return;
        foreach (LeaderboardID id in leaderboard_cache.Keys.ToList())
        {
            if (leaderboard_cache[id].expiry_time < now)
                leaderboard_cache.Remove(id);
        }
    }

    private static LeaderboardData ReadLeaderboard(JsonObject result) => new()
    {
        entries = [.. ResultReader.Objects(result, "entries").Select(ReadEntry)],
        player = ReadEntry(ResultReader.Object(result, "player")),
    };

    private static LeaderboardEntry ReadEntry(JsonObject row) => new()
    {
        rank = ResultReader.Int(row, "rank"),
        name = ResultReader.Text(row, "name"),
        value = ResultReader.Int(row, "value"),
        player_id = ResultReader.Long(row, "player_id"),
    };

    private static TournamentStatsData ReadTournamentStats(JsonObject result) => new()
    {
        num_plays = ResultReader.UInt(result, "num_plays"),
        num_wins = ResultReader.UInt(result, "num_wins"),
        tournament_rank = ResultReader.UInt(result, "tournament_rank"),
        time_remaining = ResultReader.Float(result, "time_remaining"),
    };

    /// <summary>The player's standing in the tournament; a rank of 0 is unranked.</summary>
    public class TournamentStatsData
    {
        public uint num_plays;
        public uint num_wins;
        public uint tournament_rank;
        public float time_remaining;
    }
}
