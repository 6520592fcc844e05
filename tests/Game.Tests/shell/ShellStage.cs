using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI;
using Vorn.Tests.Cards;
using Vorn.Tests.Support;

namespace Vorn.Tests.Shell;

/// <summary>
/// A 604 x 960 world with the game's strings, and on demand the objects the shell's dialogs and overlays reach
/// for: the root (scale 2) with key events and audio, the root canvas, and the profile with a test clock.
/// </summary>
public sealed class ShellStage : Stage
{
    public GameObject? root;
    public Canvas? root_canvas;
    public VornProfileModel? profile;

    public ShellStage(World? world = null) : base(ScreenWorld(world))
    {
    }

    public ShellStage WithRoot(bool with_cards = false)
    {
        root = new Template("root", go =>
        {
            go.tag = "root";
            if (with_cards) go.AddComponent<CardDefProvider>().store = CardDbFixtures.RealStore();
            go.AddComponent<KeyEvents>();
            go.AddComponent<FunctionScheduler>();
            go.AddComponent<CoroutineHost>();
            AudioContent.AddTo(go);
        }).Create(null, null, null, null);
        root.transform.local_scale = new Vector3(2, 2, 1);
        return this;
    }

    public ShellStage WithRootCanvas()
    {
        var go = new GameObject("root_canvas") { tag = "root_canvas", layer = Layers.UI };
        var rect = go.AddComponent<RectTransform>();
        root_canvas = go.AddComponent<Canvas>();
        rect.size_delta = new Vector2(302, 480);
        return this;
    }

    public ShellStage WithProfile()
    {
        profile = AddProfile();
        return this;
    }

    public GameObject Place(Template template) => EngineObject.Instantiate(template, root_canvas!.transform);
}
