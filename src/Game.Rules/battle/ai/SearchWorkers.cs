using Engine;

namespace Vorn.Battle.AI;

/// <summary>
/// Admits the candidate tasks of every running search to the thread pool a few at a time, so that two
/// cores stay free for the frame loop however many candidates a round has.
/// </summary>
public static class SearchWorkers
{
    public static readonly int max_workers = Math.Max(1, Environment.ProcessorCount - 2);

    private static readonly SemaphoreSlim gate = new(max_workers, max_workers);

    public static async Task<T> Run<T>(ITaskRunner runner, Func<T> work)
    {
        await gate.WaitAsync().ConfigureAwait(false);
        try
        {
            return await runner.Run(work).ConfigureAwait(false);
        }
        finally
        {
            gate.Release();
        }
    }
}
