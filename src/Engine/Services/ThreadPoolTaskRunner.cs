/*
 * Queues work through Task.Run; an exception is carried by the returned task.
 */
namespace Engine;

public sealed class ThreadPoolTaskRunner : ITaskRunner
{
    public Task Run(Action work) => Task.Run(work);
    public Task<T> Run<T>(Func<T> work) => Task.Run(work);
}
