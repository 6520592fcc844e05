using System.Diagnostics;
using System.Globalization;
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;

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
