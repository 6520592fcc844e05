namespace Engine;

/// <summary>
/// An engine scene on its way in: it loads in a later frame than the one that asked for it, so a routine that
/// yields it waits at least one frame. <see cref="progress"/> runs from 0 to 1.
/// </summary>
public sealed class SceneLoad(string scene_name) : Wait
{
    public string scene_name { get; } = scene_name;
    public float progress { get; internal set; }
    public bool is_done { get; internal set; }

    /// <summary>Raised once the scene's objects exist.</summary>
    public event Action<SceneLoad>? on_completed;

    public override bool keep_waiting => !is_done;

    internal void Complete()
    {
        progress = 1f;
        is_done = true;
        on_completed?.Invoke(this);
    }
}
