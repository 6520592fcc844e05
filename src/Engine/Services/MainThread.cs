namespace Engine;

/// <summary>The current world's main-thread dispatcher, reachable from worker tasks started by the game.</summary>
public static class MainThread
{
    /// <summary>Whether a dispatcher is there to take work (an open world).</summary>
    public static bool Exists() => World.current_or_null is { is_disposed: false };

    public static void Post(Action action) => World.current.dispatcher.Post(action);
}
