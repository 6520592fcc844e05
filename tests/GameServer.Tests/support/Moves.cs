/*
 * Builds the move_list that tests send to end_game. A side wins by playing its whole deck while
 * the other plays nothing, so its summed ranks stand against zero.
 */
using System.Text.Json.Nodes;

namespace Vorn.Tests.Server;

/// <summary>Move lists that lead to a chosen outcome under <see cref="FakeReplayer"/>.</summary>
internal static class Moves
{
    public static JsonArray Leading(string outcome, long[] own_deck, long[] opponent_deck)
    {
        var list = new JsonArray();
        switch (outcome)
        {
            case "W":
                foreach (long card in own_deck)
                    list.Add(Move("play", card, 0));
                break;
            case "L":
                foreach (long card in opponent_deck)
                    list.Add(Move("play", card, 1));
                break;
            // One discard from each side scores nothing, so the result is 0 to 0, a draw. The list
            // must not be empty, since FakeReplayer refuses that with COMMANDS_DEPLETED.
            default:
                list.Add(Move("discard", own_deck[0], 0));
                list.Add(Move("discard", opponent_deck[0], 1));
                break;
        }
        return list;
    }

    public static JsonObject Move(string name, long card, int player, int slot = 0, double time = 1.5) => new()
    {
        ["name"] = name,
        ["card_def_id"] = card,
        ["slot_idx"] = slot,
        ["game_time"] = time,
        ["player_idx"] = player,
    };
}
