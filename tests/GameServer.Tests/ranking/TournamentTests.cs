/*
 * Checks how battles feed a player's tournament statistics and when the rewards can be claimed.
 * Each test starts its own TestServer, signs players in, plays chosen outcomes, moves the server's
 * manual clock past the end where needed, and compares the replies through Read. Time moves only
 * by Advance, which is what lets the remaining seconds be compared exactly.
 */
using System.Text.Json;
using VornServer;

namespace Vorn.Tests.Server;

public class TournamentTests
{
    /// <summary>
    /// Record equality compares all four values, so one Assert.Equal covers a whole reply. The
    /// floats match exactly because the expected times are whole seconds, such as 108 * 3600 =
    /// 388800.
    /// </summary>
    private sealed record Stats(uint num_plays, uint num_wins, uint tournament_rank, float time_remaining);

    private static Stats Read(JsonElement reply)
    {
        JsonElement r = Reply.Result(reply);
        // EnumerateObject keeps the order of the JSON text, so a renamed, added or reordered
        // property fails here.
        Assert.Equal(["num_plays", "num_wins", "tournament_rank", "time_remaining"], r.EnumerateObject().Select(p => p.Name));
        return new(r.GetProperty("num_plays").GetUInt32(), r.GetProperty("num_wins").GetUInt32(),
            r.GetProperty("tournament_rank").GetUInt32(), r.GetProperty("time_remaining").GetSingle());
    }

    // The test clock starts on Wednesday 2026-03-04 12:00 UTC; the tournament ends on Monday at midnight.
    private const float to_monday = (4 * 24 + 12) * 3600;

    [Fact]
    public async Task RunningTournamentCountsPlaysWinsAndPlace()
    {
        await using TestServer server = await TestServer.Start();
        string p = await server.SignIn("p");
        string q = await server.SignIn("q");
        string idle = await server.SignIn("idle");
        foreach (string outcome in (string[])["W", "L", "W"])
            await server.Play(p, outcome, TestCards.Deck(1));
        foreach (string outcome in (string[])["W", "W", "W"])
            await server.Play(q, outcome, TestCards.Deck(1));

        Assert.Equal(new Stats(3, 2, 2, to_monday), Read(await server.Call("get_tournament_stats", p)));
        Assert.Equal(new Stats(3, 3, 1, to_monday), Read(await server.Call("get_tournament_stats", q)));
        Assert.Equal(new Stats(0, 0, 0, to_monday), Read(await server.Call("get_tournament_stats", idle)));
        // The same code answers a claim while the tournament still runs: p has plays, but no ended
        // tournament to claim.
        Assert.Equal(ErrorCode.NO_ACTIVE_TOURNAMENT, Reply.Code(await server.Call("claim_tournament_rewards", p)));
    }

    [Fact]
    public async Task AnEndedTournamentIsClaimedOnce()
    {
        await using TestServer server = await TestServer.Start();
        string p = await server.SignIn("p");
        string idle = await server.SignIn("idle");
        foreach (string outcome in (string[])["W", "L", "W"])
            await server.Play(p, outcome, TestCards.Deck(1));
        // One hour past Monday midnight, so the next tournament is already running.
        server.time.Advance(TimeSpan.FromSeconds(to_monday + 3600));
        p = await server.SignIn("p");
        idle = await server.SignIn("idle");
        await server.Play(p, "W", TestCards.Deck(1));

        // The win played after the jump is not in these numbers; idle never played, which leaves p
        // in first place.
        var ended = new Stats(3, 2, 1, 0);
        Assert.Equal(ended, Read(await server.Call("get_tournament_stats", p)));
        Assert.Equal(ended, Read(await server.Call("claim_tournament_rewards", p)));
        Assert.Equal(ErrorCode.NO_ACTIVE_TOURNAMENT, Reply.Code(await server.Call("claim_tournament_rewards", p)));
        // After the claim the statistics turn to the new week: one play, one win, and 604800 -
        // 3600 = 601200 seconds left.
        Assert.Equal(new Stats(1, 1, 1, 7 * 86400 - 3600), Read(await server.Call("get_tournament_stats", p)));

        Assert.Equal(ErrorCode.NO_ACTIVE_TOURNAMENT, Reply.Code(await server.Call("claim_tournament_rewards", idle)));
    }

    [Fact]
    public async Task ConcurrentClaimsSucceedOnce()
    {
        await using TestServer server = await TestServer.Start();
        string p = await server.SignIn("p");
        await server.Play(p, "W", TestCards.Deck(1));
        server.time.Advance(TimeSpan.FromDays(7));
        p = await server.SignIn("p");

        JsonElement[] replies = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => server.Call("claim_tournament_rewards", p)));

        Assert.Single(replies, r => Reply.Code(r) == ErrorCode.SUCCESS);
        Assert.All(replies.Where(r => Reply.Code(r) != ErrorCode.SUCCESS), r => Assert.Equal(ErrorCode.NO_ACTIVE_TOURNAMENT, Reply.Code(r)));
    }
}
