/*
 * Plays battles through the server's calls and checks the replay's verdict, the rating and win
 * rate booked for it, and whether the battle is still open. A test signs in for a token, opens a
 * battle with start_game and closes it with end_game, by hand or through server.Play, and
 * get_vitals shows what was booked. A claim or a move that the replay refuses closes the battle,
 * while malformed parameters or a replay that throws leave it open for another end_game. The
 * nested replayers hold, stall or throw, to test the worker limit, the time limit and server
 * errors.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vorn.Server;
using VornServer;

namespace Vorn.Tests.Server;

public class BattleTests
{
    private static async Task<JsonElement> Vitals(TestServer server, string token) => Reply.Result(await server.Call("get_vitals", token));

    /// <summary>
    /// The Elo formula with a factor of 32 and a scale of 400. At 1400 against 1400 the expected
    /// score is 0.5, so a win gives 1416, a draw 1400 and a loss 1384; a win against 1800 gives 32
    /// * 0.909, rounded to 29. Only the change is rounded, with halves away from zero, and 400.0
    /// keeps the division from dropping its fraction.
    /// </summary>
    private static int ExpectedRating(int rating, int opponent, double score) =>
        rating + (int)Math.Round(32 * (score - 1 / (1 + Math.Pow(10, (opponent - rating) / 400.0))), MidpointRounding.AwayFromZero);

    /// <summary>
    /// After one battle the win rate equals the number of wins. A draw adds none, so it expects 0
    /// like a loss, although its rating score is 0.5.
    /// </summary>
    [Theory]
    [InlineData("W", 1.0, 1)]
    [InlineData("L", 0.0, 0)]
    [InlineData("D", 0.5, 0)]
    public async Task AnEndedBattleIsReplayedAndRated(string outcome, double score, int wins)
    {
        await using TestServer server = await TestServer.Start();
        string token = await server.SignIn("p1");
        (JsonElement end, JsonElement start) = await server.Play(token, outcome, TestCards.Deck(1));

        // In the replies player_1 is the opponent. The signed-in player is player 0 and starts
        // from a rating of 1400.
        int opponent = start.GetProperty("player_1_sr").GetInt32();
        int rating = Reply.Result(end).GetProperty("new_skill_rating").GetInt32();
        Assert.Equal(ExpectedRating(1400, opponent, score), rating);
        JsonElement vitals = await Vitals(server, token);
        Assert.Equal(rating, vitals.GetProperty("skill_rating").GetInt32());
        Assert.Equal(wins, vitals.GetProperty("winrate").GetDouble());
        // A first rated battle gives the player a rank; without one the rank is 0, as the
        // failing-replay test checks.
        Assert.Equal(1, vitals.GetProperty("rank").GetInt32());

        // The replay must run on the seed and the decks of the start reply, or it would judge
        // another battle than the one the client was given.
        BattleReplayInput input = server.replayer.last_input!;
        Assert.Equal(start.GetProperty("seed").GetInt32(), input.seed);
        Assert.Equal(TestCards.Deck(1), input.player_0_deck);
        Assert.Equal(Reply.Ids(start.GetProperty("player_1_deck")), input.player_1_deck);
        // Builds the expected moves from the same JSON list, field by field, so the comparison
        // covers each value and the order of the moves.
        RecordedMove[] sent = Moves.Leading(outcome, TestCards.Deck(1), [.. input.player_1_deck])
            .Select(m => new RecordedMove((string)m!["name"]!, (long)m["card_def_id"]!, (int)m["slot_idx"]!, (float)(double)m["game_time"]!, (int)m["player_idx"]!))
            .ToArray();
        Assert.Equal(sent, input.moves);
    }

    [Fact]
    public async Task ForgedOutcomeIsRefusedAndBookedAsALoss()
    {
        await using TestServer server = await TestServer.Start();
        string token = await server.SignIn("p1");
        JsonElement start = Reply.Result(await server.Call("start_game", token));
        long[] opponent = Reply.Ids(start.GetProperty("player_1_deck"));

        // The moves lead to a loss while the claim says win, so the replay and the claim disagree.
        JsonElement forged = await server.Call("end_game", token, new JsonObject
        {
            ["move_list"] = Moves.Leading("L", TestCards.Deck(1), opponent),
            ["expected_outcome"] = "W",
        });

        Assert.Equal(ErrorCode.UNEXPECTED_OUTCOME, Reply.Code(forged));
        JsonElement vitals = await Vitals(server, token);
        // A score of 0 against this opponent: the refused claim costs the same rating as an honest
        // loss.
        Assert.Equal(ExpectedRating(1400, start.GetProperty("player_1_sr").GetInt32(), 0), vitals.GetProperty("skill_rating").GetInt32());
        Assert.Equal(0.0, vitals.GetProperty("winrate").GetDouble());
        // Moves that do lead to a win come too late, because the first end has already closed the
        // battle.
        Assert.Equal(ErrorCode.BATTLE_NOT_FOUND, Reply.Code(await server.Call("end_game", token, new JsonObject
        {
            ["move_list"] = Moves.Leading("W", TestCards.Deck(1), opponent),
            ["expected_outcome"] = "W",
        })));
    }

    /// <summary>
    /// Each row fails for its own reason: a name that is no known command, a play of card 21 to
    /// slot 2, and a card 999 that slot 0 does not hold.
    /// </summary>
    public static TheoryData<JsonObject, ErrorCode> RefusedMoves() => new()
    {
        { Moves.Move("cheat", 21, 0), ErrorCode.UNSUPPORTED_COMMAND },
        { Moves.Move("play", 21, 2), ErrorCode.COMMAND_FAILED },
        { Moves.Move("play", 999, 0), ErrorCode.UNEXPECTED_CARD_IN_SLOT },
    };

    [Theory]
    [MemberData(nameof(RefusedMoves))]
    public async Task ReplayRefusalsReachTheClient(JsonObject move, ErrorCode expected)
    {
        await using TestServer server = await TestServer.Start();
        string token = await server.SignIn("p1");
        await server.Call("start_game", token);

        JsonElement reply = await server.Call("end_game", token, new JsonObject { ["move_list"] = new JsonArray(move), ["expected_outcome"] = "W" });

        Assert.Equal(expected, Reply.Code(reply));
        Assert.Equal(0.0, (await Vitals(server, token)).GetProperty("winrate").GetDouble());
        // Even a plain forfeit finds no battle now, so the refused replay has closed it.
        Assert.Equal(ErrorCode.BATTLE_NOT_FOUND, Reply.Code(await server.Call("end_game", token, new JsonObject { ["move_list"] = null, ["expected_outcome"] = "L" })));
    }

    [Fact]
    public async Task ForfeitIsALossAndCannotClaimAWin()
    {
        await using TestServer server = await TestServer.Start();
        string token = await server.SignIn("p1");
        await server.Call("start_game", token);
        // A null move list with the outcome L is how a forfeit is sent.
        JsonElement forfeit = await server.Call("end_game", token, new JsonObject { ["move_list"] = null, ["expected_outcome"] = "L" });
        Assert.True(Reply.Result(forfeit).GetProperty("new_skill_rating").GetInt32() < 1400);

        await server.Call("start_game", token);
        // Here move_list is left out altogether. With no moves to back it the win is refused, and
        // the win rate stays at 0.
        JsonElement claimed_win = await server.Call("end_game", token, new JsonObject { ["expected_outcome"] = "W" });
        Assert.Equal(ErrorCode.UNEXPECTED_OUTCOME, Reply.Code(claimed_win));
        Assert.Equal(0.0, (await Vitals(server, token)).GetProperty("winrate").GetDouble());
    }

    [Fact]
    public async Task OneBattleAtATime()
    {
        await using TestServer server = await TestServer.Start();
        string token = await server.SignIn("p1");
        Assert.Equal(ErrorCode.BATTLE_NOT_FOUND, Reply.Code(await server.Call("end_game", token, new JsonObject { ["expected_outcome"] = "L" })));

        JsonElement first = Reply.Result(await server.Call("start_game", token));
        // Unlike start_game, create_game does not replace a battle that is still open.
        Assert.Equal(ErrorCode.BATTLE_IN_PROGRESS, Reply.Code(await server.Call("create_game", token, new JsonObject { ["retreat"] = 1 })));

        // A game that stopped mid-battle must not lock the player out: the next start closes the old battle as a loss.
        JsonElement second = Reply.Result(await server.Call("start_game", token));
        JsonElement vitals = await Vitals(server, token);
        Assert.Equal(0.0, vitals.GetProperty("winrate").GetDouble());
        // The loss is rated against the opponent of the first battle, since that is the one the
        // second start has closed.
        Assert.Equal(ExpectedRating(1400, first.GetProperty("player_1_sr").GetInt32(), 0), vitals.GetProperty("skill_rating").GetInt32());

        long[] opponent = Reply.Ids(second.GetProperty("player_1_deck"));
        JsonElement end = await server.Call("end_game", token, new JsonObject { ["move_list"] = Moves.Leading("W", TestCards.Deck(1), opponent), ["expected_outcome"] = "W" });
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(end));
        // The seed shows that the end was matched to the second battle and not to the abandoned
        // one.
        Assert.Equal(second.GetProperty("seed").GetInt32(), server.replayer.last_input!.seed);
    }

    /// <summary>
    /// The rows are an unknown outcome letter, two letters, no outcome, an object as the move list,
    /// a move without player_idx, a card id sent as text, and a move that is a bare number.
    /// </summary>
    [Theory]
    [InlineData("""{"expected_outcome": "X", "move_list": null}""")]
    [InlineData("""{"expected_outcome": "WL", "move_list": null}""")]
    [InlineData("""{"move_list": null}""")]
    [InlineData("""{"expected_outcome": "W", "move_list": {"name": "play"}}""")]
    [InlineData("""{"expected_outcome": "W", "move_list": [{"name": "play", "card_def_id": 21, "slot_idx": 0, "game_time": 1.0}]}""")]
    [InlineData("""{"expected_outcome": "W", "move_list": [{"name": "play", "card_def_id": "21", "slot_idx": 0, "game_time": 1.0, "player_idx": 0}]}""")]
    [InlineData("""{"expected_outcome": "W", "move_list": [7]}""")]
    public async Task MalformedEndsAreRefusedAndLeaveTheBattleOpen(string parms)
    {
        await using TestServer server = await TestServer.Start();
        string token = await server.SignIn("p1");
        await server.Call("start_game", token);

        Assert.Equal(ErrorCode.INVALID_PARAMETERS, Reply.Code(await server.Call("end_game", token, JsonNode.Parse(parms)!.AsObject())));
        // The forfeit succeeds only if a battle is still there to close, so this proves that the
        // malformed end did not use it up.
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await server.Call("end_game", token, new JsonObject { ["move_list"] = null, ["expected_outcome"] = "L" })));
    }

    [Fact]
    public async Task WithoutRulesNoMoveListIsTakenOnTrust()
    {
        // Without a card database there are no rules to replay with; another player's deck is the opponent.
        await using TestServer server = await TestServer.Start(new TestServer.Settings(cards: false, default_replayer: true));
        // Has to sign in before the battle starts, so that the server already knows a deck for the
        // opponent.
        await server.SignIn("other", TestCards.Deck(2));
        string token = await server.SignIn("p1");
        (JsonElement end, _) = await server.Play(token, "W", TestCards.Deck(1));

        // The moves and the claim agree, yet the win is not booked: an end that cannot be replayed
        // is refused.
        Assert.Equal(ErrorCode.UNSUPPORTED_COMMAND, Reply.Code(end));
        Assert.Equal(0.0, (await Vitals(server, token)).GetProperty("winrate").GetDouble());
    }

    [Fact]
    public async Task AReplayThatRunsAwayTimesOut()
    {
        // The replayer would wait for 30 seconds, so the 200 ms limit ends it first. The win it
        // returns after that matches the claim, so a server that used the late verdict would
        // answer SUCCESS and fail the test.
        await using TestServer server = await TestServer.Start(new TestServer.Settings(replayer: new StuckReplayer(), replay_time_limit: TimeSpan.FromMilliseconds(200)));
        string token = await server.SignIn("p1");
        (JsonElement end, _) = await server.Play(token, "W", TestCards.Deck(1));

        Assert.Equal(ErrorCode.SIMULATION_TIMEOUT, Reply.Code(end));
    }

    [Fact]
    public async Task AFailingReplayIsAServerErrorAndKeepsTheBattle()
    {
        await using TestServer server = await TestServer.Start(new TestServer.Settings(replayer: new BrokenReplayer()));
        string token = await server.SignIn("p1");
        (JsonElement end, _) = await server.Play(token, "W", TestCards.Deck(1));

        Assert.Equal(ErrorCode.UNKNOWN_ERROR, Reply.Code(end));
        // Rank 0 means that no battle has been rated, so a fault in the replay costs the player
        // nothing.
        Assert.Equal(0, (await Vitals(server, token)).GetProperty("rank").GetInt32());
        // The battle is still open after the error and can be closed with an ordinary forfeit.
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await server.Call("end_game", token, new JsonObject { ["move_list"] = null, ["expected_outcome"] = "L" })));
    }

    [Fact]
    public async Task BattlesAreReplayedAFewAtATimeWhileSignInsAndStandingsAnswer()
    {
        var gated = new GatedReplayer();
        // Two workers face six battles. The limit of 60 seconds keeps the held replays from timing
        // out while the gate is shut.
        await using TestServer server = await TestServer.Start(new TestServer.Settings(replayer: gated, replay_workers: 2,
            replay_time_limit: TimeSpan.FromSeconds(60)));
        var ends = new List<Task<(JsonElement end, JsonElement start)>>();
        for (int player = 0; player < 6; player++)
            ends.Add(server.Play(await server.SignIn("p" + player), "W", TestCards.Deck(1)));
        // Waits up to 200 * 50 ms, or 10 seconds, for both workers to be inside a replay, so that
        // the calls below are made while none is free.
        for (int wait = 0; wait < 200 && gated.running < 2; wait++)
            await Task.Delay(50);

        // Every worker is held, and four battles wait their turn; the other calls do not.
        string token = await server.SignIn("newcomer");
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await server.Call("get_vitals", token)));
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await server.Call("get_leaderboard", token, new JsonObject { ["leaderboard_id"] = 0 })));
        // The gate is still shut, so an end that had completed by now would have been answered
        // without its replay.
        Assert.All(ends, end => Assert.False(end.IsCompleted));
        gated.Open();

        foreach (var end in ends)
            Assert.Equal(ErrorCode.SUCCESS, Reply.Code((await end).end));
        // Exactly two: a lower number would mean that the battles ran one by one, a higher one
        // that the worker limit was not kept.
        Assert.Equal(2, gated.most_at_once);
    }

    /// <summary>
    /// Holds replays at a gate and notes how many were inside at once; after the gate opens, the
    /// verdicts come from the fake rules. The counters are changed with Interlocked because the
    /// workers enter in parallel.
    /// </summary>
    private sealed class GatedReplayer : IBattleReplayer
    {
        /// <summary>
        /// A manual reset event stays open once set, so the battles that were still waiting for a
        /// worker pass straight through later.
        /// </summary>
        private readonly ManualResetEventSlim gate = new();
        private readonly FakeReplayer rules = new();
        private int now_running;
        private int most;

        public int running => Volatile.Read(ref now_running);
        public int most_at_once => Volatile.Read(ref most);

        public void Open() => gate.Set();

        public ReplayVerdict Replay(BattleReplayInput input, CancellationToken cancel)
        {
            int now = Interlocked.Increment(ref now_running);
            // Raises the maximum without a lock. If another thread changes most between the read
            // and the exchange, the exchange does nothing and the loop looks again. A thread with
            // 1 that finds 2 already stored stops there, so the value cannot go down.
            for (int seen = most; now > seen; seen = most)
                Interlocked.CompareExchange(ref most, now, seen);
            gate.Wait(cancel);
            Interlocked.Decrement(ref now_running);
            return rules.Replay(input, cancel);
        }
    }

    private sealed class StuckReplayer : IBattleReplayer
    {
        public ReplayVerdict Replay(BattleReplayInput input, CancellationToken cancel)
        {
            // Returns as soon as the server cancels; the 30 seconds only bound the wait if no
            // cancel comes.
            cancel.WaitHandle.WaitOne(TimeSpan.FromSeconds(30));
            return ReplayVerdict.Finished(BattleOutcome.WIN);
        }
    }

    /// <summary>
    /// Throws instead of returning a verdict, so the server meets a fault in the replay itself and
    /// not a refused battle.
    /// </summary>
    internal sealed class BrokenReplayer : IBattleReplayer
    {
        public ReplayVerdict Replay(BattleReplayInput input, CancellationToken cancel) => throw new InvalidOperationException("rules failed");
    }
}
