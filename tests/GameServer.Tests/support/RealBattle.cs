using System.Text.Json;
using System.Text.Json.Nodes;
using Vorn.Battle.Rules;

namespace Vorn.Tests.Server;

/// <summary>
/// Plays a PvP battle on the client's side with the game's rules, as the device would: the seed and
/// the opponent's deck from "start_game", the player's own deck, 13 rounds. Each player lays the card
/// a small generator of its own picks, sometimes after a while, so the battles differ.
/// </summary>
internal static class RealBattle
{
    private const float step = 0.1f;
    private const int max_steps = 20_000;

    public static (JsonArray moves, string outcome) Play(int seed, long[] own_deck, long[] opponent_deck, int choices_seed)
    {
        var game = new LocalGameModel(RealCards.store, seed);
        game.Init([.. own_deck.Select(RealCards.store.Get)], [.. opponent_deck.Select(RealCards.store.Get)], 13, null);
        int winner = -2;
        game.events.on_end_game += w => winner = w;
        game.StartGame();
        var choices = new Random(choices_seed);
        for (int i = 0; i < max_steps && !game.is_game_over; i++)
        {
            List<CardModel> hand = game.current_player_drawn.cards;
            if (!game.is_waiting && hand.Count > 0 && choices.Next(3) == 0)
                game.PlayCard(hand[choices.Next(hand.Count)], null);
            game.Step(step);
        }
        Assert.True(game.is_game_over, $"the battle of seed {seed} did not end");
        string outcome = winner switch { 0 => "W", 1 => "L", _ => "D" };
        return (JsonNode.Parse(JsonSerializer.Serialize(game.move_list))!.AsArray(), outcome);
    }
}
