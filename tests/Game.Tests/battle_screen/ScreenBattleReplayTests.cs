using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;
using Vorn.Tests.Cards;

namespace Vorn.Tests.BattleScreen;

/// <summary>
/// PvP battles played on the battle screen, with its animations and flares, against the live opponent,
/// then replayed as the game server replays them: every turn of the opponent must be the one worked out
/// again from the replay, and every turn must begin on the screen no earlier than the replay finds it
/// could, and no later than the allowance for the screen's animations.
/// </summary>
public sealed class ScreenBattleReplayTests : IDisposable
{
    private const float difficulty = 0.5f;

    private readonly BattleStage stage = new();

    public void Dispose() => stage.Dispose();

    private sealed class Judge : IReplayReferee
    {
        public readonly Dictionary<int, float> settled = [];
        public readonly List<string> differences = [];
        private (int, int, int) turn = (-1, -1, -1);
        private readonly Queue<GameCommand> planned = new();

        public string? Check(LocalGameModel game, GameCommand move, int idx)
        {
            settled[idx] = game.game_time_elapsed;
            if ((game.round_idx, game.turn_idx, game.current_player_idx) != turn)
            {
                turn = (game.round_idx, game.turn_idx, game.current_player_idx);
                planned.Clear();
                if (game.current_player_idx == 1)
                    foreach (GameCommand m in VornAI.PlannedTurn(game, difficulty, game.last_move_time))
                        planned.Enqueue(m);
            }
            if (move.player_idx == 1 && (!planned.TryDequeue(out GameCommand? want)
                || (want.name, want.card_def_id, want.slot_idx) != (move.name, move.card_def_id, move.slot_idx)))
                differences.Add($"move {idx}: {move.name} {move.card_def_id} in slot {move.slot_idx}");
            return null;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheScreensBattleReplaysWithTheOpponentsOwnMovesAndTurnsBegunWithinTheAllowance(int seed)
    {
        CardDefStore store = CardDbFixtures.RealStore();
        var rng = new System.Random(seed);
        List<CardDef> all = store.GetWhere("1 = 1");
        // One card of each rank, with skills wherever the rank has some, so that flares hold the turns.
        List<CardDef> Deck() => [.. Enumerable.Range(2, 13).Select(rank =>
        {
            List<CardDef> pool = [.. all.Where(d => (int)d.rank == rank && d.skills.Count > 0)];
            if (pool.Count == 0)
                pool = [.. all.Where(d => (int)d.rank == rank)];
            return pool[rng.Next(pool.Count)];
        })];
        List<CardDef> deck_0 = Deck(), deck_1 = Deck();
        var game = new LocalGameModel(store, seed);
        game.Init(deck_0, deck_1, 13, null);
        var ai = new VornAI(1, game, difficulty);
        var begun = new List<(int moves, float time)>();
        game.events.on_start_game += _ => begun.Add((0, game.game_time_elapsed));
        game.events.on_end_turn += _ => begun.Add((game.move_list.Count, game.game_time_elapsed));
        stage.OpenPvP(game, ai);
        PlayAsAPlayer(game, rng);
        Assert.True(game.is_game_over, "the battle never ended");

        var judge = new Judge();
        ReplayResult replay = BattleReplay.Replay(seed, deck_0, deck_1, game.move_list, 13, store, default, judge);

        Assert.True(replay.is_valid, replay.error);
        Assert.Equal((game.scores[0], game.scores[1]), (replay.player_0_score, replay.player_1_score));
        Assert.Empty(judge.differences);
        foreach ((int moves, float time) in begun.Where(b => judge.settled.ContainsKey(b.moves)))
        {
            float late = time - judge.settled[moves];
            Assert.InRange(late, -BattleReplay.step_time - 0.01f, BattleReplay.screen_allowance);
        }
    }

    // Each turn a pause of up to two seconds, now and then one the timer cuts short.
    private void PlayAsAPlayer(LocalGameModel game, System.Random rng)
    {
        float move_at = -1;
        (int, int) turn = (-1, -1);
        for (int frame = 0; frame < 60_000 && !game.is_game_over; frame++)
        {
            List<CardModel> hand = game.player_0_drawn.cards;
            if (game.has_started && game.current_player_idx == 0 && !game.is_waiting && hand.Count > 0)
            {
                if ((game.round_idx, game.turn_idx) != turn)
                {
                    turn = (game.round_idx, game.turn_idx);
                    move_at = game.game_time_elapsed + (rng.Next(8) == 0 ? 9f : (float)rng.NextDouble() * 2);
                }
                if (game.game_time_elapsed >= move_at)
                    game.PlayCard(hand[rng.Next(hand.Count)], null);
            }
            stage.Frame();
        }
    }
}
