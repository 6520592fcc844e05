using System.Text.Json.Nodes;
using Engine;
using Sorrel.RPCMessage;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace Vorn.Data.Server;

// The PvP battle's calls: the opponent offered, the battle's end, and the player's vitals.
public sealed partial class HTTPDaddy
{
    /// <summary>Offers a new opponent; num_retreat_attempts counts the opponents the player refused.</summary>
    public void CreateGame(int num_retreat_attempts, Action<BattleData> on_complete, Action<ErrorID> on_error) =>
        GameCall("create_game", token => new CreateGameParams(token, current_version, num_retreat_attempts), ReadBattleData, on_complete, on_error);

    /// <summary>The opponent on offer.</summary>
    public void GetGame(Action<BattleData> on_complete, Action<ErrorID> on_error) =>
        GameCall("get_game", token => new TokenParams(token, current_version), ReadBattleData, on_complete, on_error);

    /// <summary>Reports the battle's end with its moves; winner 0 is the player, 1 the opponent, anything else a draw. The new rating comes back.</summary>
    public void EndGame(int winner_idx, List<GameCommand>? move_list, Action<int> on_complete, Action<ErrorID> on_error) =>
        GameCall("end_game", token => new EndGameParams(move_list, ExpectedOutcome(winner_idx), token, current_version),
            result => ResultReader.Int(result, "new_skill_rating"), on_complete, on_error);

    /// <summary>The player left a battle still in progress: a loss without moves.</summary>
    public void ForfeitGame(Action<int> on_complete, Action<ErrorID> on_error) => EndGame(1, null, on_complete, on_error);

    public void GetVitals(Action<PlayerVitalsData> on_complete, Action<ErrorID> on_error) =>
        GameCall("get_vitals", token => new TokenParams(token, current_version), ReadVitals, on_complete, on_error);

    public static string ExpectedOutcome(int winner_idx) => winner_idx switch
    {
        0 => "W",
        1 => "L",
        _ => "D",
    };

    /// <summary>
    /// One game call: the session check (nothing is sent without a session), the call, the result read,
    /// then on_complete; failures through the standard handler.
    /// </summary>
    private void GameCall<T>(string method_name, Func<string, object> make_params, Func<JsonObject, T> read,
        Action<T> on_complete, Action<ErrorID> on_error)
    {
        if (!TryGetSession(on_error, out Session held))
            return;
        CallRemoteMethod(method_name, make_params(held.token), Reading(method_name, read, on_complete, on_error),
            failure => StandardErrorHandler(on_error, failure));
    }

    /// <summary>
    /// Reads the result, then hands it on. A result that cannot be read is reported as an error; the
    /// callback runs outside the reading, so its own failures are not taken for the server's.
    /// </summary>
    private static Action<SuccessResponse> Reading<T>(string method_name, Func<JsonObject, T> read, Action<T> on_complete, Action<ErrorID> on_error) =>
        reply =>
        {
            T value;
            try
            {
                value = read(reply.result);
            }
            catch (FormatException e)
            {
                Log.Warning($"game server call {method_name}: {e.Message}");
                on_error(ErrorID.UNKNOWN);
                return;
            }
            on_complete(value);
        };

    private static BattleData ReadBattleData(JsonObject result) => new()
    {
        skill_rating = ResultReader.Int(result, "player_1_skill_rating"),
        name = ResultReader.Text(result, "player_1_name"),
        winrate = ResultReader.Float(result, "player_1_winrate"),
        personality = (CardPersonality)ResultReader.Int(result, "player_1_personality"),
    };

    private static PlayerVitalsData ReadVitals(JsonObject result) =>
        new("", ResultReader.UInt(result, "skill_rating"), ResultReader.Float(result, "winrate"), ResultReader.UInt(result, "rank"));
}
