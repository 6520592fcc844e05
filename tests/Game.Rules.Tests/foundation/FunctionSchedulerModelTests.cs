/*
 * Specifies the scheduler that holds delayed calls and runs them as Step advances time.
 * CallDelayed only stores a call; each Step takes its time off the waiting calls and runs those
 * whose delay is used up, in the order they were added. The tests record the names of the calls in
 * one shared list, so both the choice and the order are checked. They also cover calls that add,
 * cancel or throw while a step is under way.
 */
using Vorn.Foundation;

namespace Vorn.Tests.Foundation;

public class FunctionSchedulerModelTests
{
    readonly FunctionSchedulerModel model = new();
    readonly List<string> ran = [];

    void Add(string name, float delay) => model.CallDelayed(() => ran.Add(name), delay);

    [Fact]
    public void CallsRunWhenTheirDelayHasPassed()
    {
        Add("1.0", 1.0f);
        Add("0.5", 0.5f);
        // A delay equal to the step counts as passed, so 0.5 runs now and 1.0 has 0.5 left.
        model.Step(0.5f);
        Assert.Equal(new[] { "0.5" }, ran);
        model.Step(0.5f);
        Assert.Equal(new[] { "0.5", "1.0" }, ran);
        Assert.Empty(model.delayed_functions);
    }

    [Fact]
    public void DueCallsRunInTheOrderTheyWereAdded()
    {
        Add("3", 3f);
        Add("1", 1f);
        Add("2", 2f);
        // All three are due at once, and the order of adding decides, not the length of the delay.
        model.Step(5f);
        Assert.Equal(new[] { "3", "1", "2" }, ran);
    }

    [Fact]
    public void CallAddedDuringAStepIsReachedInTheSamePass()
    {
        model.CallDelayed(() =>
        {
            ran.Add("outer");
            Add("now", 0f);
            Add("later", 1f);
        }, 0.01f);
        model.Step(0.02f);
        Assert.Equal(new[] { "outer", "now" }, ran);
        // The call added during the pass pays for the whole step as well: 1 - 0.02 = 0.98.
        Assert.Equal(0.98f, Assert.Single(model.delayed_functions).delay_remaining, 5);
    }

    // The playouts' pattern: a call that adds the next one while it runs, beside calls still waiting. The
    // records the list reuses must never be one still waiting, and a call waiting before the first due one
    // is lowered once a step.
    [Fact]
    public void ChainedCallsBesideWaitingOnesKeepEveryCallsTiming()
    {
        int chained = 0;
        void Chain()
        {
            ran.Add("chain" + ++chained);
            // Reached in the same pass, it has half a step left after it.
            if (chained < 4)
                model.CallDelayed(Chain, 1.5f);
        }
        Add("waiting", 2.5f);
        model.CallDelayed(Chain, 1f);
        Add("late", 3.5f);
        // After step 1 the waiting call has 1.5 left, the late one 2.5 and the next chain link
        // 0.5. Step 2 runs chain2, step 3 waiting and chain3, step 4 late and chain4; the fifth
        // finds nothing to do.
        for (int i = 0; i < 5; i++)
            model.Step(1f);
        Assert.Equal(new[] { "chain1", "chain2", "waiting", "chain3", "late", "chain4" }, ran);
        Assert.Empty(model.delayed_functions);
    }

    [Fact]
    public void ZeroStepRunsOnlyCallsAlreadyDue()
    {
        Add("zero", 0f);
        Add("negative", -1f);
        Add("pending", 0.1f);
        // A step of no time still runs whatever has a delay of zero or less.
        model.Step(0f);
        Assert.Equal(new[] { "zero", "negative" }, ran);
        Assert.Single(model.delayed_functions);
    }

    [Fact]
    public void CallDelayedNeverRunsTheCall()
    {
        // Even an overdue call waits for a Step, so callers can rely on CallDelayed returning
        // before the call runs.
        Add("a", -5f);
        Assert.Empty(ran);
    }

    [Fact]
    public void CancelAllDropsPendingCalls()
    {
        Add("a", 1f);
        Add("b", 0f);
        model.CancelAll();
        model.Step(10f);
        Assert.Empty(ran);
    }

    [Fact]
    public void CancelAllFromACallbackEndsThePass()
    {
        Add("a", 0f);
        model.CallDelayed(() =>
        {
            ran.Add("cancel");
            model.CancelAll();
            // Added after the cancel, this call survives it but is left for the next step, unlike
            // a call added during an ordinary pass.
            Add("after cancel", 0f);
        }, 0f);
        Add("c", 0f);
        model.Step(0f);
        // "c" was due in the same pass, yet the cancel drops it before it is reached.
        Assert.Equal(new[] { "a", "cancel" }, ran);
        model.Step(0f);
        Assert.Equal(new[] { "a", "cancel", "after cancel" }, ran);
        Assert.Empty(model.delayed_functions);
    }

    [Fact]
    public void FailingCallIsRemovedWithTheOtherDueCalls()
    {
        Add("first", 0.5f);
        model.CallDelayed(() => throw new InvalidOperationException("boom"), 1f);
        Add("after", 1f);
        Add("long", 5f);

        // The failure is held back until the pass is over, so "after" still runs; a single
        // exception then leaves as itself, not inside an AggregateException.
        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(() => model.Step(1f)).Message);
        Assert.Equal(new[] { "first", "after" }, ran);

        // Nothing that came due comes back, and the pending call lost none of the step's time.
        model.Step(0f);
        Assert.Equal(new[] { "first", "after" }, ran);
        // The long call has 5 - 1 = 4 left, which this step uses up exactly.
        model.Step(4f);
        Assert.Equal(new[] { "first", "after", "long" }, ran);
        Assert.Empty(model.delayed_functions);
    }

    [Fact]
    public void SeveralFailuresLeaveTogether()
    {
        model.CallDelayed(() => throw new InvalidOperationException("a"), 0f);
        model.CallDelayed(() => throw new ArgumentException("b"), 0f);
        var failure = Assert.Throws<AggregateException>(() => model.Step(0f));
        // The inner exceptions keep the order in which the calls ran.
        Assert.Equal(new[] { "a", "b" }, failure.InnerExceptions.Select(e => e.Message));
        Assert.Empty(model.delayed_functions);
    }

    [Fact]
    public void StepAllocatesNothing()
    {
        int count = 0;
        Action tick = () => count++;
        // Ten calls for each delay from 0 to 4.
        for (int i = 0; i < 50; i++) model.CallDelayed(tick, i % 5);
        // The first two steps come before the measurement, so one-time costs such as compiling the
        // code are not counted.
        model.Step(0f);
        model.Step(1f);

        // The counter covers this thread alone, so tests running in parallel cannot disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        model.Step(1f);
        model.Step(1f);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // Four steps ran ten calls each, which shows the measured steps did real work; the ten
        // with delay 4 are still waiting.
        Assert.Equal(40, count);
    }
}
