/*
 * Tests that the world's task runner can be replaced by one that does the work on the calling
 * thread, and that a failure there still arrives through the returned task.
 */
namespace Engine.Tests.Services;

public sealed class TaskRunnerTests : IDisposable
{
    private readonly World world = World.ForTests();

    public void Dispose() => world.Dispose();

    [Fact]
    public async Task ReplacedRunnerDecidesWhereWorkRuns()
    {
        world.task_runner = new InlineTaskRunner();
        int thread = -1;
        Task<int> work = TaskRunner.Run(() => thread = Environment.CurrentManagedThreadId);
        // The work is finished before Run returns. Awaiting a completed task does not switch
        // threads, so the ids compared below belong to the same thread.
        Assert.True(work.IsCompleted);
        Assert.Equal(Environment.CurrentManagedThreadId, await work);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public async Task InlineFailureTravelsInTheTaskLikeOnAWorker()
    {
        var runner = new InlineTaskRunner();
        // Run itself must not throw; the exception stays in the task until it is awaited, so
        // callers need one way of handling errors for either kind of runner.
        Task failed = runner.Run(() => throw new InvalidOperationException("search failed"));
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => failed);
        Assert.Equal("search failed", error.Message);
    }
}
