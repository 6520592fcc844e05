using System.Numerics;
using Engine;
using Vorn.Foundation.Screens;

namespace Vorn.Tests.Foundation.Screens;

/// <summary>Records when its screen goes.</summary>
public sealed class GoneProbe : Behaviour
{
    public List<string>? journal;

    public override void OnDestroy() => journal?.Add("destroyed " + name);
}

/// <summary>A root with the screen manager and three screen templates, a root canvas and the curtains.</summary>
public abstract class ScreenStage : IDisposable
{
    protected readonly World world = World.ForTests();
    protected readonly List<string> journal = [];
    protected readonly GameObject root;
    protected readonly FabSceneManager manager;
    protected readonly Canvas root_canvas;

    protected ScreenStage()
    {
        root = new GameObject("root") { tag = "root" };
        manager = root.AddComponent<FabSceneManager>();
        foreach (string name in new[] { "intro", "main_menu", "campaign" })
            manager.scene_fabs.Add(new Template(name + "_scene", go =>
            {
                go.AddComponent<FabScene>();
                go.AddComponent<GoneProbe>().journal = journal;
            }));
        root_canvas = new GameObject("root_canvas") { tag = "root_canvas" }.AddComponent<Canvas>();
    }

    public void Dispose() => world.Dispose();

    /// <summary>Frames of one fixed step each.</summary>
    protected void Steps(int count)
    {
        for (int i = 0; i < count; i++) world.Step(0.02f);
    }

    protected void StepSeconds(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += 0.02f) world.Step(0.02f);
    }

    protected FabScene Show(string name)
    {
        manager.ChangeScene(name, new FabSceneTransitions.Instant(0), null);
        Steps(2);
        return manager.current_scene!;
    }

    protected static Vector3 Rounded(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
