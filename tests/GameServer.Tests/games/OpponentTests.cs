/*
 * Drives the game server over its RPC calls to pin down which opponent a player is offered and
 * which decks may be fielded. Each test starts its own server, signs players in and follows the
 * path of get_game or create_game for an offer, then start_game for the opposing deck. With nobody
 * else signed in the opponent is generated from the known cards; once another player has fought,
 * that player's deck is offered. Accounts live in the server of the one test, so the sign-ins
 * before an offer decide who can be in it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vorn.Data.Cards;
using VornServer;

namespace Vorn.Tests.Server;

public class OpponentTests
{
    /// <summary>
    /// The union of both test decks, used as the full list of ids that an opposing deck may
    /// contain.
    /// </summary>
    private static readonly HashSet<long> known_active = TestCards.Deck(1).Concat(TestCards.Deck(2)).ToHashSet();

    [Fact]
    public async Task AloneThePlayerMeetsAGeneratedDeckOfRealCards()
    {
        await using TestServer server = await TestServer.Start();
        string token = await server.SignIn("p1");
        JsonElement offer = Reply.Result(await server.Call("get_game", token));

        // The sequences are compared in order, so the order of the four properties in the reply is
        // pinned along with their names.
        Assert.Equal(["player_1_skill_rating", "player_1_name", "player_1_winrate", "player_1_personality"], offer.EnumerateObject().Select(p => p.Name));
        Assert.InRange(offer.GetProperty("player_1_skill_rating").GetInt32(), 1300, 1500);
        Assert.InRange(offer.GetProperty("player_1_winrate").GetDouble(), 0.3, 0.7);
        Assert.False(string.IsNullOrEmpty(offer.GetProperty("player_1_name").GetString()));
        Assert.Contains((CardPersonality)offer.GetProperty("player_1_personality").GetInt32(), new[] { CardPersonality.ABEL_THORNCROFT, CardPersonality.GRISELDA_MOSS });

        // Asking again without a retreat must not draw a new opponent, so the two replies are
        // compared as whole JSON texts.
        JsonElement same = Reply.Result(await server.Call("get_game", token));
        Assert.Equal(offer.ToString(), same.ToString());

        long[] deck = Reply.Ids(Reply.Result(await server.Call("start_game", token)).GetProperty("player_1_deck"));
        Assert.Equal(13, deck.Length);
        Assert.All(deck, id => Assert.Contains(id, known_active));
        // The ranks are not sorted before the comparison: with no other player around, the deck
        // must arrive in rising rank order, from 2 to 14.
        Assert.Equal(Enumerable.Range(2, 13), deck.Select(TestCards.RankOf));
    }

    [Fact]
    public async Task AnotherPlayersLastDeckIsOfferedAndARetreatBringsSomebodyElse()
    {
        await using TestServer server = await TestServer.Start();
        string other = await server.SignIn("other", TestCards.Deck(2));
        // The won battle gives this account a win rate of 1.0 and a last deck, which the offer is
        // then checked against. The deck differs from p1's, so the two cannot be mixed up below.
        await server.Play(other, "W", TestCards.Deck(2));
        string token = await server.SignIn("p1", TestCards.Deck(1));

        JsonElement offer = Reply.Result(await server.Call("get_game", token));
        JsonElement other_vitals = Reply.Result(await server.Call("get_vitals", other));
        Assert.Equal(other_vitals.GetProperty("skill_rating").GetInt32(), offer.GetProperty("player_1_skill_rating").GetInt32());
        Assert.Equal(1.0, offer.GetProperty("player_1_winrate").GetDouble());
        Assert.Equal((int)CardPersonality.GRISELDA_MOSS, offer.GetProperty("player_1_personality").GetInt32());

        JsonElement retreat = Reply.Result(await server.Call("create_game", token, new JsonObject { ["retreat"] = 1 }));
        Assert.NotEqual(offer.GetProperty("player_1_name").GetString(), retreat.GetProperty("player_1_name").GetString());

        // Retreat 1 led away from the first offer and retreat 2 must lead back to it. The
        // start_game that follows has to use this latest offer, hence Deck(2) in its exact order.
        JsonElement back = Reply.Result(await server.Call("create_game", token, new JsonObject { ["retreat"] = 2 }));
        Assert.Equal(offer.GetProperty("player_1_name").GetString(), back.GetProperty("player_1_name").GetString());
        long[] deck = Reply.Ids(Reply.Result(await server.Call("start_game", token)).GetProperty("player_1_deck"));
        Assert.Equal(TestCards.Deck(2), deck);
    }

    [Fact]
    public async Task IncompleteOrUnknownDecksAreNeitherPlayedNorOffered()
    {
        await using TestServer server = await TestServer.Start();
        // Twelve good cards plus the id 7 make thirteen, so the length is right and only the id
        // can be at fault. The next two accounts isolate the other faults: twelve cards, and
        // thirteen copies of one card.
        long[] with_unknown = [.. TestCards.Deck(1)[..12], 7];
        string unknown = await server.SignIn("unknown", with_unknown);
        string short_deck = await server.SignIn("short", TestCards.Deck(1)[..12]);
        string duplicates = await server.SignIn("duplicates", [.. Enumerable.Repeat(21L, 13)]);
        string token = await server.SignIn("p1");

        // Signing in with such a deck succeeds; the refusal comes only when the account tries to
        // start a battle.
        Assert.Equal(ErrorCode.INVALID_PLAYER, Reply.Code(await server.Call("start_game", unknown)));
        Assert.Equal(ErrorCode.INVALID_PLAYER, Reply.Code(await server.Call("start_game", short_deck)));
        Assert.Equal(ErrorCode.INVALID_PLAYER, Reply.Code(await server.Call("start_game", duplicates)));
        // Five retreats outnumber the three bad accounts, which gives each of their decks a chance
        // to turn up if it were eligible.
        for (int retreat = 1; retreat <= 5; retreat++)
        {
            Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await server.Call("create_game", token, new JsonObject { ["retreat"] = retreat })));
            long[] deck = Reply.Ids(Reply.Result(await server.Call("start_game", token)).GetProperty("player_1_deck"));
            Assert.Equal(13, deck.Length);
            Assert.All(deck, id => Assert.Contains(id, known_active));
            // Sorted here, unlike in the generated deck test, so that only the set of ranks
            // matters: each one from 2 to 14 exactly once.
            Assert.Equal(Enumerable.Range(2, 13), deck.Select(TestCards.RankOf).Order());
            // The battle is closed before the next offer is asked for. A null move list is
            // accepted together with a claimed loss.
            Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await server.Call("end_game", token, new JsonObject { ["move_list"] = null, ["expected_outcome"] = "L" })));
        }
    }

    // A deck is what the collection lets a player field: one card in each of the thirteen rank slots.
    [Theory]
    [InlineData("21 31 41 51 61 71 81 91 101 111 121 131 141", ErrorCode.SUCCESS)]
    [InlineData("142 131 122 111 102 91 82 71 62 51 42 31 22", ErrorCode.SUCCESS)]
    [InlineData("21 31 41 51 61 71 81 91 101 111 121 131 999", ErrorCode.SUCCESS)]
    [InlineData("21 21 21 21 21 21 21 21 21 21 21 21 21", ErrorCode.INVALID_PLAYER)]
    [InlineData("21 22 41 51 61 71 81 91 101 111 121 131 141", ErrorCode.INVALID_PLAYER)]
    [InlineData("21 31 41 51 61 71 81 91 101 111 121 141 142", ErrorCode.INVALID_PLAYER)]
    [InlineData("21 31 41 51 61 71 81 91 101 111 121 131 131", ErrorCode.INVALID_PLAYER)]
    public async Task ADeckIsOneCardOfEachRank(string deck, ErrorCode expected)
    {
        // The refused rows all have thirteen ids, so counting is not enough: 21 and 22 fill one
        // slot twice and leave the 31 slot empty, and 141 with 142 does the same at the cost of
        // 131. The second accepted row shows that order is free.
        await using TestServer server = await TestServer.Start();
        string token = await server.SignIn("p1", [.. deck.Split(' ').Select(long.Parse)]);

        Assert.Equal(expected, Reply.Code(await server.Call("start_game", token)));
    }

    [Fact]
    public async Task NoCardsAndNobodyElseMeansNoOpponent()
    {
        // Without cards no deck can be generated, and p1 is the only account, so both sources of
        // opponents are empty. Signing in still works, and all three calls must report the same
        // error.
        await using TestServer server = await TestServer.Start(new TestServer.Settings(cards: false));
        string token = await server.SignIn("p1");

        Assert.Equal(ErrorCode.NO_ELIGIBLE_OPPONENTS, Reply.Code(await server.Call("get_game", token)));
        Assert.Equal(ErrorCode.NO_ELIGIBLE_OPPONENTS, Reply.Code(await server.Call("create_game", token, new JsonObject { ["retreat"] = 1 })));
        Assert.Equal(ErrorCode.NO_ELIGIBLE_OPPONENTS, Reply.Code(await server.Call("start_game", token)));
    }

    [Theory]
    [InlineData("""{"retreat": -1}""")]
    [InlineData("""{"retreat": "1"}""")]
    [InlineData("""{"retreat": 1.5}""")]
    [InlineData("""{}""")]
    public async Task RetreatMustBeACount(string parms)
    {
        // The params are parsed from raw JSON so that the server sees the exact kind of value: a
        // negative number, a string, a fraction, or no retreat at all.
        await using TestServer server = await TestServer.Start();
        string token = await server.SignIn("p1");
        Assert.Equal(ErrorCode.INVALID_PARAMETERS, Reply.Code(await server.Call("create_game", token, JsonNode.Parse(parms)!.AsObject())));
    }
}
