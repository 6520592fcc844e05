namespace Engine;

/// <summary>Runs work off the main thread. Tests put in a runner of their own to decide when work runs.</summary>
public interface ITaskRunner
{
    Task Run(Action work);
    Task<T> Run<T>(Func<T> work);
}
