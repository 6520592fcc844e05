using BenchmarkDotNet.Attributes;
using Vorn.Server;

namespace Vorn.Bench;

/// <summary>
/// What the game server spends checking one reported battle: the replay with the rules under the referee,
/// which works every opponent turn out again at the battle's difficulty. Eight battles a difficulty,
/// one after another, so a figure is the mean over different battles.
/// </summary>
[MemoryDiagnoser]
public class VerificationBenchmarks
{
    private const int battles = 8;

    private BattleReplayInput[] inputs = [];
    private RulesReplayer replayer = null!;
    private int next;

    [Params(0f, 0.1f, 0.5f, 1f)]
    public float difficulty { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        inputs = [.. Enumerable.Range(0, battles).Select(i => ReportedBattles.Make(difficulty, 100 + i))];
        replayer = new RulesReplayer(ReportedBattles.cards);
    }

    [Benchmark]
    public ReplayVerdict CheckOneBattle()
    {
        ReplayVerdict verdict = replayer.Replay(inputs[next++ % battles], CancellationToken.None);
        return verdict.is_finished ? verdict : throw new InvalidOperationException("an honest battle was refused: " + verdict.message);
    }
}
