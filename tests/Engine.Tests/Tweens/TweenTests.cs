/*
 * Checks single tweens through the world's frame loop: timing, loops, delays, pausing, killing and
 * completion callbacks. The tests start a tween on the shared box or on a Faded, step frames with
 * Frames, and compare the value with the time that has passed. A tween's first frame applies its
 * start and consumes no time, so six frames of 0.1 s mean 0.5 s of progress. Linear easing is set
 * where a test reads a value midway, so that it can be worked out by hand.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.TweenCases;

/// <summary>
/// A minimal target for fade and colour tweens; being a Behaviour, it can also host a routine.
/// </summary>
public sealed class Faded : Behaviour, IAlphaTarget, IColorTarget
{
    public float alpha { get; set; } = 1f;
    public Color color { get; set; } = Color.white;
}

public sealed class TweenTests : WorldTest
{
    private readonly Transform box;

    public TweenTests() => box = new GameObject("box").transform;

    private static void Near(float expected, float actual) => Assert.True(MathF.Abs(expected - actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void MovesOverItsDurationAndCompletesOnce()
    {
        int completions = 0;
        box.TweenLocalMoveX(10, 1f).SetEase(Ease.LINEAR).OnComplete(() => completions++);
        Frames(1, 0.1f);
        // Still at the start after one frame, which pins down the rule that the first frame takes
        // no time.
        Near(0, box.local_position.X);
        Frames(5, 0.1f);
        Near(5, box.local_position.X);
        Frames(5, 0.1f);
        Near(10, box.local_position.X);
        Assert.Equal(1, completions);
        // Further frames must not call the callback again, and the finished tween must have left
        // the world's list.
        Frames(3, 0.1f);
        Assert.Equal(1, completions);
        Assert.Equal(0, world.tweens.count);
    }

    [Fact]
    public void ZeroDurationTakesItsValueAtOnce()
    {
        var faded = new GameObject("music").AddComponent<Faded>();
        bool done = false;
        faded.TweenFade(0.25f, 0).OnComplete(() => done = true);
        // Read before any frame has run, so the value must be written during the call itself.
        Assert.Equal(0.25f, faded.alpha);
        world.Step(0.016f);
        Assert.True(done);
    }

    [Fact]
    public void FromSetsTheStartAtOnceAndComesBack()
    {
        var faded = new GameObject("label").AddComponent<Faded>();
        // From swaps the ends: the given 0 becomes the start and the current alpha of 1 the goal.
        // After 0.3 s of 0.5 s alpha is 0.6.
        faded.TweenFade(0, 0.5f).From().SetEase(Ease.LINEAR);
        Assert.Equal(0f, faded.alpha);
        Frames(1, 0.1f);
        Frames(3, 0.1f);
        Near(0.6f, faded.alpha);
        Frames(3, 0.1f);
        Near(1f, faded.alpha);
    }

    [Fact]
    public void RelativeTurnGoesThroughAndReadsWithinAFullTurn()
    {
        box.local_euler_angles = new Vector3(0, 90, 0);
        // Relative adds the turn to the present angle: 90 + 180 = 270 at the end and 180 halfway.
        // Unscaled time lets it run although the time scale is 0.
        box.TweenLocalRotate(new Vector3(0, 180, 0), 1f).SetRelative().SetEase(Ease.LINEAR).SetUnscaled();
        world.clock.time_scale = 0;
        Frames(6, 0.1f);
        Near(180, box.local_euler_angles.Y);
        Frames(6, 0.1f);
        Near(270, box.local_euler_angles.Y);
    }

    [Fact]
    public void TargetAngleIsReachedTheShortWay()
    {
        box.local_euler_angles = new Vector3(0, 0, 350);
        box.TweenLocalRotate(Vector3.Zero, 1f).SetEase(Ease.LINEAR);
        Frames(6, 0.1f);
        // From 350 to 0 the short way is 10 degrees forward, so halfway is 355; the long way back
        // would pass 175.
        Near(355, box.local_euler_angles.Z);
        Frames(6, 0.1f);
        Near(0, box.local_euler_angles.Z);
    }

    [Fact]
    public void DelayedTweenReadsItsStartWhenItStarts()
    {
        var faded = new GameObject("line").AddComponent<Faded>();
        faded.alpha = 0;
        faded.TweenFade(1, 0.25f).SetEase(Ease.LINEAR);
        // Waits while the first fade lifts alpha to 1. It must start from that 1, not from the 0
        // that held when it was created.
        faded.TweenFade(0, 0.25f).SetDelay(1f).SetEase(Ease.LINEAR);
        Frames(1, 0.1f);
        Frames(8, 0.1f);
        Near(1f, faded.alpha);
        Frames(4, 0.1f);
        // At 1.2 s the second fade is 0.2 s into its 0.25 s, so alpha is 1 - 0.8 = 0.2.
        Near(0.2f, faded.alpha);
        Frames(2, 0.1f);
        Near(0f, faded.alpha);
    }

    [Theory]
    [InlineData(LoopType.RESTART, 3, 10f)]
    [InlineData(LoopType.YOYO, 2, 0f)]
    [InlineData(LoopType.YOYO, 3, 10f)]
    [InlineData(LoopType.INCREMENTAL, 3, 30f)]
    public void FiniteLoopsEndWhereTheirKindLeadsThem(LoopType type, int loops, float end)
    {
        bool done = false;
        box.TweenLocalMoveX(10, 0.5f).SetLoops(loops, type).OnComplete(() => done = true);
        Frames(1, 0.1f);
        // A run of 0.5 s takes five frames, so this stops one frame short of the end, and the next
        // frame must complete the tween.
        Frames(5 * loops - 1, 0.1f);
        Assert.False(done);
        Frames(1, 0.1f);
        Assert.True(done);
        // RESTART ends at the goal, YOYO at the start after an even number of runs and at the goal
        // after an odd one, and INCREMENTAL adds up to 3 * 10 = 30.
        Near(end, box.local_position.X);
    }

    [Fact]
    public void EndlessLoopNeverCompletesUntilCompletedByHand()
    {
        bool done = false;
        // A loop count of -1 means no end; the 100 frames cover some 49 runs.
        Tween blink = box.TweenLocalMoveX(10, 0.2f).SetLoops(-1, LoopType.YOYO).SetEase(Ease.LINEAR).OnComplete(() => done = true);
        Frames(100, 0.1f);
        Assert.False(done);
        Assert.True(Tweens.IsTweening(box));
        // Completing by hand ends even an endless loop, and does call the callback.
        blink.Complete();
        Assert.True(done);
    }

    [Fact]
    public void ScaledTweensStandStillWhilePausedAndRealTimeOnesRunOn()
    {
        box.TweenLocalMoveX(10, 1f);
        Transform other = new GameObject("other").transform;
        other.TweenLocalMoveX(10, 1f).SetUnscaled();
        world.clock.time_scale = 0;
        // Gives the unscaled tween 1.1 s of real time for its 1 s, while the scaled one gets none.
        Frames(12, 0.1f);
        Assert.Equal(0f, box.local_position.X);
        Assert.Equal(10f, other.local_position.X);
    }

    [Fact]
    public void SpeedBasedDurationFollowsTheDistance()
    {
        bool done = false;
        // With SetSpeedBased the second argument is units per second, not seconds: 600 units at
        // 600 per second take 1 s, so 0.5 s reaches 300.
        box.TweenLocalMoveX(600, 600).SetSpeedBased().SetEase(Ease.LINEAR).OnComplete(() => done = true);
        Frames(1, 0.1f);
        Frames(5, 0.1f);
        Near(300, box.local_position.X);
        Frames(5, 0.1f);
        Assert.True(done);
    }

    [Fact]
    public void CreatedPausedWaitsToBePlayed()
    {
        Tween waiting = box.TweenLocalMoveX(10, 0.5f).SetEase(Ease.LINEAR).Pause();
        Frames(10, 0.1f);
        Assert.Equal(0f, box.local_position.X);
        // A paused tween does not count as tweening, though it still exists and can be played.
        Assert.False(Tweens.IsTweening(box));
        waiting.Play();
        // The ten paused frames used up none of the duration: one starting frame and five more are
        // needed for 0.5 s.
        Frames(6, 0.1f);
        Near(10, box.local_position.X);
    }

    [Fact]
    public void KillStopsWithoutCompletionAndCompleteJumpsToTheEndWithIt()
    {
        var calls = new List<string>();
        Transform a = box;
        Transform b = new GameObject("b").transform;
        a.TweenLocalMoveX(10, 1f).OnComplete(() => calls.Add("a"));
        b.TweenLocalMoveX(10, 1f).OnComplete(() => calls.Add("b"));
        Frames(3, 0.1f);
        // Kill and Complete return how many tweens they hit.
        Assert.Equal(1, Tweens.Kill(a));
        Assert.Equal(1, Tweens.Complete(b));
        Assert.Equal(["b"], calls);
        Assert.Equal(10f, b.local_position.X);
        // The killed tween leaves its target where it was, partway, instead of jumping to either
        // end.
        Assert.True(a.local_position.X is > 0 and < 10);
        Assert.False(Tweens.IsTweening(a) || Tweens.IsTweening(b));
        // Runs well past the 1 s duration to show that neither tween reports again.
        Frames(20, 0.1f);
        Assert.Equal(["b"], calls);
    }

    [Fact]
    public void RewindPutsTheStartBackAndPausesUntilPlayed()
    {
        box.TweenLocalMoveX(10, 1f).SetEase(Ease.LINEAR);
        Frames(6, 0.1f);
        // The tween was made on the transform, yet the calls here find it through the game object.
        Assert.Equal(1, Tweens.Rewind(box.game_object));
        Assert.Equal(0f, box.local_position.X);
        Frames(5, 0.1f);
        Assert.Equal(0f, box.local_position.X);
        Tweens.Play(box.game_object);
        // The tween has already started once, so these five frames all count: 0.5 s gives 5.
        Frames(5, 0.1f);
        Near(5, box.local_position.X);
    }

    [Fact]
    public void TweenOfADestroyedTargetDiesSilently()
    {
        bool done = false;
        box.TweenLocalMoveX(10, 0.5f).OnComplete(() => done = true);
        // Destroying the target must also remove its tween from the world's list, without calling
        // OnComplete.
        EngineObject.Destroy(box.game_object);
        Frames(10, 0.1f);
        Assert.False(done);
        Assert.Equal(0, world.tweens.count);
    }

    [Fact]
    public void RoutineCanWaitForATweensEnd()
    {
        var host = box.game_object.AddComponent<Faded>();
        Tween slide = box.TweenLocalMoveY(-240, 0.5f);
        var ends = new List<int>();
        IEnumerator<object?> Close()
        {
            yield return slide.WaitForCompletion();
            ends.Add(world.clock.frame_count);
        }
        host.StartRoutine(Close());
        Frames(10, 0.1f);
        // One starting frame and five of 0.1 s end the tween in frame 6, and the waiting routine
        // resumes in that same frame.
        Assert.Equal([6], ends);
    }

    [Fact]
    public void GradientRunsTheColourThroughItsKeys()
    {
        var faded = new GameObject("bar").AddComponent<Faded>();
        var gradient = new Gradient().Add(0, Color.black).Add(1, Color.white);
        faded.TweenGradient(gradient, 1f).SetEase(Ease.LINEAR);
        Frames(6, 0.1f);
        // Halfway between the black key at 0 and the white key at 1, red is 0.5.
        Near(0.5f, faded.color.r);
    }
}
