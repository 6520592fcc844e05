using System.Numerics;
using Engine;
using Vorn.Tests.Cards;

namespace Vorn.Tests.CampaignMap;

/// <summary>
/// A stand-in for the campaign battle dialog: it records how it was opened, and the test raises its callbacks
/// as the real one would (fight, leave, close, the battle screen gone).
/// </summary>
public sealed class BattleDialog : Behaviour
{
    public Action? on_start_exit;
    public Action? on_start_battle;
    public Action? on_end_battle;
    public Action? on_close;
    public CampaignNode? battle_info;
    public bool show_bottom;
    public int times_opened;

    public void Init(CampaignNode battle_info, bool show_bottom)
    {
        this.battle_info = battle_info;
        this.show_bottom = show_bottom;
        times_opened++;
    }

    /// <summary>Leaves without a battle, as a tap on the overlay does.</summary>
    public void Leave()
    {
        on_start_exit?.Invoke();
        Close();
    }

    /// <summary>Starts the battle and closes; the battle screen is then up until <see cref="EndBattle"/>.</summary>
    public void Fight()
    {
        on_start_battle?.Invoke();
        Close();
    }

    public void EndBattle() => on_end_battle?.Invoke();

    void Close()
    {
        on_close?.Invoke();
        Pool.Despawn(game_object);
    }
}

/// <summary>
/// The objects the campaign screen reaches for: a root of scale 2 with the screen manager (the campaign and a
/// stand-in main menu), audio, keys, the delayed calls, the speech printer and the review request; the
/// interface camera with the freezer; the root canvas with its blocker and the place for the still; the
/// profile with a test clock; and the stand-in battle dialog under its template name.
/// </summary>
public sealed class CampaignStage : IDisposable
{
    public readonly World world;
    public readonly GameObject root;
    public readonly FabSceneManager manager;
    public readonly Canvas root_canvas;
    public readonly Blocker root_blocker;
    public readonly Freezer freezer;
    public readonly VornProfileModel profile;
    public double now = 1_700_000_000.0;

    public CampaignStage(World? world = null)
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
        freezer = gui.game_object.AddComponent<Freezer>();
        root_canvas = RootCanvas(gui, out root_blocker);
        root = new Template("root", go =>
        {
            go.tag = "root";
            go.AddComponent<KeyEvents>();
            go.AddComponent<FunctionScheduler>();
            go.AddComponent<CoroutineHost>();
            AudioContent.AddTo(go);
            ReviewDialogContent.AddTo(go);
            var scenes = go.AddComponent<FabSceneManager>();
            scenes.scene_fabs.Add(CampaignSceneContent.template);
            scenes.scene_fabs.Add(new Template("main_menu_scene", menu => menu.AddComponent<FabScene>()));
        }).Create(null, null, null, null);
        root.transform.local_scale = new Vector3(2, 2, 1);
        root.AddComponent<DialogueService>().teleprinter = TeleprinterContent.Create(root_canvas.transform);
        manager = root.GetComponent<FabSceneManager>()!;
        Templates.Register(new Template(NodeViewContent.battle_dialog_template_name, go =>
        {
            go.layer = Layers.UI;
            go.AddComponent<RectTransform>();
            go.AddComponent<BattleDialog>();
        }));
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
        var under = new GameObject("under_canvas", go.transform) { tag = "under_canvas", layer = Layers.UI };
        under.AddComponent<RectTransform>();
        var blocker_go = new GameObject("blocker", go.transform) { layer = Layers.UI };
        blocker_go.AddComponent<RectTransform>();
        blocker = blocker_go.AddComponent<Blocker>();
        blocker_go.SetActive(false);
        go.AddComponent<RootCanvasController>().blocker = blocker;
        return canvas;
    }

    /// <summary>Saved progress: each battle (map, node) at a mastery level.</summary>
    public CampaignStage WithProgress(params (int map, int node, int mastery)[] won)
    {
        foreach (var (map, node, mastery) in won)
            profile.CompleteCampaignNode(new BattleID(CampaignType.CLASSIC, map, node).Encode(), mastery);
        return this;
    }

    /// <summary>Opens the campaign screen as the menu does and lets its first map unroll.</summary>
    public CampaignScene Open()
    {
        manager.ChangeScene(CampaignScene.scene_name, new FabSceneTransitions.Instant(0), null);
        Seconds(1.2);
        return scene;
    }

    CampaignScene? shown;

    /// <summary>The screen shown, also while it is hidden behind a still.</summary>
    public CampaignScene scene => shown is { is_destroyed: false } ? shown : shown = GameObject.FindObjectOfType<CampaignScene>()!;
    public CampaignView view => scene.campaign_view!;
    public CampaignNodeView Node(int idx) => view.node_views[idx];
    public BattleDialog? dialog => GameObject.FindObjectOfType<BattleDialog>();

    public void Frame(float seconds = 0.02f)
    {
        now += seconds;
        world.Step(seconds);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public void Seconds(double seconds)
    {
        for (int i = (int)Math.Round(seconds / 0.02); i > 0; i--) Frame();
    }

    /// <summary>Taps a node as a pointer would, and waits for the still and the dialog.</summary>
    public void Tap(CampaignNodeView node)
    {
        node.GetComponent<JovButton>()!.on_click.Invoke();
        Frames(2);
    }

    public void Dispose() => world.Dispose();
}
