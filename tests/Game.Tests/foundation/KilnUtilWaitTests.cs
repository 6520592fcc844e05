/*
 * Checks the KilnUtil coroutines that wait for a condition, for unscaled seconds or for a timeline
 * to finish. Each test starts a routine on a host attached to the root object and drives it by
 * hand with world.Step. The journal notes frame numbers, so a test can tell how many frames a wait
 * took.
 */
using System.Collections;
using Engine;
using Jov;
using Vorn.Foundation;

namespace Vorn.Tests.Foundation;

public sealed class KilnUtilWaitTests : IDisposable
{
    private readonly World world = World.ForTests();
    private readonly CoroutineHost host;
    private readonly List<string> journal = [];

    public KilnUtilWaitTests() => host = new GameObject("root") { tag = "root" }.AddComponent<CoroutineHost>();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Wraps a wait between two journal entries; the difference of their frame numbers is the
    /// length of the wait.
    /// </summary>
    private IEnumerator Around(IEnumerator wait)
    {
        journal.Add($"before@{world.clock.frame_count}");
        yield return wait;
        journal.Add($"after@{world.clock.frame_count}");
    }

    [Fact]
    public void ConditionAlreadyTrueEndsWithoutWaitingAFrame()
    {
        host.StartRoutine(Around(KilnUtil.WaitForCond(() => true)));
        // No step has been made: StartRoutine runs at once up to the first real wait, and a nested
        // wait that is already over costs no frame.
        Assert.Equal(["before@0", "after@0"], journal);
    }

    [Fact]
    public void ConditionIsTestedEveryFrameUntilItHolds()
    {
        int frames_left = 3;
        // The tests see 3, 2, 1 and 0. The first happens at the start, in frame 0, so the fourth
        // succeeds in frame 3.
        host.StartRoutine(Around(KilnUtil.WaitForCond(() => frames_left-- <= 0)));
        for (int i = 0; i < 5; i++) world.Step(0.016f);
        Assert.Equal(["before@0", "after@3"], journal);
    }

    [Fact]
    public void UnscaledSecondsPassWhileTheGameIsPaused()
    {
        world.clock.time_scale = 0;
        host.StartRoutine(Around(KilnUtil.WaitForUnscaledSeconds(1)));
        // Nine steps make 0.9 seconds, still short of 1; the tenth ends the wait although scaled
        // time stands still.
        for (int i = 0; i < 9; i++) world.Step(0.1f);
        Assert.Single(journal);
        world.Step(0.1f);
        Assert.Equal(["before@0", "after@10"], journal);
    }

    [Fact]
    public void TimelineRunsItsNamedTimesInThirtiethsOfASecond()
    {
        var timeline = new TimelineScheduler();
        timeline.AddNamedTime("drum", 0.1f);
        timeline.DoAtNamedTime("drum", () => journal.Add($"drum@{world.clock.frame_count}"));
        Routine run = host.StartRoutine(KilnUtil.RunTimeline(timeline));
        // The limit of 20 steps, a third of a second, makes a timeline that never ends fail the
        // test instead of hanging it.
        for (int i = 0; i < 20 && !run.is_done; i++) world.Step(1f / 60f);
        Assert.True(run.is_done);
        Assert.Single(journal);
    }

    [Fact]
    public void RoutinesOnTheRootsHostEndWithTheRoot()
    {
        // This condition never holds, so only the loss of its host can end the routine.
        Routine forever = host.StartRoutine(KilnUtil.WaitForCond(() => false));
        world.Step(0.016f);
        Assert.False(forever.is_done);
        EngineObject.Destroy(host.game_object);
        world.Step(0.016f);
        Assert.True(forever.is_done);
    }
}
