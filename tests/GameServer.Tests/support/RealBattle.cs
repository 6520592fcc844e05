using System.Text.Json;
using System.Text.Json.Nodes;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;

namespace Vorn.Tests.Server;

/// <summary>How the client plays the opponent's side.</summary>
internal enum OpponentPlay
{
    /// <summary>As the game does: the computer opponent's own moves, at the difficulty the server dealt.</summary>
    COMPUTER,

    /// <summary>A cheating client's: the opponent's lowest card every turn.</summary>
    LOWEST_CARD,
}

/// <summary>
/// Plays a PvP battle on the client's side with the game's rules, as the device would: the seed, the
/// opponent's deck and its difficulty from "start_game", the player's own deck, 13 rounds, the battle
/// stepped as the battle screen steps it. The player lays the card a small generator of its own picks
/// after a pause of up to three seconds, now and then discards first, and now and then leaves the turn
/// to the timer; the opponent pauses as the game's does and plays as told.
/// </summary>
internal static class RealBattle
{
    private const float step = 0.05f;
    private const int max_steps = 40_000;

    public sealed record Played(JsonArray moves, string outcome, List<GameCommand> commands);

    /// <param name="discards_twice">the player discards twice in its first turn, as the game never lets it.</param>
    public static Played Play(int seed, long[] own_deck, long[] opponent_deck, float difficulty, int choices_seed,
        OpponentPlay opponent = OpponentPlay.COMPUTER, bool discards_twice = false)
    {
        var game = new LocalGameModel(RealCards.store, seed);
        game.Init([.. own_deck.Select(RealCards.store.Get)], [.. opponent_deck.Select(RealCards.store.Get)], 13, null);
        int winner = -2;
        game.events.on_end_game += w => winner = w;
        game.StartGame();
        var choices = new Random(choices_seed);
        var planned = new Queue<GameCommand>();
        (int, int, int) turn = (-1, -1, -1);
        float move_at = 0;
        bool discard_first = false;
        for (int i = 0; i < max_steps && !game.is_game_over; i++)
        {
            if (!game.is_waiting)
            {
                if ((game.round_idx, game.turn_idx, game.current_player_idx) != turn)
                {
                    turn = (game.round_idx, game.turn_idx, game.current_player_idx);
                    if (game.current_player_idx == 0)
                    {
                        // One turn in twelve is left to the timer, which plays at seven seconds.
                        move_at = game.game_time_elapsed + (choices.Next(12) == 0 ? 30f : (float)choices.NextDouble() * 3f);
                        discard_first = choices.Next(6) == 0;
                    }
                    else
                    {
                        move_at = game.game_time_elapsed + 0.25f + 1.75f * (float)choices.NextDouble();
                        planned.Clear();
                        if (opponent == OpponentPlay.COMPUTER)
                            foreach (GameCommand move in VornAI.PlannedTurn(game, difficulty, game.last_move_time))
                                planned.Enqueue(move);
                    }
                }
                if (game.game_time_elapsed >= move_at)
                {
                    if (game.current_player_idx == 0 && discards_twice)
                    {
                        discards_twice = false;
                        game.DiscardFromPlayer(game.current_player_drawn.cards[0], 0, null);
                        game.DiscardFromPlayer(game.current_player_drawn.cards[0], 0, null);
                    }
                    else if (game.current_player_idx == 0)
                        PlayerMove(game, choices, ref discard_first);
                    else
                        OpponentMove(game, planned, opponent);
                }
            }
            game.Step(step);
        }
        Assert.True(game.is_game_over, $"the battle of seed {seed} did not end");
        string outcome = winner switch { 0 => "W", 1 => "L", _ => "D" };
        return new Played(JsonNode.Parse(JsonSerializer.Serialize(game.move_list))!.AsArray(), outcome, [.. game.move_list]);
    }

    private static void PlayerMove(LocalGameModel game, Random choices, ref bool discard_first)
    {
        List<CardModel> hand = game.current_player_drawn.cards;
        if (hand.Count == 0)
            return;
        if (discard_first && game.IsPlayerEligibleForDiscard(0))
        {
            discard_first = false;
            game.DiscardFromPlayer(hand[choices.Next(hand.Count)], 0, null);
            return;
        }
        game.PlayCard(hand[choices.Next(hand.Count)], null);
    }

    private static void OpponentMove(LocalGameModel game, Queue<GameCommand> planned, OpponentPlay opponent)
    {
        List<CardModel> hand = game.current_player_drawn.cards;
        if (opponent == OpponentPlay.LOWEST_CARD)
        {
            if (hand.Count > 0)
                game.PlayCard(hand.MinBy(c => (int)c.def.rank)!, null);
            return;
        }
        if (!planned.TryDequeue(out GameCommand? move))
            return;
        CardModel card = hand[move.slot_idx];
        if (move.name == GameCommand.DISCARD)
            game.DiscardFromPlayer(card, 1, null);
        else
            game.PlayCard(card, null);
    }
}
