namespace Engine.Backend;

/// <summary>A raylib call refused because it came from the wrong thread, or with no window or sound device open.</summary>
public sealed class RaylibCallException(string call, string message) : InvalidOperationException(message)
{
    /// <summary>The raylib function that was called, such as "Raylib.UnloadTexture".</summary>
    public string call { get; } = call;
}
