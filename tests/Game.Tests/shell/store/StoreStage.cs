using System.Numerics;
using Engine;
using Vorn.Collection.Packs;
using Vorn.Collection.Packs.Content;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Store;
using Vorn.Shell.Store.Content;
using Vorn.Tests.Cards;

namespace Vorn.Tests.Store;

/// <summary>A purchase service that answers as told, at once or when the test says, and counts what it was asked.</summary>
public sealed class ScriptedPurchases : IPurchaseService
{
    public bool? answer = true;
    public readonly List<string> asked = [];
    Action<bool>? waiting;

    public void Purchase(IAPProduct product, Action<bool> on_result)
    {
        asked.Add(product.product_id);
        if (answer is bool now) on_result(now);
        else waiting = on_result;
    }

    public void Answer(bool paid)
    {
        Action<bool>? report = waiting;
        waiting = null;
        report?.Invoke(paid);
    }
}

/// <summary>
/// The objects the store reaches for: a root of scale 2 with the screen manager (the store and a stand-in main
/// menu), keys, routines, audio, the real card database, the pack kinds and the catalogue with a scripted purchase
/// service; the root canvas with its blocker and the curtains; the profile with a test clock.
/// </summary>
public sealed class StoreStage : IDisposable
{
    public readonly World world;
    public readonly GameObject root;
    public readonly FabSceneManager manager;
    public readonly Canvas root_canvas;
    public readonly Blocker root_blocker;
    public readonly VornProfileModel profile;
    public readonly Curtains curtains;
    public readonly VornIAPHandler iap;
    public readonly ScriptedPurchases purchases = new();
    public double now = 1_700_000_000.0;

    public StoreStage(World? world = null)
    {
        this.world = world ?? World.ForTests(CardDbFixtures.ContentDir());
        this.world.screen.width = 604;
        this.world.screen.height = 960;
        var profile_go = new GameObject("profile") { tag = VornProfileHost.profile_tag };
        profile = profile_go.AddComponent<VornProfileHost>().model!;
        profile.clock = () => now;
        var gui = new GameObject("gui_cam") { tag = "gui_cam" }.AddComponent<Camera>();
        gui.transform.position = new Vector3(0, 0, -10);
        gui.orthographic_size = this.world.screen.height / 200f;
        gui.culling_mask = Layers.Mask(Layers.UI);
        gui.background_color = new Color(0.1f, 0.08f, 0.06f);
        root_canvas = RootCanvas(gui, out root_blocker);
        curtains = CurtainsContent.Create(root_canvas.transform);
        root = new Template("root", go =>
        {
            go.tag = "root";
            go.AddComponent<KeyEvents>();
            go.AddComponent<FunctionScheduler>();
            go.AddComponent<CoroutineHost>();
            go.AddComponent<CardDefProvider>().store = CardDbFixtures.RealStore();
            go.AddComponent<CardPackDefProvider>();
            AudioContent.AddTo(go);
            var scenes = go.AddComponent<FabSceneManager>();
            scenes.scene_fabs.Add(StoreSceneContent.template);
            scenes.scene_fabs.Add(new Template("main_menu_scene", s => s.AddComponent<FabScene>()));
            go.AddComponent<VornIAPHandler>().pack_open_ceremony_fab = PackOpenCeremonyContent.template;
        }).Create(null, null, null, null);
        root.transform.local_scale = new Vector3(2, 2, 1);
        manager = root.GetComponent<FabSceneManager>()!;
        iap = root.GetComponent<VornIAPHandler>()!;
        iap.purchase_service = purchases;
    }

    static Canvas RootCanvas(Camera gui, out Blocker blocker)
    {
        var go = new GameObject("root_canvas") { tag = "root_canvas", layer = Layers.UI };
        var rect = go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.render_mode = CanvasRenderMode.WORLD_SPACE;
        canvas.world_camera = gui;
        canvas.sorting_order = 10;
        rect.size_delta = new Vector2(302, 480);
        rect.local_scale = new Vector3(0.02f);
        var blocker_go = new GameObject("blocker", go.transform) { layer = Layers.UI };
        blocker_go.AddComponent<RectTransform>();
        blocker = blocker_go.AddComponent<Blocker>();
        blocker_go.SetActive(false);
        go.AddComponent<RootCanvasController>().blocker = blocker;
        return canvas;
    }

    /// <summary>Shows the store as the main menu does, behind closed curtains, and lets it arrive.</summary>
    public StoreScene Open()
    {
        manager.ChangeScene(StoreScene.scene_name, new FabSceneTransitions.Instant(0), null);
        Seconds(3);
        return store!;
    }

    /// <summary>The store on its currency tab.</summary>
    public StoreScene OpenGems()
    {
        StoreScene opened = Open();
        Press(opened.currency_tab!);
        Seconds(0.5);
        return opened;
    }

    public StoreScene? store => GameObject.FindObjectOfType<StoreScene>();

    public PackOpenCeremony? ceremony => GameObject.FindObjectOfType<PackOpenCeremony>();

    public GameObject Control(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no live object named {name}");

    public void Press(JovButton button)
    {
        button.Press();
        Frame();
    }

    /// <summary>The gold pack's row: child 1 of the pack list.</summary>
    public StoreListItem PackRow(int kind) => Control(PackList.object_name).transform.GetChild(kind + 1).GetComponent<StoreListItem>()!;

    public StoreListItem GemRow(int idx) => store!.GetComponentInChildren<CurrencyList>(true)!.rows[idx];

    public void Tap(Vector2 base_units)
    {
        world.input.MovePointer(new Vector2(302 + 2 * base_units.X, 480 - 2 * base_units.Y));
        world.input.PressButton();
        Frame();
        world.input.ReleaseButton();
        Frame();
    }

    public void PressEscape()
    {
        world.input.PressKey(KeyCode.ESCAPE);
        Frame();
        world.input.ReleaseKey(KeyCode.ESCAPE);
        Frame();
    }

    /// <summary>The profile as its file holds it: what a restart would load.</summary>
    public VornProfileData Saved()
    {
        var reloaded = new VornProfileModel(world.files.data_path) { clock = () => now };
        reloaded.Init();
        return reloaded.data;
    }

    public void Frame(float seconds = 0.02f)
    {
        now += seconds;
        world.Step(seconds);
    }

    public void Seconds(double seconds)
    {
        for (int i = (int)Math.Round(seconds / 0.02); i > 0; i--) Frame();
    }

    public void Dispose() => world.Dispose();
}
