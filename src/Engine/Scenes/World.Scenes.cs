namespace Engine;

public sealed partial class World
{
    private SceneLibrary? scene_library;

    /// <summary>The engine scenes that can be loaded beside what is already there.</summary>
    public SceneLibrary scenes => scene_library ??= new SceneLibrary(this);
}
