namespace Engine.Raylib.Tests;

/// <summary>Runs work on a thread of its own, never the caller's, and hands back what it threw.</summary>
public static class OffThread
{
    public static Exception? Run(Action work)
    {
        Exception? thrown = null;
        var thread = new Thread(() => thrown = Record.Exception(work)) { Name = "elsewhere" };
        thread.Start();
        thread.Join();
        return thrown;
    }
}
