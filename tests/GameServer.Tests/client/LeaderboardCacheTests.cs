/*
 * Checks the client's leaderboard cache: how long a board is served from it, that boards are kept
 * apart, and what must not be stored or served. The cache is static on HTTPDaddy, so it is cleared
 * around each test and the class runs in the collection that excludes parallel tests. Tests fetch
 * through Board, count get_leaderboard requests on the wire to tell a cached answer from a fetched
 * one, and move time through the now field.
 */
using System.Net;
using System.Text.Json.Nodes;
using Vorn.Data.Server;
using Vorn.Tests.Server;

namespace Vorn.Tests.Client;

[Collection(ProcessWideCollection.name)]
public sealed class LeaderboardCacheTests : IDisposable
{
    /// <summary>
    /// Seconds, read by the client through a lambda, so adding to this field moves the client's
    /// clock at once. The server's clock is separate.
    /// </summary>
    private double now = 1_800_000_000;

    /// <summary>
    /// xUnit builds a new instance for each test, so this and Dispose run before and after each
    /// one.
    /// </summary>
    public LeaderboardCacheTests() => HTTPDaddy.leaderboard_cache.Clear();

    public void Dispose() => HTTPDaddy.leaderboard_cache.Clear();

    [Fact]
    public async Task ABoardIsServedFromTheCacheForSixtySecondsAndAskedForAgainAfter()
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.daddy.clock = () => now;
        rig.SignIn();
        // A recorded win lifts the player above 1400, which the check on the entries below relies
        // on.
        await rig.server.Play(rig.daddy.session_token!, "W", TestCards.Deck(1));

        (List<LeaderboardEntry> entries, LeaderboardEntry player) first = Board(rig, LeaderboardID.SR_ALL_TIME).Value();
        JsonObject sent = JsonNode.Parse(rig.wire.Last("get_leaderboard").reply!)!["result"]!.AsObject();
        Assert.Equal(sent["entries"]!.AsArray().Count, first.entries.Count);
        JsonNode own = sent["player"]!;
        Assert.Equal(((int)own["rank"]!, (string)own["name"]!, (int)own["value"]!, (long)own["player_id"]!),
            (first.player.rank, first.player.name, first.player.value, first.player.player_id));
        Assert.Contains(first.entries, e => e.player_id == first.player.player_id && e.value > 1400);

        now += 30;
        // Steps frames at an age of 30 seconds, so that an entry dropped too early would be
        // noticed.
        rig.Frames(3);
        (List<LeaderboardEntry>, LeaderboardEntry)? at_once = null;
        // Called directly and not through Board, which pumps frames: a cached answer must run the
        // callback before GetLeaderboard returns.
        rig.daddy.GetLeaderboard(LeaderboardID.SR_ALL_TIME, (entries, player) => at_once = (entries, player), _ => Assert.Fail("no error expected"));
        Assert.NotNull(at_once);
        // The same list object, not an equal copy, comes back.
        Assert.Same(first.entries, at_once.Value.Item1);
        Assert.Equal(1, rig.wire.all.Count(e => e.method == "get_leaderboard"));

        // Another board is its own entry.
        Board(rig, LeaderboardID.WINS_ALL_TIME).Value();
        Assert.Equal(2, rig.wire.all.Count(e => e.method == "get_leaderboard"));

        // The first board is now 30 + 31 = 61 seconds old and the second only 31.
        now += 31;
        // One frame is enough to remove the expired entry, without anyone asking for the board.
        rig.Frames(1);
        Assert.False(HTTPDaddy.leaderboard_cache.ContainsKey(LeaderboardID.SR_ALL_TIME));
        Assert.True(HTTPDaddy.leaderboard_cache.ContainsKey(LeaderboardID.WINS_ALL_TIME));
        Board(rig, LeaderboardID.SR_ALL_TIME).Value();
        Assert.Equal(3, rig.wire.all.Count(e => e.method == "get_leaderboard"));
    }

    [Fact]
    public async Task ACachedBoardStillNeedsTheSession()
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.daddy.clock = () => now;
        rig.SignIn();
        Board(rig, LeaderboardID.WINS_WEEKLY).Value();

        // The board is still fresh in the cache, so the error can only come from the session check
        // made before it is served.
        rig.platform.signed_out = true;

        Assert.Equal(ErrorID.NOT_LOGGED_IN, Board(rig, LeaderboardID.WINS_WEEKLY).error);
    }

    [Fact]
    public async Task AFailedOrUnreadableBoardIsNotCached()
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.daddy.clock = () => now;
        rig.SignIn();
        // The status is OK but the entries are not: the first lacks fields and the second is a
        // number.
        rig.wire.respond = (_, _) => WireRecorder.Reply(HttpStatusCode.OK, """{"id": "x", "result": {"entries": [{"rank": 1}, 7]}}""");

        Assert.Equal(ErrorID.UNKNOWN, Board(rig, LeaderboardID.WINS_TOURNAMENT).error);
        // With no canned reply the request goes on to the server, and the count of two shows that
        // the failure was not served again.
        rig.wire.respond = null;
        Assert.True(Board(rig, LeaderboardID.WINS_TOURNAMENT).ok);
        Assert.Equal(2, rig.wire.all.Count(e => e.method == "get_leaderboard"));
    }

    /// <summary>
    /// Packs the callback's two arguments into one tuple, because rig.Call takes an operation with
    /// a single result.
    /// </summary>
    private static Outcome<(List<LeaderboardEntry> entries, LeaderboardEntry player)> Board(ClientRig rig, LeaderboardID id) =>
        rig.Call<(List<LeaderboardEntry>, LeaderboardEntry)>((done, failed) => rig.daddy.GetLeaderboard(id, (entries, player) => done((entries, player)), failed));
}
