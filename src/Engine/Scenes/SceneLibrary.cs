namespace Engine;

/// <summary>
/// The world's engine scenes by name: each is a recipe that makes the scene's top-level objects. Scenes load in
/// addition to what is there, never in place of it; a load asked for in one frame happens when that frame draws,
/// so its objects wake then and start in the next frame.
/// </summary>
public sealed class SceneLibrary
{
    private readonly Dictionary<string, Action> recipes = new(StringComparer.Ordinal);
    private readonly List<(SceneLoad load, int asked_in)> pending = [];
    private readonly List<string> loaded = [];
    private readonly Clock clock;
    private readonly World world;

    internal SceneLibrary(World world)
    {
        this.world = world;
        clock = world.clock;
        world.on_render += Pump;
    }

    public IReadOnlyList<string> loaded_scenes => loaded;

    public void Register(string name, Action make) => recipes[name] = make;

    public bool Contains(string name) => recipes.ContainsKey(name);

    /// <exception cref="KeyNotFoundException">no scene has that name.</exception>
    public SceneLoad LoadAdditiveAsync(string name)
    {
        if (!recipes.ContainsKey(name)) throw new KeyNotFoundException($"no scene named \"{name}\"");
        var load = new SceneLoad(name);
        pending.Add((load, clock.frame_count));
        return load;
    }

    private void Pump()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var (load, asked_in) = pending[i];
            if (asked_in == clock.frame_count)
            {
                load.progress = 0.5f;
                continue;
            }
            pending.RemoveAt(i--);
            try
            {
                recipes[load.scene_name]();
            }
            catch (Exception error)
            {
                // A broken scene still ends its load, so whoever waits for it goes on and meets what is missing.
                world.ReportError(error);
            }
            loaded.Add(load.scene_name);
            load.Complete();
        }
    }
}
