/*
 * Checks the five leaderboards through get_leaderboard calls to a TestServer. Season signs in five
 * players and plays a fixed set of battles, so the expected orders and win counts can be worked
 * out by hand; Board then fetches one leaderboard as rows. The tests cover order and own rows, the
 * weekly restart after the server's clock is moved, and the refusal of bad ids.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using VornServer;

namespace Vorn.Tests.Server;

public class LeaderboardTests
{
    /// <summary>
    /// These are the ids sent as leaderboard_id; the valid range is 0 to 4, which the refusal test
    /// steps just outside.
    /// </summary>
    private const int SR_ALL_TIME = 0, SR_DELTA_WEEKLY = 1, WINS_ALL_TIME = 2, WINS_WEEKLY = 3, WINS_TOURNAMENT = 4;

    /// <summary>
    /// A record compares by value, so a row from the list and a player's own row are equal when all
    /// four fields match.
    /// </summary>
    private sealed record Row(int rank, string name, int value, long player_id);

    private static async Task<(List<Row> entries, Row player)> Board(TestServer server, string token, int id)
    {
        JsonElement result = Reply.Result(await server.Call("get_leaderboard", token, new JsonObject { ["leaderboard_id"] = id }));
        return (result.GetProperty("entries").EnumerateArray().Select(Read).ToList(), Read(result.GetProperty("player")));
    }

    private static Row Read(JsonElement e) =>
        new(e.GetProperty("rank").GetInt32(), e.GetProperty("name").GetString()!, e.GetProperty("value").GetInt32(), e.GetProperty("player_id").GetInt64());

    /// <summary>Players a (3 wins), b (1 win, 1 loss), c (2 losses), e (1 win, signed in after b) and d (never played).</summary>
    private static async Task<Dictionary<string, string>> Season(TestServer server)
    {
        var tokens = new Dictionary<string, string>();
        // The sign-in order matters: b and e both end with one win, and the tie goes to the
        // earlier account.
        foreach (string name in (string[])["a", "b", "c", "d", "e"])
            tokens[name] = await server.SignIn(name);
        // Eight battles, played one after another: a ends 3, b and c 2 each, e 1. Each must
        // succeed, or the figures expected later would not hold.
        foreach ((string who, string outcome) in (IEnumerable<(string, string)>)[("a", "W"), ("a", "W"), ("a", "W"), ("b", "W"), ("b", "L"), ("c", "L"), ("c", "L"), ("e", "W")])
            Assert.Equal(ErrorCode.SUCCESS, Reply.Code((await server.Play(tokens[who], outcome, TestCards.Deck(1))).end));
        return tokens;
    }

    [Fact]
    public async Task BoardsListPlayersInOrderWithTheirOwnRows()
    {
        await using TestServer server = await TestServer.Start();
        Dictionary<string, string> tokens = await Season(server);
        var ratings = new Dictionary<string, int>();
        foreach ((string name, string token) in tokens)
            ratings[name] = Reply.Result(await server.Call("get_vitals", token)).GetProperty("skill_rating").GetInt32();

        foreach (int board in (int[])[SR_ALL_TIME, SR_DELTA_WEEKLY, WINS_ALL_TIME, WINS_WEEKLY, WINS_TOURNAMENT])
        {
            (List<Row> entries, _) = await Board(server, tokens["d"], board);
            // d has ended no battle and is left off, while c is listed despite having only losses.
            Assert.Equal(4, entries.Count);
            // Ranks run on without sharing: on the boards of wins, b and e have one win each yet
            // take 2 and 3.
            Assert.Equal([1, 2, 3, 4], entries.Select(e => e.rank));
            // Higher values first; an equal value keeps the earlier account first.
            Assert.Equal(entries.OrderByDescending(e => e.value).ThenBy(e => e.player_id), entries);
            foreach ((string name, string token) in tokens.Where(t => t.Key != "d"))
            {
                (_, Row own) = await Board(server, token, board);
                // Single also fails if the player is missing from the list or appears twice.
                Assert.Equal(own, entries.Single(e => e.player_id == own.player_id));
            }
        }

        (List<Row> wins, _) = await Board(server, tokens["d"], WINS_ALL_TIME);
        // In order a, b, e, c.
        Assert.Equal([3, 1, 1, 0], wins.Select(e => e.value));
        (List<Row> rating, _) = await Board(server, tokens["d"], SR_ALL_TIME);
        Assert.Equal(ratings["a"], rating[0].value);
        Assert.Equal(ratings["c"], rating[3].value);
        (List<Row> delta, _) = await Board(server, tokens["d"], SR_DELTA_WEEKLY);
        // Accounts start at 1400, so c's change over the week is its rating less 1400. Two losses
        // make it negative, and it must be listed as such, not cut off at zero.
        Assert.Equal(ratings["c"] - 1400, delta[3].value);
        Assert.True(delta[3].value < 0);

        (_, Row unranked) = await Board(server, tokens["d"], SR_ALL_TIME);
        // A player without battles still gets a row of their own, with rank 0 for unranked and the
        // starting rating.
        Assert.Equal((0, 1400), (unranked.rank, unranked.value));
        Assert.Equal(0, Reply.Result(await server.Call("get_vitals", tokens["d"])).GetProperty("rank").GetInt32());
        Assert.Equal(1, Reply.Result(await server.Call("get_vitals", tokens["a"])).GetProperty("rank").GetInt32());
    }

    [Fact]
    public async Task WeeklyBoardsStartAgainEachMondayAndAllTimeBoardsDoNot()
    {
        await using TestServer server = await TestServer.Start();
        Dictionary<string, string> tokens = await Season(server);
        // Five days reach a new Monday only from a Wednesday or later, so this step rests on the
        // day at which the test clock starts.
        server.time.Advance(TimeSpan.FromDays(5));
        // Fresh tokens keep the calls below from resting on ones issued five days earlier. The
        // names are copied first because the loop writes to the dictionary.
        foreach (string name in tokens.Keys.ToList())
            tokens[name] = await server.SignIn(name);

        foreach (int board in (int[])[SR_DELTA_WEEKLY, WINS_WEEKLY, WINS_TOURNAMENT])
        {
            (List<Row> entries, Row player) = await Board(server, tokens["a"], board);
            // Last week's players drop off entirely instead of staying with zeros, though a still
            // gets an unranked row.
            Assert.Empty(entries);
            Assert.Equal((0, 0), (player.rank, player.value));
        }
        (List<Row> all_time, Row a) = await Board(server, tokens["a"], WINS_ALL_TIME);
        Assert.Equal(4, all_time.Count);
        Assert.Equal((1, 3), (a.rank, a.value));

        await server.Play(tokens["c"], "W", TestCards.Deck(1));
        (List<Row> weekly, _) = await Board(server, tokens["a"], WINS_WEEKLY);
        // Only c has played in the new week, so the board holds one row with that single win.
        Assert.Equal([1], weekly.Select(e => e.value));
    }

    /// <summary>
    /// One id past each end of the range, a valid number sent as text, and no id at all.
    /// </summary>
    [Theory]
    [InlineData("""{"leaderboard_id": 5}""")]
    [InlineData("""{"leaderboard_id": -1}""")]
    [InlineData("""{"leaderboard_id": "0"}""")]
    [InlineData("""{}""")]
    public async Task UnknownBoardsAreRefused(string parms)
    {
        await using TestServer server = await TestServer.Start();
        // A signed-in player makes the call, so the refusal comes from the parameters and not from
        // a missing token.
        string token = await server.SignIn("p1");
        Assert.Equal(ErrorCode.INVALID_PARAMETERS, Reply.Code(await server.Call("get_leaderboard", token, JsonNode.Parse(parms)!.AsObject())));
    }
}
