namespace Engine.Tests.Time;

public class ClockTests
{
    [Theory]
    [InlineData(1f, 0.016f, 10, 8)]    // 0.16 s of frames holds eight 0.02 s steps
    [InlineData(1f, 0.004f, 5, 1)]     // five small frames add up to exactly one step
    [InlineData(1f, 0.1f, 1, 5)]
    [InlineData(0.5f, 0.02f, 4, 2)]    // steps follow scaled time
    [InlineData(0f, 0.1f, 20, 0)]      // a paused game makes no fixed steps
    [InlineData(1f, 5f, 1, 16)]        // a five-second hitch counts as a third of a second
    public void FixedStepsComeFromScaledTime(float scale, float frame, int frames, int expected_steps)
    {
        var clock = new Clock { time_scale = scale };
        int steps = 0;
        for (int i = 0; i < frames; i++) steps += clock.BeginFrame(frame);
        Assert.Equal(expected_steps, steps);
    }

    [Fact]
    public void PausedFramesStillAdvanceUnscaledAndRealTime()
    {
        var clock = new Clock { time_scale = 0 };
        for (int i = 0; i < 10; i++) clock.BeginFrame(0.1f);
        Assert.Equal(0f, clock.delta_time);
        Assert.Equal(0f, clock.time);
        Assert.Equal(0.1f, clock.unscaled_delta_time);
        Assert.Equal(1f, clock.unscaled_time, 5);
        Assert.Equal(1f, clock.realtime_since_startup, 5);
        Assert.Equal(10, clock.frame_count);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void RefusesImpossibleTimeScales(float scale)
    {
        var clock = new Clock();
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.time_scale = scale);
        Assert.Equal(1f, clock.time_scale);
    }
}
