using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI;
using Vorn.Tests.Cards;

namespace Vorn.Tests.Shell;

/// <summary>
/// A 604 x 960 world with the game's strings, and on demand the objects the shell's dialogs and overlays reach
/// for: the root (scale 2) with key events and audio, the root canvas, and the profile with a test clock.
/// </summary>
public sealed class ShellStage : IDisposable
{
    public readonly World world;
    public GameObject? root;
    public Canvas? root_canvas;
    public VornProfileModel? profile;
    public double now = 1_700_000_000.0;

    public ShellStage(World? world = null)
    {
        this.world = world ?? World.ForTests(CardDbFixtures.ContentDir());
        this.world.screen.width = 604;
        this.world.screen.height = 960;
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
        var go = new GameObject("profile") { tag = VornProfileHost.profile_tag };
        profile = go.AddComponent<VornProfileHost>().model!;
        profile.clock = () => now;
        return this;
    }

    /// <summary>The profile as its file holds it: what a restart would load.</summary>
    public VornProfileData Saved()
    {
        var reloaded = new VornProfileModel(world.files.data_path) { clock = () => now };
        reloaded.Init();
        return reloaded.data;
    }

    public GameObject Place(Template template) => EngineObject.Instantiate(template, root_canvas!.transform);

    public void Frame(float seconds = 0.02f)
    {
        now += seconds;
        world.Step(seconds);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public void Seconds(double seconds, float step = 0.02f)
    {
        for (int i = (int)Math.Round(seconds / step); i > 0; i--) Frame(step);
    }

    public void Dispose() => world.Dispose();
}
