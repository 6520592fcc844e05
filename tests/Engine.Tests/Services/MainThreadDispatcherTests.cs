/*
 * Tests handing work to the main thread. Post puts an action in a queue, and the world empties
 * that queue once per Step, so tests post, check that nothing has run, step and check again. The
 * last test drains a dispatcher of its own, without going through the world, to pass in an error
 * handler.
 */
namespace Engine.Tests.Services;

public sealed class MainThreadDispatcherTests : IDisposable
{
    private readonly World world = World.ForTests();

    public void Dispose() => world.Dispose();

    [Fact]
    public void PostNeverRunsInlineAndDrainKeepsOrder()
    {
        var ran = new List<int>();
        MainThread.Post(() => ran.Add(1));
        MainThread.Post(() => ran.Add(2));
        Assert.Empty(ran);
        world.Step(0.016f);
        Assert.Equal([1, 2], ran);
    }

    [Fact]
    public void ActionPostedDuringDrainWaitsForNextFrame()
    {
        var ran = new List<string>();
        MainThread.Post(() =>
        {
            ran.Add("first");
            // Posted while the queue is being emptied, this waits for the next step; otherwise an
            // action that posts itself again could keep a frame from ending.
            MainThread.Post(() => ran.Add("posted while draining"));
        });
        world.Step(0.016f);
        Assert.Equal(["first"], ran);
        world.Step(0.016f);
        Assert.Equal(["first", "posted while draining"], ran);
    }

    [Fact]
    public async Task WorkersStartedFromTheGameReachItsDispatcher()
    {
        int count = 0;
        Task[] workers = [.. Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
        {
            // A failed check in a worker comes out of the awaited WhenAll below.
            Assert.True(MainThread.Exists());
            // The plain count++ needs no lock because the actions run one after another during
            // Step, not on the workers.
            for (int i = 0; i < 500; i++) MainThread.Post(() => count++);
        }))];
        await Task.WhenAll(workers);
        // 8 workers times 500 posts: none was lost and none has run yet.
        Assert.Equal(4000, world.dispatcher.pending_count);
        world.Step(0.016f);
        Assert.Equal(4000, count);
    }

    [Fact]
    public void ExistsOnlyWhileAWorldIsOpen()
    {
        Assert.True(MainThread.Exists());
        // Dispose runs again when the test ends, so a repeated call must be harmless.
        world.Dispose();
        Assert.False(MainThread.Exists());
    }

    [Fact]
    public void FailingActionDoesNotStopTheOthersWhenErrorsAreHandled()
    {
        var dispatcher = new MainThreadDispatcher();
        var errors = new List<Exception>();
        bool later_ran = false;
        dispatcher.Post(() => throw new InvalidOperationException("boom"));
        dispatcher.Post(() => later_ran = true);
        // With a handler given, the exception goes to it and draining continues with the next
        // action.
        dispatcher.Drain(errors.Add);
        Assert.Single(errors);
        Assert.True(later_ran);
    }
}
