/*
 * Simulates complete battles in fixed time steps and turns the game's own move list into the input
 * a replay check takes. Make deals both decks and steps the game until it is over; at each new
 * turn it sets a pause and, for player 1, queues the AI's plan, and Move then plays from the hand
 * or from that queue. One seeded Random supplies the decks, the pauses and player 0's cards in
 * sequence, so adding or reordering a draw changes the battle a seed gives.
 */
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;
using Vorn.Server;

namespace Vorn.Bench;

/// <summary>
/// Whole PvP battles as an honest game reports them to the server: player 0 lays a random card of its
/// hand after a pause, the computer opponent plays its own moves at the difficulty, both decks one card of
/// each rank from the shipped cards. What the server's check of a reported battle is measured on.
/// </summary>
public static class ReportedBattles
{
    private const float step = 0.05f;

    private static readonly Lazy<CardDefStore> store = new(BuildStore);

    public static CardDefStore cards => store.Value;

    public static BattleReplayInput Make(float difficulty, int seed)
    {
        var rng = new System.Random(seed);
        long[] own = Deck(rng), opponent = Deck(rng);
        var game = new LocalGameModel(cards, seed);
        game.Init([.. own.Select(cards.Get)], [.. opponent.Select(cards.Get)], 13, null);
        game.StartGame();
        var planned = new Queue<GameCommand>();
        (int, int, int) turn = (-1, -1, -1);
        float move_at = 0;
        // The cap of 100,000 steps of 0.05 comes to 5,000 of stepped time, so a stalled battle
        // ends in the exception below instead of looping forever.
        for (int i = 0; i < 100_000 && !game.is_game_over; i++)
        {
            if (!game.is_waiting && (game.round_idx, game.turn_idx, game.current_player_idx) != turn)
            {
                turn = (game.round_idx, game.turn_idx, game.current_player_idx);
                move_at = game.game_time_elapsed + 0.25f + 1.75f * (float)rng.NextDouble();
                planned.Clear();
                if (game.current_player_idx == 1)
                    foreach (GameCommand move in VornAI.PlannedTurn(game, difficulty, game.last_move_time))
                        planned.Enqueue(move);
            }
            // move_at stays put after a play, so while the turn lasts Move runs again on each step
            // that is not waiting; that is how a plan of several moves gets through.
            if (!game.is_waiting && game.game_time_elapsed >= move_at)
                Move(game, planned, rng);
            game.Step(step);
        }
        if (!game.is_game_over)
            throw new InvalidOperationException("the benchmark battle never ended");
        return new BattleReplayInput(seed, own, opponent, difficulty,
            [.. game.move_list.Select(m => new RecordedMove(m.name, m.card_def_id, m.slot_idx, m.game_time, m.player_idx))]);
    }

    private static void Move(LocalGameModel game, Queue<GameCommand> planned, System.Random rng)
    {
        List<CardModel> hand = game.current_player_drawn.cards;
        if (game.current_player_idx == 0)
        {
            if (hand.Count > 0)
                game.PlayCard(hand[rng.Next(hand.Count)], null);
            return;
        }
        if (!planned.TryDequeue(out GameCommand? move))
            return;
        if (move.name == GameCommand.DISCARD)
            game.DiscardFromPlayer(hand[move.slot_idx], 1, null);
        else
            game.PlayCard(hand[move.slot_idx], null);
    }

    private static long[] Deck(System.Random rng) =>
        [.. Enumerable.Range(2, 13).Select(rank =>
        {
            // Ranks run from 2 to 14. The order by id makes the same random index pick the same
            // card on every run; a rank without an active card throws at the index.
            List<CardDef> of_rank = cards.GetWhere("is_active = 1 AND rank = @rank ORDER BY id", ("@rank", ((CardRank)rank).ToString()));
            return of_rank[rng.Next(of_rank.Count)].id;
        })];

    private static CardDefStore BuildStore()
    {
        string db = Path.Combine(Path.GetTempPath(), "vorn-bench", "cards-" + Environment.ProcessId + ".db3");
        Directory.CreateDirectory(Path.GetDirectoryName(db)!);
        // The folder must exist by now, since deleting in a missing folder throws, while a missing
        // file is ignored.
        File.Delete(db);
        CardDatabaseBuilder.Build(Path.Combine(BenchDecks.RepoRoot(), "content", "cards"), db);
        return new CardDefStore(db);
    }
}
