namespace Engine;

public static class EngineObjectExtensions
{
    /// <summary>
    /// Whether the object is still part of the game: not null, not destroyed or waiting to be destroyed, and not
    /// resting in the object pool. A component exists while its object does.
    /// </summary>
    public static bool Exists(this EngineObject? target) => target switch
    {
        null => false,
        GameObject go => !go.is_gone,
        Component component => !component.is_destroyed && !component.is_pending_destroy && !component.game_object.is_gone,
        _ => !target.is_destroyed,
    };
}
