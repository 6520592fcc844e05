/*
 * Plays whole battles on the client side with the real rules, sends their moves to the server and
 * checks the verdict of its replay. A test signs in, calls start_game, feeds the seed, decks and
 * difficulty of that reply to RealBattle, and hands the recorded moves to end_game. Most tests
 * then spoil one thing, such as a card, a time or the outcome, and expect a particular error. The
 * replay can only agree with an honest battle if both sides start from the same values, so these
 * are read from the reply and not made up.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Server;
using VornServer;

namespace Vorn.Tests.Server;

/// <summary>Battles played with the game's rules and the shipped cards, checked by the server's replay.</summary>
public class RulesReplayTests
{
    /// <summary>
    /// Keeps together what end_game needs later: the token, the server's start reply and the battle
    /// as the client played it.
    /// </summary>
    private sealed record Battle(string token, JsonElement start, RealBattle.Played played);

    /// <summary>
    /// Signs the player in with the deck of the given variant and plays one battle. Tests that need
    /// several battles on one account call PlayedBy with the token they hold.
    /// </summary>
    private static async Task<Battle> Played(TestServer server, string player, int variant,
        OpponentPlay opponent = OpponentPlay.COMPUTER, bool discards_twice = false)
    {
        long[] deck = RealCards.Deck(variant);
        string token = await server.SignIn(player, deck);
        return await PlayedBy(server, token, deck, variant, opponent, discards_twice);
    }

    /// <summary>
    /// The deck must be the one the token's account signed in with, because the local battle uses
    /// it directly while the server's reply supplies only the opponent's. The server is not told of
    /// any move here; that waits for End.
    /// </summary>
    private static async Task<Battle> PlayedBy(TestServer server, string token, long[] deck, int variant,
        OpponentPlay opponent = OpponentPlay.COMPUTER, bool discards_twice = false)
    {
        JsonElement start = Reply.Result(await server.Call("start_game", token));
        RealBattle.Played played = RealBattle.Play(start.GetProperty("seed").GetInt32(), deck, Reply.Ids(start.GetProperty("player_1_deck")),
            start.GetProperty("difficulty").GetSingle(), variant, opponent, discards_twice);
        return new Battle(token, start, played);
    }

    private static Task<JsonElement> End(TestServer server, string token, JsonArray moves, string outcome) =>
        server.Call("end_game", token, new JsonObject { ["move_list"] = moves, ["expected_outcome"] = outcome });

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public async Task APlayedBattleIsAcceptedWithItsOutcomeOnly(int variant)
    {
        await using TestServer server = await TestServer.Start(new TestServer.Settings(real_cards: true));
        Battle battle = await Played(server, "p" + variant, variant);

        long[] opponent = Reply.Ids(battle.start.GetProperty("player_1_deck"));
        Assert.Equal(13, opponent.Length);
        // Looking the id up in the shipped card store and getting the same id back shows that the
        // opponent's card exists there.
        Assert.All(opponent, id => Assert.Equal(id, RealCards.store.Get(id).id));

        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await End(server, battle.token, battle.played.moves, battle.played.outcome)));

        // The honest battle above is already closed, so the false claim is made on a new account
        // with another variant. The moves stay untouched and only the outcome is turned round, for
        // example W into L.
        Battle other = await Played(server, "q" + variant, variant + 10);
        string forged = other.played.outcome == "W" ? "L" : "W";
        Assert.Equal(ErrorCode.UNEXPECTED_OUTCOME, Reply.Code(await End(server, other.token, other.played.moves, forged)));
    }

    /// <summary>
    /// The ways in which one honest move list is spoiled, each tied to its own error code in the
    /// test below.
    /// </summary>
    public enum Tamper { CARD, PLAYER, NAME, TRUNCATED }

    [Theory]
    [InlineData(Tamper.CARD, ErrorCode.UNEXPECTED_CARD_IN_SLOT)]
    [InlineData(Tamper.PLAYER, ErrorCode.COMMAND_FAILED)]
    [InlineData(Tamper.NAME, ErrorCode.UNSUPPORTED_COMMAND)]
    [InlineData(Tamper.TRUNCATED, ErrorCode.COMMANDS_DEPLETED)]
    public async Task AMoveListThatDoesNotFitIsRefused(Tamper how, ErrorCode expected)
    {
        await using TestServer server = await TestServer.Start(new TestServer.Settings(real_cards: true));
        Battle battle = await Played(server, "p3", 3);
        // This is the array inside the battle record and not a copy, so the edits below change
        // what End sends.
        JsonArray moves = battle.played.moves;
        // A move of the player's own, so that the opponent's check does not speak first.
        JsonObject move = moves.Skip(2).First(m => (int)m!["player_idx"]! == 0)!.AsObject();
        switch (how)
        {
            case Tamper.CARD:
                // The replacement has to differ from the card already in the move, or nothing
                // would be spoiled; the first card of Deck(5) is used when the move already holds
                // that of Deck(4).
                move["card_def_id"] = (long)move["card_def_id"]! == RealCards.Deck(4)[0] ? RealCards.Deck(5)[0] : RealCards.Deck(4)[0];
                break;
            case Tamper.PLAYER:
                // The player's own move is passed off as one of the opponent's, which the server
                // checks against its own play of the opponent.
                move["player_idx"] = 1;
                break;
            case Tamper.NAME:
                move["name"] = "pass";
                break;
            default:
                // Keeps the first four moves, too few to finish the battle, so the replay runs out
                // of commands.
                while (moves.Count > 4)
                    moves.RemoveAt(moves.Count - 1);
                break;
        }

        Assert.Equal(expected, Reply.Code(await End(server, battle.token, moves, battle.played.outcome)));
    }

    [Fact]
    public async Task AClientThatPlaysTheOpponentsLowestCardIsRefusedAndTheBattleBookedAsALoss()
    {
        await using TestServer server = await TestServer.Start(new TestServer.Settings(real_cards: true));
        // The cheat wins nearly always; a battle it happened to lose would prove nothing.
        Battle? cheated = null;
        // Each attempt uses a new account and a new variant. A battle that was not won is dropped
        // without an end_game, and the loop stops at the first win.
        for (int attempt = 0; attempt < 6 && cheated is null; attempt++)
        {
            Battle battle = await Played(server, "cheat" + attempt, attempt, OpponentPlay.LOWEST_CARD);
            if (battle.played.outcome == "W")
                cheated = battle;
        }
        Assert.NotNull(cheated);

        // W is the true result of these moves, so a refusal can only come from how the opponent
        // was played and not from the claimed outcome.
        JsonElement reply = await End(server, cheated.token, cheated.played.moves, "W");

        Assert.Equal(ErrorCode.COMMAND_FAILED, Reply.Code(reply));
        JsonElement vitals = Reply.Result(await server.Call("get_vitals", cheated.token));
        // The refusal must also cost something: the rating falls below the starting value, the win
        // rate is 0 and the weekly value stays 0, although the client claimed a win.
        Assert.True(vitals.GetProperty("skill_rating").GetInt32() < AccountRow.starting_rating);
        Assert.Equal(0.0, vitals.GetProperty("winrate").GetDouble());
        JsonElement weekly = Reply.Result(await server.Call("get_leaderboard", cheated.token, new JsonObject { ["leaderboard_id"] = 3 }));
        Assert.Equal(0, weekly.GetProperty("player").GetProperty("value").GetInt32());
    }

    [Fact]
    public async Task TheOpponentPlaysAtTheServersDifficultyWhichRisesAfterTenBattles()
    {
        await using TestServer server = await TestServer.Start(new TestServer.Settings(real_cards: true));
        long[] deck = RealCards.Deck(6);
        string token = await server.SignIn("veteran", deck);
        // Each practice battle must be offered at difficulty 0 and is ended as a loss without
        // moves, so it counts before the next one starts.
        for (int i = 0; i < PvPDifficulty.practice_battles; i++)
        {
            Assert.Equal(0f, Reply.Result(await server.Call("start_game", token)).GetProperty("difficulty").GetSingle());
            Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await server.Call("end_game", token, new JsonObject { ["move_list"] = null, ["expected_outcome"] = "L" })));
        }

        // Played on the same token, so the battles lost above count towards the difficulty of this
        // one.
        Battle battle = await PlayedBy(server, token, deck, 6);

        float difficulty = battle.start.GetProperty("difficulty").GetSingle();
        // The expected value is worked out from ten finished battles and the opponent's rating in
        // the start reply. The last check then shows that a battle played at this raised
        // difficulty still replays to the same result.
        Assert.Equal(PvPDifficulty.Of(10, battle.start.GetProperty("player_1_sr").GetInt32()), difficulty);
        Assert.True(difficulty > 0);
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await End(server, token, battle.played.moves, battle.played.outcome)));
    }

    [Fact]
    public async Task ASecondDiscardInOneTurnIsRefused()
    {
        await using TestServer server = await TestServer.Start(new TestServer.Settings(real_cards: true));
        // The client carries out the second discard and records it, and the outcome sent is the
        // one it reached, so the extra discard is the only thing to object to.
        Battle battle = await Played(server, "digger", 7, discards_twice: true);

        Assert.Equal(ErrorCode.COMMAND_FAILED, Reply.Code(await End(server, battle.token, battle.played.moves, battle.played.outcome)));
    }

    /// <summary>
    /// The ways in which the game times are spoiled while the moves, their order and the outcome
    /// stay as played.
    /// </summary>
    public enum Clock { REVERSED, EQUAL, FAR_APART, LATE, ABSURD, NEGATIVE }

    [Theory]
    [InlineData(Clock.REVERSED)]
    [InlineData(Clock.EQUAL)]
    [InlineData(Clock.FAR_APART)]
    [InlineData(Clock.LATE)]
    [InlineData(Clock.ABSURD)]
    [InlineData(Clock.NEGATIVE)]
    public async Task MovesWhoseTimesDoNotFitTheBattlesClockAreRefused(Clock how)
    {
        await using TestServer server = await TestServer.Start(new TestServer.Settings(real_cards: true));
        Battle battle = await Played(server, "clock", 8);
        JsonArray moves = battle.played.moves;
        // Reads the time as it stands in the array now, so a time that was already changed is seen
        // changed. Shift relies on this and moves every time from one index to the end by the same
        // amount, which alters only the gap before that index.
        float Time(int i) => (float)moves[i]!["game_time"]!;
        void Shift(int from, float by)
        {
            for (int i = from; i < moves.Count; i++)
                moves[i]!["game_time"] = Time(i) + by;
        }
        // The first move of the player's own at index 4 or later, so the delay falls inside the
        // battle and is not the opponent's.
        int mine = Enumerable.Range(4, moves.Count - 4).First(i => (int)moves[i]!["player_idx"]! == 0);
        switch (how)
        {
            case Clock.REVERSED:
                // Finds the first neighbours more than half a second apart and swaps their times:
                // 2.0 and 3.0 would become 3.0 and 2.0. The gap makes sure that the swap really
                // reverses the clock. Both values are read before either is written.
                int later = Enumerable.Range(1, moves.Count - 1).First(i => Time(i) > Time(i - 1) + 0.5f);
                (moves[later]!["game_time"], moves[later - 1]!["game_time"]) = (Time(later - 1), Time(later));
                break;
            // With 1.5 everywhere the times never run backwards, yet no time passes between moves
            // either.
            case Clock.EQUAL:
                foreach (JsonNode? move in moves)
                    move!["game_time"] = 1.5f;
                break;
            // Opens a gap of 1000 before one move and leaves the later gaps as they were.
            case Clock.FAR_APART:
                Shift(mine, 1000);
                break;
            case Clock.LATE:
                // Past the seven seconds of the turn and all that the screen could add to it.
                Shift(mine, BattleReferee.animation_allowance + LocalGameModel.max_turn_time + 1);
                break;
            // One huge but finite time, since JSON has no number for infinity.
            case Clock.ABSURD:
                moves[mine]!["game_time"] = 1e30f;
                break;
            default:
                moves[0]!["game_time"] = -5f;
                break;
        }

        Assert.Equal(ErrorCode.COMMAND_FAILED, Reply.Code(await End(server, battle.token, moves, battle.played.outcome)));
    }

    [Fact]
    public async Task AReplayThatTheServerStopsWaitingForStopsToo()
    {
        await using TestServer server = await TestServer.Start(new TestServer.Settings(real_cards: true));
        Battle battle = await Played(server, "slow", 9);
        // Here the replayer is called directly, so the recorded commands are turned into its own
        // move type and the rest of the input is taken from the start reply.
        var moves = battle.played.commands.Select(m => new RecordedMove(m.name, m.card_def_id, m.slot_idx, m.game_time, m.player_idx)).ToList();
        var input = new BattleReplayInput(battle.start.GetProperty("seed").GetInt32(), RealCards.Deck(9),
            Reply.Ids(battle.start.GetProperty("player_1_deck")), battle.start.GetProperty("difficulty").GetSingle(), moves);
        var replayer = new RulesReplayer(RealCards.store);
        // The same input must first run to its end, or the stop below could be blamed on the input
        // and not on the token.
        Assert.True(replayer.Replay(input, CancellationToken.None).is_finished);

        // The token is cancelled before the replay starts. The replayer has to answer with a
        // verdict carrying the timeout error; an exception would fail the test.
        ReplayVerdict stopped = replayer.Replay(input, new CancellationToken(canceled: true));

        Assert.Equal(ErrorCode.SIMULATION_TIMEOUT, stopped.error);
    }
}
