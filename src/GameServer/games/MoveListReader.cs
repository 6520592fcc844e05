using System.Text.Json;

namespace Vorn.Server;

/// <summary>Reads the "move_list" member: an array of {name, card_def_id, slot_idx, game_time, player_idx}.</summary>
internal static class MoveListReader
{
    // Far above any real battle (26 cards, each played or discarded once), far below a burden.
    public const int max_moves = 1000;
    private const int max_name_length = 16;

    public static List<RecordedMove> Read(JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array)
            throw RpcFault.BadParams("'move_list' must be an array or null");
        if (list.GetArrayLength() > max_moves)
            throw RpcFault.BadParams($"'move_list' holds more than {max_moves} moves");
        var moves = new List<RecordedMove>(list.GetArrayLength());
        foreach (JsonElement item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object)
                throw RpcFault.BadParams("every move must be an object");
            var parms = new RpcParams(item);
            string name = parms.String("name", max_name_length);
            long card = Long(item, "card_def_id");
            int slot = parms.Int("slot_idx");
            float time = Float(item, "game_time");
            int player = parms.Int("player_idx");
            moves.Add(new RecordedMove(name, card, slot, time, player));
        }
        return moves;
    }

    private static long Long(JsonElement item, string name) =>
        item.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long number)
            ? number
            : throw RpcFault.BadParams($"a move's '{name}' must be a whole number");

    // Read as the single-precision number the game wrote, digit for digit: the opponent's moves are worked
    // out again from the exact time of the move before them.
    private static float Float(JsonElement item, string name) =>
        item.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number)
            ? number
            : throw RpcFault.BadParams($"a move's '{name}' must be a number");
}
