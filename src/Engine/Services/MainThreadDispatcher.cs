namespace Engine;

/// <summary>
/// A queue of actions for the main thread. Posting never runs the action, even from the main thread, so a
/// caller's own state is settled before the action sees it; an action posted while the queue drains waits
/// for the next drain, so a self-reposting action cannot stall a frame.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly Lock gate = new();
    private List<Action> queued = [];
    private List<Action> draining = [];

    public int pending_count
    {
        get { lock (gate) return queued.Count; }
    }

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) queued.Add(action);
    }

    /// <summary>Runs, in posting order, what was queued before this call; returns how many ran.</summary>
    public int Drain(Action<Exception>? on_error = null)
    {
        lock (gate) (queued, draining) = (draining, queued);
        int count = draining.Count;
        try
        {
            foreach (Action action in draining) Run(action, on_error);
        }
        finally
        {
            draining.Clear();
        }
        return count;
    }

    private static void Run(Action action, Action<Exception>? on_error)
    {
        if (on_error == null)
        {
            action();
            return;
        }
        try
        {
            action();
        }
        catch (Exception error)
        {
            on_error(error);
        }
    }
}
