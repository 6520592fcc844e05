/*
 * Checks sequences, which play tweens, pauses and callbacks on one timeline. The tests move a
 * shared box and step the world by fixed frames, then compare its place with the time that has
 * passed. The first frame merely starts a sequence, so n frames of 0.1 s bring it to (n - 1) * 0.1
 * s; the tests step that frame separately where exact times matter.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.TweenCases;

public sealed class SequenceTests : WorldTest
{
    private readonly Transform box;

    public SequenceTests() => box = new GameObject("box").transform;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void PartsPlayOneAfterAnotherWithPausesAndCalls()
    {
        var calls = new List<string>();
        Sequence sequence = Tweens.Sequence();
        sequence.Append(box.TweenLocalMoveX(10, 0.5f).SetEase(Ease.LINEAR));
        sequence.AppendCallback(() => calls.Add($"moved {box.local_position.X}"));
        sequence.AppendInterval(0.5f);
        sequence.Append(box.TweenLocalMoveY(10, 0.5f).SetEase(Ease.LINEAR));
        // Join starts the scale together with the part appended just before it, the move along y.
        sequence.Join(box.TweenScale(2, 0.5f).SetEase(Ease.LINEAR));
        sequence.OnComplete(() => calls.Add("done"));

        Frames(1, 0.1f);
        // At 0.7 s the first move has ended and the pause lasts until 1.0 s, so y is still 0.
        Frames(7, 0.1f);
        Near(new Vector3(10, 0, 0), box.local_position);
        Frames(4, 0.1f);
        // At 1.1 s the joined parts are 0.1 s into their 0.5 s, a fifth of the way: y = 2 and
        // scale = 1.2.
        Near(new Vector3(10, 2, 0), box.local_position);
        Near(new Vector3(1.2f), box.local_scale);
        Frames(4, 0.1f);
        Near(new Vector3(10, 10, 0), box.local_position);
        // "moved 10" shows that the callback runs after the move has written its exact end value.
        Assert.Equal(["moved 10", "done"], calls);
    }

    [Fact]
    public void LoopingRoundTripEndsEachRoundWhereItStarted()
    {
        Sequence square = Tweens.Sequence();
        square.Append(box.TweenLocalMove(new Vector3(1, 0, 0), 0.25f));
        square.Append(box.TweenLocalMove(new Vector3(1, 1, 0), 0.25f));
        square.Append(box.TweenLocalMove(new Vector3(0, 1, 0), 0.25f));
        square.Append(box.TweenLocalMove(Vector3.Zero, 0.25f));
        square.SetLoops(3);
        bool done = false;
        square.OnComplete(() => done = true);
        Frames(1, 0.05f);
        // One round takes 4 * 0.25 = 1 s, so 1.25 s is the end of the first side in the second
        // round.
        Frames(25, 0.05f);
        Near(new Vector3(1, 0, 0), box.local_position);
        // Together 60 counted frames of 0.05 s make 3 s, the end of the third round.
        Frames(35, 0.05f);
        Assert.True(done);
        Near(Vector3.Zero, box.local_position);
    }

    [Fact]
    public void KilledSequenceStopsItsParts()
    {
        Sequence sequence = Tweens.Sequence();
        sequence.Append(box.TweenLocalMoveX(10, 1f));
        Frames(3, 0.1f);
        // Noted before the kill; the position must not change from here, though 0.8 s of the move
        // remained.
        float at = box.local_position.X;
        sequence.Kill();
        Frames(5, 0.1f);
        Assert.Equal(at, box.local_position.X);
    }
}
