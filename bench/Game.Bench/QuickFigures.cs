using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Vorn.Bench;

/// <summary>One figure a line, as "name: value unit", without BenchmarkDotNet's long runs.</summary>
public static class QuickFigures
{
    private const int searches = 60;
    private const int playouts = 20_000;

    public static void Print(TextWriter output)
    {
        Line(output, "search_workers", SearchWorkers.max_workers, "threads");
        Line(output, "search_difficulty_1", MedianSearchMs(), "ms");
        (double per_second, double bytes) = Playouts();
        Line(output, "playouts_one_thread", per_second, "playouts/s");
        Line(output, "allocated_per_playout", bytes, "B");
        Line(output, "ai_battle_difficulty_1", AIBattleMs(), "ms");
    }

    private static double MedianSearchMs()
    {
        LocalGameModel game = BenchBattles.OpponentToMove();
        var times = new List<double>();
        for (int i = 0; i < searches + 10; i++)
        {
            var watch = Stopwatch.StartNew();
            new PMC(game, 1, true, false).GetBestMove().GetAwaiter().GetResult();
            if (i >= 10)
                times.Add(watch.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return times[times.Count / 2];
    }

    private static (double per_second, double bytes) Playouts()
    {
        var node = new PMCNode(BenchBattles.OpponentToMove(), new GameMove(0), new System.Random(1));
        node.Simulate(playouts / 10, 6);
        long bytes_before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        node.Simulate(playouts, 6);
        double seconds = watch.Elapsed.TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes_before;
        return (playouts / seconds, (double)bytes / playouts);
    }

    private static double AIBattleMs()
    {
        using World world = World.ForTests();
        BenchBattles.PlayAIBattle(world, 1, BenchBattles.seed);
        var watch = Stopwatch.StartNew();
        BenchBattles.PlayAIBattle(world, 1, BenchBattles.seed + 1);
        return watch.Elapsed.TotalMilliseconds;
    }

    private static void Line(TextWriter output, string name, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));
}
