using System.Numerics;
using Engine;
using Vorn.Foundation;
using Vorn.Foundation.Screens;
using Vorn.Tests.Support;

namespace Vorn.Tests.Foundation.Screens.Jov;

/// <summary>Ready when the test says so.</summary>
public sealed class Gate : Dependency
{
    public bool open;

    public override bool IsReady() => open;
}

/// <summary>
/// A root with the engine-scene manager and a root canvas, and engine scenes "A", "B", "C" and "blank", each
/// made of its "_root" object with a canvas inside. Scenes can share a background or need a dependency.
/// </summary>
public abstract class JovStage : Stage
{
    protected readonly GameObject root;
    protected readonly JovSM.SceneManager manager;
    protected readonly Template shared_bg = new("hills_bg", _ => { });
    protected readonly Template other_bg = new("sea_bg", _ => { });
    protected readonly Dictionary<string, (Template? bg, string[] depends)> setups = [];
    protected readonly List<string> journal = [];

    protected JovStage()
        : base(World.ForTests())
    {
        world.screen.width = 600;
        world.screen.height = 1000;
        root = new GameObject("root") { tag = "root" };
        manager = root.AddComponent<JovSM.SceneManager>();
        new GameObject("root_canvas", root.transform) { tag = "root_canvas" }.AddComponent<Canvas>();
        Templates.Register(new Template("gate", go => go.AddComponent<Gate>()));
        Templates.Register(new Template("shutter", go =>
        {
            go.AddComponent<RectTransform>();
            new GameObject("top_shade", go.transform).AddComponent<RectTransform>();
            new GameObject("bottom_shade", go.transform).AddComponent<RectTransform>();
            go.AddComponent<VerticalShutterTransition>();
        }));
        manager.vertical_shutter_fab = Templates.Get("shutter");
        foreach (string name in new[] { "A", "B", "C", JovSM.SceneManager.BlankScene }) AddScene(name);
    }

    private void AddScene(string name)
    {
        setups[name] = (null, []);
        world.scenes.Register(name, () =>
        {
            var scene_root = new GameObject(name + "_root") { tag = "scene_root" };
            JovSM.Scene scene = scene_root.AddComponent<JovSM.Scene>();
            (scene.bg_template, string[] depends) = setups[name];
            scene.depends.AddRange(depends);
            new GameObject("canvas", scene_root.transform).AddComponent<Canvas>();
        });
    }

    protected GameObject? SceneRoot(string name) => GameObject.Find(name + "_root");

    /// <summary>Changes without animation and waits until the change has ended.</summary>
    protected void Show(string name)
    {
        manager.ChangeScene(name, JovSM.SceneTransition.NONE, null);
        Frames(4);
        Assert.False(manager.is_transitioning);
    }

    protected static Vector3 Rounded(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
