namespace Engine;

/// <summary>Work for the thread pool, through the current world's runner.</summary>
public static class TaskRunner
{
    public static Task Run(Action work) => World.current.task_runner.Run(work);
    public static Task<T> Run<T>(Func<T> work) => World.current.task_runner.Run(work);
}
