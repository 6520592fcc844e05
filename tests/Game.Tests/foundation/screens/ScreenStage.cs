/*
 * Builds the common ground for the screen tests: a tagged root with the manager, three screen
 * templates and a tagged root canvas. Creating the curtains is left to the tests that need them.
 * Each screen made from a template carries a GoneProbe that writes to the test's journal, so
 * destruction appears in order among the test's own entries.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.Screens;
using Vorn.Tests.Support;

namespace Vorn.Tests.Foundation.Screens;

/// <summary>Records when its screen goes.</summary>
public sealed class GoneProbe : Behaviour
{
    public List<string>? journal;

    public override void OnDestroy() => journal?.Add("destroyed " + name);
}

/// <summary>A root with the screen manager and three screen templates, a root canvas and the curtains.</summary>
public abstract class ScreenStage : Stage
{
    protected readonly List<string> journal = [];
    protected readonly GameObject root;
    protected readonly FabSceneManager manager;
    protected readonly Canvas root_canvas;

    protected ScreenStage()
        : base(World.ForTests())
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

    /// <summary>
    /// Shows a screen and returns it once the change is over. No other change may be running and
    /// game time must not be stopped, because the transition waits for a fixed step.
    /// </summary>
    protected FabScene Show(string name)
    {
        manager.ChangeScene(name, new FabSceneTransitions.Instant(0), null);
        Frames(2);
        return manager.current_scene!;
    }

    /// <summary>
    /// Rounds to three decimals, so that positions reached by float arithmetic can be compared for
    /// equality.
    /// </summary>
    protected static Vector3 Rounded(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
