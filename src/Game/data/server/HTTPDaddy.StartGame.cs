using System.Data.Common;
using System.Text.Json.Nodes;
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;
using Vorn.Data.Profile;

namespace Vorn.Data.Server;

// Starting a PvP battle: the server deals the seed and the opponent's deck, and the battle is played here.
public sealed partial class HTTPDaddy
{
    public const int pvp_deck_size = 13;
    public const int pvp_num_rounds = 13;

    /// <summary>Battles played before the opponent plays to its rating; until then it plays its worst moves.</summary>
    public const int pvp_practice_battles = Battle.AI.PvPDifficulty.practice_battles;

    /// <summary>
    /// Asks for a battle and builds it: the profile's deck against the server's, with the server's seed, 13
    /// rounds and no battlefield condition, and the opponent for player 1. A deck that is not 13 cards or
    /// names a card the store does not know is reported as <see cref="ErrorID.UNKNOWN"/>.
    /// </summary>
    public void StartGame(CardDefStore card_def_store, Action<LocalGameModel, VornAI> on_complete, Action<ErrorID> on_error)
    {
        if (!TryGetSession(on_error, out Session held))
            return;
        CallRemoteMethod("start_game", new TokenParams(held.token, current_version),
            reply =>
            {
                if (!TryBuildBattle(card_def_store, reply.result, out LocalGameModel? game, out VornAI? ai))
                {
                    on_error(ErrorID.UNKNOWN);
                    return;
                }
                on_complete(game, ai);
            },
            failure => StandardErrorHandler(on_error, failure));
    }

    /// <summary>0 for the first battles; then from the opponent's rating, 0.1 at 1400 up to 1.0 at 2000.</summary>
    public static float PvPDifficulty(int num_pvp_battles_played, int player_1_sr) =>
        Battle.AI.PvPDifficulty.Of(num_pvp_battles_played, player_1_sr);

    private bool TryBuildBattle(CardDefStore card_def_store, JsonObject result,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out LocalGameModel? game,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out VornAI? ai)
    {
        game = null;
        ai = null;
        VornProfileModel? profile = get_profile();
        if (profile is null)
            return Refuse("there is no profile to take the deck from");
        List<CardDef> player_0_cards, player_1_cards;
        int seed;
        float difficulty;
        try
        {
            List<long> opponent_ids = ResultReader.Longs(result, "player_1_deck");
            seed = ResultReader.Int(result, "seed");
            int player_1_sr = ResultReader.Int(result, "player_1_sr");
            difficulty = Difficulty(result, profile.data.num_pvp_battles_played, player_1_sr);
            player_0_cards = Deck(card_def_store, DeckDefinitionIds(), "the player's deck");
            player_1_cards = Deck(card_def_store, opponent_ids, "the opponent's deck");
        }
        catch (FormatException e)
        {
            return Refuse(e.Message);
        }
        catch (Exception e) when (e is KeyNotFoundException or DbException)
        {
            return Refuse($"a card of the battle cannot be read ({e.Message})");
        }
        game = new LocalGameModel(card_def_store, seed);
        ai = new BattleDeal(player_0_cards, player_1_cards, pvp_num_rounds, null, difficulty).DealInto(game);
        return true;
    }

    // The server checks the opponent's moves at the difficulty it sends; a server that sends none leaves
    // it to the profile's count of battles.
    private static float Difficulty(JsonObject result, int num_pvp_battles_played, int player_1_sr)
    {
        if (result["difficulty"] is null)
            return PvPDifficulty(num_pvp_battles_played, player_1_sr);
        float difficulty = ResultReader.Float(result, "difficulty");
        return difficulty is >= 0 and <= 1 ? difficulty : throw new FormatException("the opponent's difficulty is not between 0 and 1");
    }

    private static List<CardDef> Deck(CardDefStore card_def_store, List<long> ids, string whose)
    {
        if (ids.Count != pvp_deck_size)
            throw new FormatException($"{whose} holds {ids.Count} cards instead of {pvp_deck_size}");
        return [.. ids.Select(card_def_store.Get)];
    }

    private static bool Refuse(string why)
    {
        Log.Warning("game server call start_game: " + why);
        return false;
    }
}
