/*
 * Follows a player-versus-player battle from start_game to end_game: the game and opponent built
 * from the server's reply, the moves played locally, and the outcome and move list sent back. One
 * test plays a whole battle against the server with the real card set. The others replace single
 * replies through rig.wire.respond, where returning null lets a request through, to test odd
 * decks, difficulties and outcomes. Play drives the local battle by stepping the opponent and the
 * game inside rig.Pump.
 */
using System.Net;
using System.Text.Json.Nodes;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;
using Vorn.Data.Server;
using Vorn.Tests.Server;

namespace Vorn.Tests.Client;

public class PvPBattleTests
{
    [Fact]
    public async Task ABattleStartsFromTheServersSeedAndDeckAndItsMovesAreTakenAtTheEnd()
    {
        long[] own_deck = RealCards.Deck(0);
        await using ClientRig rig = await ClientRig.Start(new TestServer.Settings(real_cards: true), own_deck);
        // Ten battles would give a difficulty of at least 0.1 by the client's own formula, so the
        // zero asserted below can only have come from the server.
        rig.profile.data.num_pvp_battles_played = 10;
        rig.SignIn();

        (LocalGameModel game, VornAI ai) = rig.Call<(LocalGameModel, VornAI)>((done, failed) =>
            rig.daddy.StartGame(RealCards.store, (game, ai) => done((game, ai)), failed)).Value();

        JsonObject dealt = JsonNode.Parse(rig.wire.Last("start_game").reply!)!["result"]!.AsObject();
        Assert.Equal((int)dealt["seed"]!, game.seed);
        // Decks are compared sorted, since only their contents have to match and not the order of
        // the cards.
        Assert.Equal(dealt["player_1_deck"]!.AsArray().Select(id => (long)id!).Order(), game.player_1_deck.cards.Select(c => c.def.id).Order());
        Assert.Equal(own_deck.Order(), game.player_0_deck.cards.Select(c => c.def.id).Order());
        Assert.Equal(13, game.num_rounds);
        Assert.Equal(1, ai.player_idx);
        // The server's difficulty, from its own count of the player's battles, not the profile's.
        Assert.Equal((float)dealt["difficulty"]!, ai.difficulty);
        // The server has no finished battle for this new player, so it sends zero.
        Assert.Equal(0f, ai.difficulty);

        // The winner must come from the finished game, because EndGame derives the expected
        // outcome from it and sends it along with the moves.
        int winner = Play(rig, game, ai);
        int rating = rig.Call<int>((done, failed) => rig.daddy.EndGame(winner, game.move_list, done, failed)).Value();

        JsonObject sent = rig.wire.Last("end_game").request["params"]!.AsObject();
        Assert.Equal(HTTPDaddy.ExpectedOutcome(winner), (string)sent["expected_outcome"]!);
        JsonArray moves = sent["move_list"]!.AsArray();
        Assert.Equal(game.move_list.Count, moves.Count);
        // Checks the key names and also their order in each move.
        Assert.All(moves, move => Assert.Equal(["name", "card_def_id", "slot_idx", "game_time", "player_idx"], move!.AsObject().Select(m => m.Key)));
        Assert.Equal(game.move_list[0].card_def_id, (long)moves[0]!["card_def_id"]!);
        // The server's replay reached the same end, or it would have refused the moves and booked a loss.
        if (winner == 0)
            Assert.True(rating > 1400);
        else if (winner == 1)
            Assert.True(rating < 1400);
    }

    /// <summary>
    /// Player 0 is the client's own player, so 0 is a win and 1 a loss; both 2 and -1 are sent as a
    /// draw.
    /// </summary>
    [Theory]
    [InlineData(0, "W")]
    [InlineData(1, "L")]
    [InlineData(2, "D")]
    [InlineData(-1, "D")]
    public async Task TheEndSendsTheOutcomeFromTheWinner(int winner_idx, string expected)
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.SignIn();
        // No battle was started, so the server would refuse this end_game; the canned reply lets
        // the request be examined alone.
        rig.wire.respond = (method, _) => method == "end_game" ? WireRecorder.Reply(HttpStatusCode.OK, """{"id": "x", "result": {"new_skill_rating": 1432}}""") : null;
        // The arguments run player, card, slot, time: player 0 plays card 21 into slot 1 at 1.5.
        // The JSON expected below puts the player last.
        var moves = new List<GameCommand> { new(GameCommand.PLAY, 0, 21, 1, 1.5f) };

