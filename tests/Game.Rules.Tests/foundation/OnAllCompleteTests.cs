/*
 * Checks Util.OnAllComplete, which raises an event whose handlers each receive a callback and runs
 * a final action once all of them have called it. Handlers may report during the raise or later,
 * so the tests store some callbacks and call them by hand. Typed overloads serve the Action
 * events, while other delegate types pass their arguments as a list. Further cases are events
 * without handlers, overlapping raises and handlers that throw.
 */
using Vorn.Foundation;

namespace Vorn.Tests.Foundation;

public class OnAllCompleteTests
{
    [Fact]
    public void CompletesAfterTheLastHandlerReports()
    {
        Action? later = null;
        Action<int, Action>? evt = null;
        evt += (_, done) => done();
        // This handler keeps its callback, so the raise returns with one report outstanding
        // although the handler after it has already reported.
        evt += (_, done) => later = done;
        evt += (_, done) => done();
        int completed = 0;

        Util.OnAllComplete(evt, 7, () => completed++);
        Assert.Equal(0, completed);
        later!();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void CompletesWithinTheRaiseWhenEveryHandlerReportsAtOnce()
    {
        var seen = new List<string>();
        Action<string, int, Action>? evt = null;
        evt += (a, b, done) => { seen.Add($"{a}{b}"); done(); };
        evt += (a, b, done) => { seen.Add($"{b}{a}"); done(); };
        Util.OnAllComplete(evt, "x", 1, () => seen.Add("complete"));
        // The final action comes after the last handler even though the first had reported before
        // the second was called.
        Assert.Equal(new[] { "x1", "1x", "complete" }, seen);
    }

    [Fact]
    public void EventWithoutHandlersCompletesAtOnce()
    {
        int completed = 0;
        // The casts pick the overload, one for each number of arguments from none to three; with
        // nobody to wait for, the action must still run or the caller would hang.
        Util.OnAllComplete((Action<Action>?)null, () => completed++);
        Util.OnAllComplete((Action<int, Action>?)null, 1, () => completed++);
        Util.OnAllComplete((Action<int, int, Action>?)null, 1, 2, () => completed++);
        Util.OnAllComplete((Action<int, int, int, Action>?)null, 1, 2, 3, () => completed++);
        Assert.Equal(4, completed);
    }

    [Fact]
    public void HandlersAddedDuringTheRaiseAreNotWaitedFor()
    {
        Action<Action>? evt = null;
        evt += done =>
        {
            // Delegates are immutable, so this makes a new one and the raise keeps the old. The
            // added handler never reports; counting it would leave the action waiting forever.
            evt += _ => { };
            done();
        };
        int completed = 0;
        Util.OnAllComplete(evt, () => completed++);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void EachRaiseCountsOnItsOwn()
    {
        var pending = new List<Action>();
        Action<Action>? evt = done => pending.Add(done);
        int first = 0, second = 0;
        Util.OnAllComplete(evt, () => first++);
        Util.OnAllComplete(evt, () => second++);
        // Reporting to the second raise first shows that the count belongs to the raise and not to
        // the event.
        pending[1]();
        Assert.Equal((0, 1), (first, second));
        pending[0]();
        Assert.Equal((1, 1), (first, second));
    }

    /// <summary>
    /// A delegate type of its own, which none of the Action overloads accepts.
    /// </summary>
    delegate void OnMoveFun(string card, int slot, Action on_complete);

    [Fact]
    public void EventsOfTheGamesOwnDelegateTypesAreCountedToo()
    {
        Action? later = null;
        var seen = new List<string>();
        OnMoveFun? evt = (card, slot, done) => { seen.Add($"{card}{slot}"); done(); };
        evt += (_, _, done) => later = done;
        // The list holds the arguments before on_complete; OnAllComplete supplies that last one
        // itself.
        Util.OnAllComplete(evt, ["ace", 2], () => seen.Add("complete"));
        Assert.Equal(new[] { "ace2" }, seen);
        later!();
        Assert.Equal(new[] { "ace2", "complete" }, seen);

        int completed = 0;
        Util.OnAllComplete((OnMoveFun?)null, ["ace", 2], () => completed++);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void HandlerFailureLeavesUnwrapped()
    {
        OnMoveFun evt = (_, _, _) => throw new InvalidOperationException("boom");
        // Invoking a delegate dynamically wraps a handler's exception in
        // TargetInvocationException. Assert.Throws demands the exact type, so the original has to
        // come out.
        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(() => Util.OnAllComplete(evt, ["a", 1], () => { })).Message);
        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(() => Util.CallIfNotNull(evt, "a", 1, null)).Message);
    }
}
