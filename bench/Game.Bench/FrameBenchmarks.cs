using BenchmarkDotNet.Attributes;

namespace Vorn.Bench;

/// <summary>
/// Steady frames of the battle screen while the player is to move: stepped only, and stepped and turned into
/// draw commands as the window draws them. Figures are per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int frames = 100;
    private BattleScreenStage stage = null!;

    [GlobalSetup]
    public void Setup() => stage = new BattleScreenStage().AtThePlayersMove();

    [GlobalCleanup]
    public void Cleanup() => stage.Dispose();

    [Benchmark(OperationsPerInvoke = frames)]
    public void SteadyBattleFrameHeadless()
    {
        stage.draw = false;
        for (int i = 0; i < frames; i++) stage.Frame();
    }

    [Benchmark(OperationsPerInvoke = frames)]
    public void SteadyBattleFrameDrawn()
    {
        stage.draw = true;
        for (int i = 0; i < frames; i++) stage.Frame();
    }
}
