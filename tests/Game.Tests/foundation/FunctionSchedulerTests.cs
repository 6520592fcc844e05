/*
 * Checks that FunctionScheduler runs delayed calls as the world's frames advance. Tests queue
 * lambdas that write to the ran list, move time on with world.Step and compare the list, so both
 * the order and the number of runs count.
 */
using Engine;
using Vorn.Foundation;

namespace Vorn.Tests.Foundation;

public sealed class FunctionSchedulerTests : IDisposable
{
    readonly World world = World.ForTests();
    readonly FunctionScheduler scheduler;
    readonly List<string> ran = [];

    public FunctionSchedulerTests()
    {
        scheduler = new GameObject("root").AddComponent<FunctionScheduler>();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void CallsRunOnScaledFrameTime()
    {
        scheduler.CallDelayed(() => ran.Add("half"), 0.5f);
        world.Step(0.25f);
        Assert.Empty(ran);
        // Two steps of 0.25 add up to exactly 0.5 in floating point, so the call is due on this
        // step and not one later.
        world.Step(0.25f);
        Assert.Equal(new[] { "half" }, ran);
    }

    [Fact]
    public void PausedGameRunsOnlyCallsAlreadyDue()
    {
        scheduler.CallDelayed(() => ran.Add("later"), 0.1f);
        world.clock.time_scale = 0;
        scheduler.CallDelayed(() => ran.Add("now"), 0f);
        // At time scale 0 these five steps add no scaled time: "later" stays 0.1 away, while "now"
        // had no delay and runs once.
        for (int i = 0; i < 5; i++) world.Step(0.1f);
        Assert.Equal(new[] { "now" }, ran);

        world.clock.time_scale = 1;
        world.Step(0.1f);
        Assert.Equal(new[] { "now", "later" }, ran);
    }

    [Fact]
    public void CancelAllForwardsToTheModel()
    {
        scheduler.CallDelayed(() => ran.Add("a"), 0f);
        scheduler.CancelAll();
        world.Step(0.1f);
        Assert.Empty(ran);
        Assert.Empty(scheduler.model.delayed_functions);
    }

    [Fact]
    public void FailingCallIsNotRepeatedNextFrame()
    {
        int failures = 0;
        scheduler.CallDelayed(() =>
        {
            failures++;
            throw new InvalidOperationException("boom");
        }, 0f);
        scheduler.CallDelayed(() => ran.Add("neighbour"), 0f);
        // The exception comes out through Step. The second step must not throw again, and by its
        // end the neighbour must have run exactly once.
        Assert.Throws<InvalidOperationException>(() => world.Step(0.1f));
        world.Step(0.1f);
        Assert.Equal(1, failures);
        Assert.Equal(new[] { "neighbour" }, ran);
    }
}
