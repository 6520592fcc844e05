/*
 * Checks how game methods treat the session token and how long a token lives. One theory runs
 * every listed method through the same set of absent and unknown tokens; the other test moves the
 * server's clock and restarts the server to end sessions.
 */
using System.Text.Json.Nodes;
using VornServer;

namespace Vorn.Tests.Server;

public class SessionTests
{
    /// <summary>
    /// Each name becomes its own test case; a method added here gets all the token checks.
    /// </summary>
    public static TheoryData<string> GameMethods() =>
    [
        "get_game", "create_game", "start_game", "end_game", "get_vitals",
        "get_leaderboard", "get_tournament_stats", "claim_tournament_rewards",
    ];

    [Theory]
    [MemberData(nameof(GameMethods))]
    public async Task EveryGameMethodChecksTheToken(string method)
    {
        await using TestServer server = await TestServer.Start();
        string token = await server.SignIn("p1");

        // No other parameters are sent, so the token must be checked before them. Absent, null and
        // empty count as missing; an unknown, recased or non-string token counts as invalid.
        Assert.Equal(ErrorCode.MISSING_TOKEN, Reply.Code(await server.client.Call(method, new JsonObject())));
        Assert.Equal(ErrorCode.MISSING_TOKEN, Reply.Code(await server.client.Call(method, new JsonObject { ["token"] = null })));
        Assert.Equal(ErrorCode.MISSING_TOKEN, Reply.Code(await server.Call(method, "")));
        Assert.Equal(ErrorCode.INVALID_TOKEN, Reply.Code(await server.Call(method, "00000000000000000000000000000000")));
        Assert.Equal(ErrorCode.INVALID_TOKEN, Reply.Code(await server.Call(method, token.ToUpperInvariant())));
        Assert.Equal(ErrorCode.INVALID_TOKEN, Reply.Code(await server.client.Call(method, new JsonObject { ["token"] = 12 })));
    }

    [Fact]
    public async Task TokensExpireAndDoNotOutliveARestart()
    {
        await using TestServer server = await TestServer.Start();
        string token = await server.SignIn("p1");
        server.time.Advance(TimeSpan.FromHours(11.9));
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await server.Call("get_vitals", token)));

        // 11.9 + 0.2 = 12.1 hours after sign-in. The successful call at 11.9 did not extend the
        // token's life.
        server.time.Advance(TimeSpan.FromHours(0.2));
        Assert.Equal(ErrorCode.INVALID_TOKEN, Reply.Code(await server.Call("get_vitals", token)));

        // A new token is needed because the first has expired already; this one is refused only
        // because of the restart.
        string fresh = await server.SignIn("p1");
        await server.Restart();
        Assert.Equal(ErrorCode.INVALID_TOKEN, Reply.Code(await server.Call("get_vitals", fresh)));
    }
}
