using System.Diagnostics;
using System.Globalization;
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Server;

namespace Vorn.Bench;

/// <summary>
/// One figure a line, as "name: value unit", without BenchmarkDotNet's long runs: each figure is taken
/// after a warm-up long enough for the JIT to settle, as a median or over a fixed stretch of time.
/// </summary>
public static class QuickFigures
{
    private static readonly TimeSpan warm_up = TimeSpan.FromSeconds(1.5);

    public static void Print(TextWriter output)
    {
        Line(output, "search_workers", SearchWorkers.max_workers, "threads");
        Line(output, "search_difficulty_1", MedianSearchMs(), "ms");
        (double per_second, double bytes) = Playouts();
        Line(output, "playouts_one_thread", per_second, "playouts/s");
        Line(output, "allocated_per_playout", bytes, "B");
        Line(output, "ai_battle_difficulty_1", MedianAIBattleMs(), "ms");
        foreach (float difficulty in new[] { 0f, 0.1f, 0.5f, 1f })
        {
            (double checked_ms, double replay_ms) = VerificationMs(difficulty);
            string name = difficulty.ToString("0.0", CultureInfo.InvariantCulture).Replace('.', '_');
            Line(output, "battle_check_difficulty_" + name, checked_ms, "ms");
            Line(output, "battle_replay_only_difficulty_" + name, replay_ms, "ms");
        }
    }

    // The server's whole check of a reported battle, and the replay of its moves alone (what the check
    // cost before the opponent's moves were worked out again), each the median over eight battles.
    private static (double checked_ms, double replay_ms) VerificationMs(float difficulty)
    {
        BattleReplayInput[] inputs = [.. Enumerable.Range(0, 8).Select(i => ReportedBattles.Make(difficulty, 100 + i))];
        var replayer = new RulesReplayer(ReportedBattles.cards);
        int next = 0;
        double checked_ms = Median(() =>
        {
            if (!replayer.Replay(inputs[next++ % inputs.Length], CancellationToken.None).is_finished)
                throw new InvalidOperationException("an honest battle was refused");
        }, 24);
        double replay_ms = Median(() =>
        {
            BattleReplayInput input = inputs[next++ % inputs.Length];
            BattleReplay.Replay(ReportedBattles.cards, input.seed, input.player_0_deck, input.player_1_deck,
                [.. input.moves.Select(m => new GameCommand(m.name, m.player_idx, m.card_def_id, m.slot_idx, m.game_time))]);
        }, 24);
        return (checked_ms, replay_ms);
    }

    private static double MedianSearchMs()
    {
        LocalGameModel game = BenchBattles.OpponentToMove();
        return Median(() => new PMC(game, 1, true, false).GetBestMove().GetAwaiter().GetResult(), 100);
    }

    // The median of several short stretches: on a shared machine a single long one takes in whatever
    // else ran meanwhile.
    private static (double per_second, double bytes) Playouts()
    {
        var node = new PMCNode(BenchBattles.OpponentToMove(), new GameMove(0), new System.Random(1));
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < warm_up;)
            node.Simulate(100, 6);
        var rates = new List<double>();
        long bytes = 0;
        int playouts = 0;
        for (int stretch = 0; stretch < 9; stretch++)
        {
            long bytes_before = GC.GetAllocatedBytesForCurrentThread();
            int stretch_playouts = 0;
            var timer = Stopwatch.StartNew();
            while (timer.Elapsed < TimeSpan.FromSeconds(0.4))
            {
                node.Simulate(100, 6);
                stretch_playouts += 100;
            }
            rates.Add(stretch_playouts / timer.Elapsed.TotalSeconds);
            bytes += GC.GetAllocatedBytesForCurrentThread() - bytes_before;
            playouts += stretch_playouts;
        }
        rates.Sort();
        return (rates[rates.Count / 2], (double)bytes / playouts);
    }

    private static double MedianAIBattleMs()
    {
        using World world = World.ForTests();
        int battle = 0;
        return Median(() => BenchBattles.PlayAIBattle(world, 1, BenchBattles.seed + battle++ % 8), 9);
    }

    private static double Median(Action run, int count)
    {
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < warm_up;)
            run();
        var times = new List<double>();
        for (int i = 0; i < count; i++)
        {
            var watch = Stopwatch.StartNew();
            run();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return times[count / 2];
    }

    private static void Line(TextWriter output, string name, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));
}
