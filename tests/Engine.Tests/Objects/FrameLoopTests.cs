/*
 * Checks the frame loop: how many fixed steps a frame runs, what time scale does to them, and when
 * posted actions run. Each test calls Step or Frames by hand, so the time passed is known exactly.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

public sealed class FrameLoopTests : WorldTest
{
    private sealed class Counter : Behaviour
    {
        public int fixed_steps;
        public List<float> deltas = [];

        public override void FixedUpdate() => fixed_steps++;
        public override void Update() => deltas.Add(global::Engine.Time.delta_time);
    }

    [Fact]
    public void FixedStepsFollowScaledTimeAndStopAtTimeScaleZeroWhileUpdatesGoOn()
    {
        var counter = new GameObject("counter").AddComponent<Counter>();
        // The counts fit a fixed step of 0.02: 0.05 gives two and leaves 0.01, and the next 0.01
        // completes the third.
        world.Step(0.05f);
        Assert.Equal(2, counter.fixed_steps);
        world.Step(0.01f);
        Assert.Equal(3, counter.fixed_steps);

        global::Engine.Time.time_scale = 0;
        Frames(10, 0.1f);
        Assert.Equal(3, counter.fixed_steps);
        // Two frames before the stop and ten after it make 12 updates, while unscaled time goes on
        // to 0.05 + 0.01 + 1 = 1.06.
        Assert.Equal(12, counter.deltas.Count);
        Assert.All(counter.deltas.Skip(2), d => Assert.Equal(0f, d));
        Assert.Equal(1.06f, global::Engine.Time.unscaled_time, 4);
    }

    [Fact]
    public void DispatcherDrainsBeforeTheFramesUpdates()
    {
        var recorder = new GameObject("r").Record(journal, "r");
        MainThread.Post(() => journal.Add("posted"));
        world.Step(0.016f);
        Assert.Equal(["r.Awake", "r.OnEnable", "posted", "r.Start", "r.Update", "r.EndOfFrame"], journal);
        Assert.True(recorder.Exists());
    }
}
