using System.Text.Json;
using System.Text.Json.Nodes;
using VornServer;

namespace Vorn.Tests.Server;

/// <summary>Battles played with the game's rules and the shipped cards, checked by the server's replay.</summary>
public class RulesReplayTests
{
    private static async Task<(string token, JsonElement start, JsonArray moves, string outcome)> Played(TestServer server, int variant)
    {
        long[] deck = RealCards.Deck(variant);
        string token = await server.SignIn("p" + variant, deck);
        JsonElement start = Reply.Result(await server.Call("start_game", token));
        (JsonArray moves, string outcome) = RealBattle.Play(start.GetProperty("seed").GetInt32(), deck, Reply.Ids(start.GetProperty("player_1_deck")), variant);
        return (token, start, moves, outcome);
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
        (string token, JsonElement start, JsonArray moves, string outcome) = await Played(server, variant);

        long[] opponent = Reply.Ids(start.GetProperty("player_1_deck"));
        Assert.Equal(13, opponent.Length);
        Assert.All(opponent, id => Assert.Equal(id, RealCards.store.Get(id).id));

        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await End(server, token, moves, outcome)));

        (string other, _, JsonArray other_moves, string other_outcome) = await Played(server, variant + 10);
        string forged = other_outcome == "W" ? "L" : "W";
        Assert.Equal(ErrorCode.UNEXPECTED_OUTCOME, Reply.Code(await End(server, other, other_moves, forged)));
    }

    public enum Tamper { CARD, PLAYER, NAME, TRUNCATED }

    [Theory]
    [InlineData(Tamper.CARD, ErrorCode.UNEXPECTED_CARD_IN_SLOT)]
    [InlineData(Tamper.PLAYER, ErrorCode.COMMAND_FAILED)]
    [InlineData(Tamper.NAME, ErrorCode.UNSUPPORTED_COMMAND)]
    [InlineData(Tamper.TRUNCATED, ErrorCode.COMMANDS_DEPLETED)]
    public async Task AMoveListThatDoesNotFitIsRefused(Tamper how, ErrorCode expected)
    {
        await using TestServer server = await TestServer.Start(new TestServer.Settings(real_cards: true));
        (string token, _, JsonArray moves, string outcome) = await Played(server, 3);
        JsonObject move = moves[2]!.AsObject();
        switch (how)
        {
            case Tamper.CARD:
                move["card_def_id"] = (long)move["card_def_id"]! == RealCards.Deck(4)[0] ? RealCards.Deck(5)[0] : RealCards.Deck(4)[0];
                break;
            case Tamper.PLAYER:
                move["player_idx"] = 1 - (int)move["player_idx"]!;
                break;
            case Tamper.NAME:
                move["name"] = "pass";
                break;
            default:
                while (moves.Count > 4)
                    moves.RemoveAt(moves.Count - 1);
                break;
        }

        Assert.Equal(expected, Reply.Code(await End(server, token, moves, outcome)));
    }
}