        int rating = rig.Call<int>((done, failed) => rig.daddy.EndGame(winner_idx, moves, done, failed)).Value();

        JsonObject sent = rig.wire.Last("end_game").request["params"]!.AsObject();
        Assert.Equal(1432, rating);
        Assert.Equal(expected, (string)sent["expected_outcome"]!);
        Assert.Equal("""[{"name":"play","card_def_id":21,"slot_idx":1,"game_time":1.5,"player_idx":0}]""", sent["move_list"]!.ToJsonString());
    }

    [Fact]
    public async Task AForfeitIsALossWithoutMoves()
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.SignIn();
        // The server needs an open battle before it will accept a forfeit. The game and opponent
        // are dropped, as only the start matters.
        rig.Call<bool>((done, failed) => rig.daddy.StartGame(new CardDefStore(Path.Combine(rig.server.folder, "cards.db3")), (_, _) => done(true), failed)).Value();

        int rating = rig.Call<int>(rig.daddy.ForfeitGame).Value();

        JsonObject sent = rig.wire.Last("end_game").request["params"]!.AsObject();
        Assert.Equal("L", (string)sent["expected_outcome"]!);
        // The key has to be sent even though its value is null, and reading a missing key would
        // also give null.
        Assert.True(sent.ContainsKey("move_list"));
        Assert.Null(sent["move_list"]);
        Assert.True(rating < 1400);
    }

    /// <summary>
    /// In order: 12 cards, 14 cards, 13 with the unknown id 7, a seed that is text, a deck that is
    /// text, and a good reply met by an own deck of only 12.
    /// </summary>
    [Theory]
    [InlineData("""{"player_1_deck": [21, 31, 41, 51, 61, 71, 81, 91, 101, 111, 121, 131], "seed": 5, "player_1_sr": 1500}""", 13)]
    [InlineData("""{"player_1_deck": [21, 31, 41, 51, 61, 71, 81, 91, 101, 111, 121, 131, 141, 142], "seed": 5, "player_1_sr": 1500}""", 13)]
    [InlineData("""{"player_1_deck": [21, 31, 41, 51, 61, 71, 81, 91, 101, 111, 121, 131, 7], "seed": 5, "player_1_sr": 1500}""", 13)]
    [InlineData("""{"player_1_deck": [21, 31, 41, 51, 61, 71, 81, 91, 101, 111, 121, 131, 141], "seed": "five", "player_1_sr": 1500}""", 13)]
    [InlineData("""{"player_1_deck": "21 31 41", "seed": 5, "player_1_sr": 1500}""", 13)]
    [InlineData("""{"player_1_deck": [21, 31, 41, 51, 61, 71, 81, 91, 101, 111, 121, 131, 141], "seed": 5, "player_1_sr": 1500}""", 12)]
    public async Task ADeckThatIsNotThirteenKnownCardsIsReportedInsteadOfThrown(string result, int own_cards)
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.SignIn();
        rig.SetDeck(TestCards.Deck(1).Take(own_cards));
        // With the $$ prefix the doubled braces mark the inserted value, so the third closing
        // brace belongs to the JSON.
        rig.wire.respond = (method, _) => method == "start_game" ? WireRecorder.Reply(HttpStatusCode.OK, $$"""{"id": "x", "result": {{result}}}""") : null;
        var store = new CardDefStore(Path.Combine(rig.server.folder, "cards.db3"));

        Outcome<bool> outcome = rig.Call<bool>((done, failed) => rig.daddy.StartGame(store, (_, _) => done(true), failed));

        // rig.Call would let an exception from StartGame escape, so getting an outcome at all
        // shows that the bad data was reported through the callback.
        Assert.Equal(ErrorID.UNKNOWN, outcome.error);
        // A reply that cannot be used is no reason to end the session.
        Assert.NotNull(rig.daddy.session_token);
    }

    /// <summary>
    /// A sent value wins over the local formula, even a zero after 40 battles. Without one, 12
    /// battles against a rating of 1500 give 0.1 + 100 × 0.0015 = 0.25. A value above 1 or a text
    /// is an error, marked here by -1.
    /// </summary>
    [Theory]
    [InlineData(", \"difficulty\": 0.55", 0, 0.55f)]
    [InlineData(", \"difficulty\": 0", 40, 0f)]
    [InlineData("", 12, 0.25f)]
    [InlineData(", \"difficulty\": 1.5", 0, -1f)]
    [InlineData(", \"difficulty\": \"hard\"", 0, -1f)]
    public async Task TheOpponentPlaysAtTheDifficultyTheServerSends(string member, int battles_played, float expected)
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.profile.data.num_pvp_battles_played = battles_played;
        rig.SignIn();
        // The member text brings its own leading comma, so an empty one still leaves valid JSON.
        rig.wire.respond = (method, _) => method == "start_game"
            ? WireRecorder.Reply(HttpStatusCode.OK,
                """{"id": "x", "result": {"player_1_deck": [21, 31, 41, 51, 61, 71, 81, 91, 101, 111, 121, 131, 141], "seed": 5, "player_1_sr": 1500""" + member + "}}")
            : null;
        var store = new CardDefStore(Path.Combine(rig.server.folder, "cards.db3"));

        Outcome<float> outcome = rig.Call<float>((done, failed) => rig.daddy.StartGame(store, (_, ai) => done(ai.difficulty), failed));

        if (expected < 0)
            Assert.Equal(ErrorID.UNKNOWN, outcome.error);
        else
            Assert.Equal(expected, outcome.Value(), 5);
    }

    /// <summary>
    /// From ten battles on, difficulty rises in a line from 0.1 at 1400 to 1.0 at 2000 and is held
    /// at those ends: 1700 gives 0.1 + 300 × 0.0015 = 0.55. With nine battles or fewer it is 0
    /// whatever the rating.
    /// </summary>
    [Theory]
    [InlineData(10, 2000, 1.0f)]
    [InlineData(10, 1400, 0.1f)]
    [InlineData(10, 1100, 0.1f)]
    [InlineData(10, 1700, 0.55f)]
    [InlineData(250, 3000, 1.0f)]
    [InlineData(9, 2000, 0f)]
    [InlineData(0, 1400, 0f)]
    public void TheOpponentPlaysToItsRatingAfterTenBattles(int battles_played, int opponent_rating, float expected) =>
        Assert.Equal(expected, HTTPDaddy.PvPDifficulty(battles_played, opponent_rating), 5);

    /// <summary>Plays the battle to its end as the battle screen steps it, player 0 laying a card as soon as it may.</summary>
    private static int Play(ClientRig rig, LocalGameModel game, VornAI ai)
    {
        // A value no battle reports, since -1 and 2 both count as draws; the check at the end then
        // proves that the event fired.
        int winner = -2;
        // Subscribed before StartGame so that the end cannot be missed.
        game.events.on_end_game += w => winner = w;
        // Without a thinking pause the opponent moves as soon as it can, which keeps the battle
        // well inside the time limit of Pump.
        ai.min_turn_delay = 0;
        ai.max_turn_delay = 0;
        // The fixed seed repeats the same sequence of random picks on each run.
        var choices = new System.Random(7);
        game.StartGame();
        // The condition does the work here: Pump calls it once per frame, and each call advances
        // opponent and game by 0.02, the same step the world takes.
        rig.Pump(() =>
        {
            // Stops before another card is played into a battle that has already ended.
            if (game.is_game_over)
                return true;
            List<CardModel> hand = game.player_0_drawn.cards;
            // Player 0 lays a card only on its own turn, when the game is not waiting and there is
            // a card to pick; Next(0) would give index 0 into an empty hand.
            if (game.current_player_idx == 0 && !game.is_waiting && hand.Count > 0)
                game.PlayCard(hand[choices.Next(hand.Count)], null);
            ai.Step(0.02f);
            game.Step(0.02f);
            return game.is_game_over;
        }, "the battle's end");
        Assert.NotEqual(-2, winner);
        return winner;
    }
}
