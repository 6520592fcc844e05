using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;

namespace Vorn.Bench;

/// <summary>The battles the figures are taken on.</summary>
public static class BenchBattles
{
    public const int seed = 12345;

    /// <summary>
    /// Round 0 of a fresh battle: player 0 has opened with its first card, and player 1 is to move with
    /// three cards in hand and may discard.
    /// </summary>
    public static LocalGameModel OpponentToMove()
    {
        LocalGameModel game = Started(seed);
        game.PlayCard(game.player_0_drawn.cards[0], null);
        if (game.current_player_idx != 1 || game.player_1_drawn.GetNumCards() != 3)
            throw new InvalidOperationException("the benchmark battle is not at the opponent's move");
        return game;
    }

    public static LocalGameModel Started(int battle_seed)
    {
        var game = new LocalGameModel(null, battle_seed) { override_starting_player_idx = 0 };
        game.Init(BenchDecks.OneOfEachRank(1), BenchDecks.OneOfEachRank(2), 13, null);
        game.StartGame();
        return game;
    }

    /// <summary>
    /// Two opponents of the given difficulty play one whole battle against each other in 0.02 s steps,
    /// as the battle screen steps them; returns the number of moves made. While a move is due and its
    /// search still runs (timeouts held), the loop waits instead of running battle time on, as a screen
    /// whose frames take real time would hardly run it on.
    /// </summary>
    public static int PlayAIBattle(World world, float difficulty, int battle_seed)
    {
        var game = new LocalGameModel(null, battle_seed);
        var players = new[] { new VornAI(0, game, difficulty), new VornAI(1, game, difficulty) };
        game.Init(BenchDecks.OneOfEachRank(1), BenchDecks.OneOfEachRank(2), 13, null);
        game.StartGame();
        const float step = 0.02f;
        for (long i = 0; !game.is_game_over; i++)
        {
            if (i > 50_000_000)
                throw new InvalidOperationException("the benchmark battle never ended");
            while (game.prevent_timeout && world.dispatcher.pending_count == 0)
                Thread.Yield();
            world.dispatcher.Drain();
            foreach (VornAI ai in players)
                ai.Step(step);
            game.Step(step);
        }
        return game.move_list.Count;
    }
}
