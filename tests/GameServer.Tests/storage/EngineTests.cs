/*
 * Runs the same scenarios over the storage named by the test row, then over two servers that share
 * a database. The first test compares state before and after Restart, the second sends battles
 * played with the real rules to be replayed, and the third alternates or races calls between the
 * servers to show that sessions, used codes, battles, claims and password guesses are shared. Each
 * TestServer has a clock of its own, which matters wherever two of them must agree on the time.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using VornServer;

namespace Vorn.Tests.Server;

/// <summary>
/// The server over each of its storages, SQLite in the data folder and PostgreSQL, and two server
/// processes' worth of servers over one PostgreSQL database, which must behave as one server.
/// </summary>
public class EngineTests
{
    [Theory]
    [InlineData(Engine.SQLITE)]
    [PostgresData]
    public async Task ResultsStandingsAndUsedCodesSurviveARestart(Engine engine)
    {
        await using TestServer server = await TestServer.Start(new TestServer.Settings(engine: engine));
        string p = await server.SignIn("p");
        string q = await server.SignIn("q", TestCards.Deck(2));
        // Kept from the reply to compare with the rating read back after the restart.
        int rating = Reply.Result((await server.Play(p, "W", TestCards.Deck(1))).end).GetProperty("new_skill_rating").GetInt32();
        await server.Play(q, "L", TestCards.Deck(2));
        string used = server.Code("p");
        // Uses the code up while the server still runs; the same code must then be refused after
        // the restart, which it would not be if used codes lived only in memory.
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await server.SignInCall(used)));

        await server.Restart();

        Assert.Equal(ErrorCode.INVALID_PLAYER, Reply.Code(await server.SignInCall(used)));
        string again = await server.SignIn("p");
        JsonElement vitals = Reply.Result(await server.Call("get_vitals", again));
        // p won its only battle, hence rank 1 and a win rate of 1.0.
        Assert.Equal((rating, 1, 1.0), (vitals.GetProperty("skill_rating").GetInt32(), vitals.GetProperty("rank").GetInt32(), vitals.GetProperty("winrate").GetDouble()));
        JsonElement board = Reply.Result(await server.Call("get_leaderboard", again, new JsonObject { ["leaderboard_id"] = 3 }));
        Assert.Equal([1, 0], board.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("value").GetInt32()));
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await server.Call("get_game", again)));
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await server.Call("create_game", again, new JsonObject { ["retreat"] = 1 })));
    }

    [Theory]
    [InlineData(Engine.SQLITE)]
    [PostgresData]
    public async Task AnHonestBattleIsBookedAndACheatedOneRefused(Engine engine)
    {
        await using TestServer server = await TestServer.Start(new TestServer.Settings(real_cards: true, engine: engine));
        // Both battles follow the real rules on the client's side. They differ only in who chooses
        // the opponent's moves, so COMMAND_FAILED for LOWEST_CARD shows that the server checks
        // those moves against the computer opponent's own.
        foreach ((OpponentPlay play, ErrorCode expected) in new[] { (OpponentPlay.COMPUTER, ErrorCode.SUCCESS), (OpponentPlay.LOWEST_CARD, ErrorCode.COMMAND_FAILED) })
        {
            long[] deck = RealCards.Deck(1);
            // The play's name makes a separate player for each round, such as "pCOMPUTER", so the
            // second battle does not build on the first.
            string token = await server.SignIn("p" + play, deck);
            JsonElement start = Reply.Result(await server.Call("start_game", token));
            // The deck must be the one signed in with, and seed, opponent deck and difficulty
            // those the server dealt, or an honest battle would not replay to the same result. The
            // 5 only seeds the player's own choices, which makes the run repeatable.
            RealBattle.Played played = RealBattle.Play(start.GetProperty("seed").GetInt32(), deck, Reply.Ids(start.GetProperty("player_1_deck")),
                start.GetProperty("difficulty").GetSingle(), 5, play);
            JsonElement end = await server.Call("end_game", token, new JsonObject { ["move_list"] = played.moves, ["expected_outcome"] = played.outcome });
            Assert.Equal(expected, Reply.Code(end));
        }
    }

    [Theory]
    [PostgresData]
    public async Task TwoServersOnOneDatabaseBehaveAsOne(Engine engine)
    {
        await using TestServer a = await TestServer.Start(new TestServer.Settings(engine: engine));
        // b joins the database of a, so a has to start first. Disposal runs in reverse order,
        // which stops b before a.
        await using TestServer b = await TestServer.Start(new TestServer.Settings(engine: engine, database: a.database));

        // A session made by one is good at the other; a code used at one is used at both.
        string code = a.Code("p");
        string token = Reply.Result(await a.SignInCall(code)).GetProperty("token").GetString()!;
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await b.Call("get_vitals", token)));
        Assert.Equal(ErrorCode.INVALID_PLAYER, Reply.Code(await b.SignInCall(code)));

        // A battle started at one and ended at both at once ends once.
        JsonElement start = Reply.Result(await a.Call("start_game", token));
        var end = new JsonObject { ["move_list"] = Moves.Leading("W", TestCards.Deck(1), Reply.Ids(start.GetProperty("player_1_deck"))), ["expected_outcome"] = "W" };
        // Each call needs its own copy: the client writes token and version into the object and
        // attaches it to a request, and a JsonNode can have only one parent.
        JsonElement[] ends = await Task.WhenAll(a.Call("end_game", token, (JsonObject)end.DeepClone()), b.Call("end_game", token, (JsonObject)end.DeepClone()));
        Assert.Single(ends, e => Reply.Code(e) == ErrorCode.SUCCESS);
        Assert.Single(ends, e => Reply.Code(e) == ErrorCode.BATTLE_NOT_FOUND);
        // The battle was sent twice but may be booked only once.
        Assert.Equal(1, Reply.Result(await a.Call("get_tournament_stats", token)).GetProperty("num_plays").GetInt32());

        // The ended tournament is claimed once, however many claims reach the two at once.
        a.time.Advance(TimeSpan.FromDays(7));
        // Both clocks must move, or the servers would disagree on whether the tournament has
        // ended.
        b.time.Advance(TimeSpan.FromDays(7));
        string later = Reply.Result(await b.SignInCall(a.Code("p"))).GetProperty("token").GetString()!;
        // Even numbers go to a and odd ones to b, four claims each, all with one token.
        JsonElement[] claims = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => (i % 2 == 0 ? a : b).Call("claim_tournament_rewards", later)));
        Assert.Single(claims, c => Reply.Code(c) == ErrorCode.SUCCESS);

        // Password guesses count at both.
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await a.client.Call("login_with_credentials", Credentials("right"))));
        // Six wrong guesses alternate between the servers, three at each.
        for (int guess = 0; guess < 6; guess++)
            Assert.Equal(ErrorCode.WRONG_PASSWORD, Reply.Code(await (guess % 2 == 0 ? a : b).client.Call("login_with_credentials", Credentials("wrong"))));
        // Even the right password is now refused, at a server that saw only half of the guesses.
        Assert.Equal(ErrorCode.WRONG_PASSWORD, Reply.Code(await b.client.Call("login_with_credentials", Credentials("right"))));
    }

    /// <summary>
    /// Builds a new object per call, because the client changes the object it is given and attaches
    /// it to the request.
    /// </summary>
    private static JsonObject Credentials(string password) => new()
    {
        ["username"] = "shared",
        ["password"] = password,
        ["deck"] = TestServer.IdArray(TestCards.Deck(1)),
    };
}
