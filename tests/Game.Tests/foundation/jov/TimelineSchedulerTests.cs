/*
 * Checks a clock that is moved only by Step and runs the listeners of each named time it reaches.
 * The tests register moments, step the clock and compare the names collected in ran, which shows
 * both order and repeats.
 */
using Jov;

namespace Vorn.Tests.Foundation;

public class TimelineSchedulerTests
{
    readonly TimelineScheduler timeline = new();
    readonly List<string> ran = [];

    /// <summary>
    /// The time has to be added first, because DoAtNamedTime throws for a name it does not know.
    /// </summary>
    void At(string name, float time)
    {
        timeline.AddNamedTime(name, time);
        timeline.DoAtNamedTime(name, () => ran.Add(name));
    }

    [Fact]
    public void MomentsPassedInOneStepRunEarliestFirst()
    {
        At("a", 1.0f);
        At("b", 0.5f);
        Assert.True(timeline.HasPendingTimes());
        timeline.Step(2.0f);
        // "b" was added last but lies at 0.5, before "a" at 1.0, so time decides and not the order
        // of adding.
        Assert.Equal(new[] { "b", "a" }, ran);
        Assert.False(timeline.HasPendingTimes());
        timeline.Step(5f);
        Assert.Equal(new[] { "b", "a" }, ran);
    }

    [Fact]
    public void MomentRunsWhenTheClockReachesIt()
    {
        At("one", 1f);
        timeline.DoAtNamedTime("one", () => ran.Add("second listener"));
        timeline.Step(0.5f);
        Assert.Empty(ran);
        // Two halves bring the clock to exactly 1, which already counts as reached.
        timeline.Step(0.5f);
        Assert.Equal(new[] { "one", "second listener" }, ran);
        Assert.Equal(1f, timeline.current_time);
    }

    [Fact]
    public void EmptyTimelineHasNothingPending()
    {
        Assert.False(timeline.HasPendingTimes());
        timeline.Step(1f);
        Assert.Equal(1f, timeline.current_time);
    }

    [Fact]
    public void NamesAreUniqueAndMustExist()
    {
        At("a", 1f);
        Assert.Throws<ArgumentException>(() => timeline.AddNamedTime("a", 2f));
        Assert.Single(timeline.named_times);
        Assert.Throws<KeyNotFoundException>(() => timeline.DoAtNamedTime("missing", () => { }));
    }

    [Fact]
    public void FailingListenerDoesNotRunItsMomentAgain()
    {
        At("early", 0.5f);
        timeline.DoAtNamedTime("early", () => throw new InvalidOperationException("boom"));
        timeline.DoAtNamedTime("early", () => ran.Add("after failure"));
        At("late", 1f);
        At("later", 3f);

        // The exception comes out only after the step's work is done: the next listener of "early"
        // and the later moment "late" still run.
        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(() => timeline.Step(1f)).Message);
        Assert.Equal(new[] { "early", "after failure", "late" }, ran);

        // A step of zero would show any moment that was still pending after the failure.
        timeline.Step(0f);
        Assert.Equal(3, ran.Count);
        // The clock now stands at 3, exactly where "later" lies.
        timeline.Step(2f);
        Assert.Equal(new[] { "early", "after failure", "late", "later" }, ran);
    }
}
