namespace Vorn.Server;

/// <summary>
/// A few threads of their own that replay reported battles one at a time each, in the order they came.
/// Replays never run on the threads that answer calls, never more at once than there are workers, and at
/// a lower priority than those threads, so a wave of battle ends waits its turn instead of holding up
/// sign-ins and standings, while the processors the calls leave idle go to the replays.
/// </summary>
internal sealed class ReplayWorkers : IDisposable
{
    private readonly System.Collections.Concurrent.BlockingCollection<Job> jobs = [];
    private readonly Thread[] threads;

    private sealed record Job(Func<ReplayVerdict> work, TaskCompletionSource started, TaskCompletionSource<ReplayVerdict> done);

    public ReplayWorkers(int count)
    {
        threads = new Thread[Math.Max(1, count)];
        for (int i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(Work) { IsBackground = true, Name = "battle replay " + i };
            threads[i].Start();
        }
    }

    public int count => threads.Length;

    /// <summary>Queues the work; started completes when a worker takes it up, done with its verdict or its exception.</summary>
    public (Task started, Task<ReplayVerdict> done) Run(Func<ReplayVerdict> work)
    {
        var job = new Job(work, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously),
            new TaskCompletionSource<ReplayVerdict>(TaskCreationOptions.RunContinuationsAsynchronously));
        jobs.Add(job);
        return (job.started.Task, job.done.Task);
    }

    private void Work()
    {
        LowPriority.ForThisThread(replay_niceness, ThreadPriority.BelowNormal);
        foreach (Job job in jobs.GetConsumingEnumerable())
        {
            job.started.TrySetResult();
            try
            {
                job.done.TrySetResult(job.work());
            }
#pragma warning disable CA1031 // The caller answers for whatever the replay failed with; the worker goes on.
            catch (Exception e)
#pragma warning restore CA1031
            {
                job.done.TrySetException(e);
            }
        }
    }

    // A quarter of a call thread's share where both want a processor: enough that a replay still reaches
    // the collector's stopping points at once, and keeps well inside its time limit on a busy machine.
    private const int replay_niceness = 5;

    public void Dispose()
    {
        jobs.CompleteAdding();
        foreach (Thread thread in threads)
            thread.Join(TimeSpan.FromSeconds(5));
        jobs.Dispose();
    }
}
