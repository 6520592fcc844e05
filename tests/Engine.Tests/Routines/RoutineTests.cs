/*
 * Pins down when a routine resumes for each kind of wait, and how routines end. Most tests start
 * the Around iterator on a shared host, advance the world with Frames and read the journal, where
 * each entry carries the frame number it was written in. Starting a routine runs its first step at
 * once, in frame 0 here, so a lone journal entry means the routine is still waiting. The later
 * tests cover stopping, a host that goes away, a refused start and an exception inside a routine.
 */
using System.Collections;
using Engine.Tests.Support;

namespace Engine.Tests.Routines;

public sealed class RoutineTests : WorldTest
{
    private readonly Behaviour host;

    /// <summary>
    /// The host is made in the constructor because field initialisers run before the base class
    /// constructor, so the world could not be relied on there.
    /// </summary>
    public RoutineTests() => host = new GameObject("host").AddComponent<Recorder>();

    /// <summary>
    /// The frame number is taken when the entry is written, for example "after@3".
    /// </summary>
    private string Mark(string what) => $"{what}@{world.clock.frame_count}";

    private IEnumerator Around(object? wait)
    {
        journal.Add(Mark("before"));
        yield return wait;
        journal.Add(Mark("after"));
    }

    /// <summary>
    /// Single throws unless exactly one entry starts with "after", so this also checks that the
    /// routine resumed once.
    /// </summary>
    private int FrameOfAfter() => int.Parse(journal.Single(e => e.StartsWith("after", StringComparison.Ordinal)).Split('@')[1]);

    [Fact]
    public void FirstStepRunsInsideStartAndNullWaitsOneFrame()
    {
        host.StartRoutine(Around(null));
        Assert.Equal(["before@0"], journal);
        Frames(2);
        Assert.Equal(["before@0", "after@1"], journal);
    }

    /// <summary>
    /// A wait of 0 frames still resumes in frame 1, not inside StartRoutine.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    public void FramesWaitCountsFrames(int frames, int resumed_at)
    {
        host.StartRoutine(Around(new WaitFrames(frames)));
        Frames(5);
        Assert.Equal(resumed_at, FrameOfAfter());
    }

    [Fact]
    public void ScaledSecondsStandStillWhileTimeIsStopped()
    {
        host.StartRoutine(Around(new WaitForSeconds(1f)));
        world.clock.time_scale = 0;
        // These 20 frames would cover two seconds if time were running, yet none of it counts
        // towards the wait.
        Frames(20, 0.1f);
        Assert.Single(journal);
        world.clock.time_scale = 1;
        Frames(9, 0.1f);
        Assert.Single(journal);
        Frames(1, 0.1f);
        // 20 stopped frames, then ten of 0.1 seconds to make up the one second: 20 + 9 + 1 = 30.
        Assert.Equal(30, FrameOfAfter());
    }

    [Fact]
    public void RealSecondsRunOnWhileTimeIsStopped()
    {
        world.clock.time_scale = 0;
        host.StartRoutine(Around(new WaitForRealSeconds(1f)));
        Frames(9, 0.1f);
        Assert.Single(journal);
        Frames(1, 0.1f);
        // The same ten frames of 0.1 seconds are enough with time stopped, because this wait
        // ignores time_scale.
        Assert.Equal(10, FrameOfAfter());
    }

    [Fact]
    public void ConditionIsTestedAtOnceThenEveryFrame()
    {
        host.StartRoutine(Around(new WaitUntil(() => true)));
        // A condition that already holds costs no frame: both entries are from frame 0.
        Assert.Equal(["before@0", "after@0"], journal);

        journal.Clear();
        int tests = 0;
        bool open = false;
        host.StartRoutine(Around(new WaitUntil(() => { tests++; return open; })));
        Frames(3);
        open = true;
        Frames(1);
        Assert.Equal(4, FrameOfAfter());
        // One test at the start, three in the closed frames and one in frame 4, which finds it
        // open.
        Assert.Equal(5, tests);
    }

