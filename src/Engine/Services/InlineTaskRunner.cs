namespace Engine;

/// <summary>Runs work at once on the caller's thread; a failure is carried by the returned task, as on a worker.</summary>
public sealed class InlineTaskRunner : ITaskRunner
{
    public Task Run(Action work)
    {
        try
        {
            work();
            return Task.CompletedTask;
        }
        catch (Exception error)
        {
            return Task.FromException(error);
        }
    }

    public Task<T> Run<T>(Func<T> work)
    {
        try
        {
            return Task.FromResult(work());
        }
        catch (Exception error)
        {
            return Task.FromException<T>(error);
        }
    }
}