    [Fact]
    public void EndOfFrameWaitResumesAfterTheFramesWorkInTheSameFrame()
    {
        world.on_render += () => journal.Add(Mark("render"));
        host.StartRoutine(Around(new WaitForEndOfFrame()));
        Frames(1);
        // The routine resumes after the render callback but still within frame 1.
        Assert.Equal(["before@0", "render@1", "after@1"], journal);
    }

    [Fact]
    public void EndOfFrameWaitFromAnEndOfFrameTakesTheNextOne()
    {
        IEnumerator Twice()
        {
            yield return new WaitForEndOfFrame();
            journal.Add(Mark("first end"));
            // This wait begins during the end of frame 1, so it must not be met by that same end
            // of frame.
            yield return new WaitForEndOfFrame();
            journal.Add(Mark("second end"));
        }
        host.StartRoutine(Twice());
        Frames(3);
        Assert.Equal(["first end@1", "second end@2"], journal);
    }

    [Fact]
    public void FixedStepWaitResumesAfterTheNextFixedStepAndNotWhilePaused()
    {
        world.clock.time_scale = 0;
        host.StartRoutine(Around(new WaitForFixedStep()));
        // With time_scale at 0 these 0.25 seconds bring no fixed step.
        Frames(5, 0.05f);
        Assert.Single(journal);
        world.clock.time_scale = 1;
        Frames(1, 0.01f);
        Assert.Single(journal);
        Frames(1, 0.01f);
        // One frame of 0.01 seconds is too little; the second brings the scaled time to 0.02 and
        // the routine resumes, in frame 5 + 1 + 1 = 7.
        Assert.Equal(7, FrameOfAfter());
    }

    [Fact]
    public void RoutinesWaitForOtherRoutinesAndRunInnerIteratorsAtOnce()
    {
        IEnumerator Inner()
        {
            journal.Add(Mark("inner"));
            yield break;
        }
        IEnumerator Outer(Routine other)
        {
            // A yielded iterator runs within the same step, so "inner" and "after inner" both fall
            // in frame 0.
            yield return Inner();
            journal.Add(Mark("after inner"));
            yield return other;
            journal.Add(Mark("after other"));
        }
        Routine slow = host.StartRoutine(Around(new WaitFrames(3)));
        host.StartRoutine(Outer(slow));
        Frames(5);
        // The outer routine goes on in frame 3, the very frame in which the one it waits for ends.
        Assert.Equal(["before@0", "inner@0", "after inner@0", "after@3", "after other@3"], journal);
    }

    [Fact]
    public void RoutinesStopByHandleNameOrAllAndTellWhenDone()
    {
        IEnumerator Forever()
        {
            while (true) yield return null;
        }
        Routine by_handle = host.StartRoutine(Forever());
        // The name is given at the start, next to the iterator, and is what StopRoutine looks for
        // below.
        Routine by_name = host.StartRoutine("RunMessages", Forever());
        Routine others = host.StartRoutine(Forever());
        int done = 0;
        others.on_done += () => done++;
        host.StopRoutine(by_handle);
        host.StopRoutine("RunMessages");
        Assert.True(by_handle.is_done && by_name.is_done);
        // Stopping by handle or by name leaves the host's other routines running.
        Assert.False(others.is_done);
        host.StopAllRoutines();
        Assert.True(others.is_done);
        // Being stopped also raises on_done, and just once.
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RoutinesEndWithTheirHost(bool destroy)
    {
        Routine routine = host.StartRoutine(Around(new WaitFrames(2)));
        if (destroy) EngineObject.Destroy(host.game_object);
        else host.game_object.SetActive(false);
        // The wait would be over in frame 2, so three frames leave time for a wrong "after" entry
        // to appear.
        Frames(3);
        Assert.True(routine.is_done);
        Assert.Single(journal);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefused()
    {
        host.game_object.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => host.StartRoutine(Around(null)));
    }

    [Fact]
    public void FailingRoutineEndsAndIsReported()
    {
        IEnumerator Failing()
        {
            // The first yield puts the failure in a later frame, so it comes out of Frames and not
            // out of StartRoutine.
            yield return null;
            throw new InvalidOperationException("lost");
        }
        Routine routine = host.StartRoutine(Failing());
        Assert.Throws<InvalidOperationException>(() => Frames(1));
        Assert.True(routine.is_done);
    }
}
