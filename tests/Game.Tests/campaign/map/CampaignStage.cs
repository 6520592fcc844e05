using System.Numerics;
using Engine;
using Vorn.Campaign;
using Vorn.Campaign.Dialogs;
using Vorn.Campaign.Dialogs.Content;
using Vorn.Campaign.Maps;
using Vorn.Campaign.Maps.Content;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Shell.Content;
using Vorn.Tests.Support;

namespace Vorn.Tests.CampaignMap;

/// <summary>A battle screen in name only: it tells the battle dialog when it is destroyed.</summary>
public sealed class StandInBattleScreen : Behaviour
{
    public CampaignNode? node;
    public Action? on_gone;

    public override void OnDestroy() => on_gone?.Invoke();
}

/// <summary>
/// The objects the campaign screen reaches for: a root of scale 2 with the screen manager (the campaign and a
/// stand-in main menu), audio, keys, the delayed calls, the speech printer and the review request; the
/// interface camera with the freezer; the root canvas with its blocker and the place for the still; the
/// profile with a test clock; and the stand-in battle dialog under its template name.
/// </summary>
public sealed class CampaignStage : Stage
{
    public readonly GameObject root;
    public readonly FabSceneManager manager;
    public readonly Canvas root_canvas;
    public readonly Blocker root_blocker;
    public readonly Freezer freezer;
    public readonly VornProfileModel profile;

    public CampaignStage(World? world = null)
        : base(ScreenWorld(world))
    {
        profile = AddProfile();
        var gui = InterfaceCamera();
        freezer = gui.game_object.AddComponent<Freezer>();
        root_canvas = RootCanvas(gui, out root_blocker, under_canvas: true);
        root = new Template("root", go =>
        {
            go.tag = "root";
            go.AddComponent<KeyEvents>();
            go.AddComponent<FunctionScheduler>();
            go.AddComponent<CoroutineHost>();
            AudioContent.AddTo(go);
            ReviewDialogContent.AddTo(go);
            BattlePortraitArt.AddTo(go.AddComponent<SpriteProvider>());
            var scenes = go.AddComponent<FabSceneManager>();
            scenes.scene_fabs.Add(CampaignSceneContent.template);
            scenes.scene_fabs.Add(new Template("main_menu_scene", menu => menu.AddComponent<FabScene>()));
        }).Create(null, null, null, null);
        root.transform.local_scale = new Vector3(2, 2, 1);
        root.AddComponent<DialogueService>().teleprinter = TeleprinterContent.Create(root_canvas.transform);
        manager = root.GetComponent<FabSceneManager>()!;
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

    /// <summary>Taps a node as a pointer would, and waits for the still and the dialog.</summary>
    public void Tap(CampaignNodeView node)
    {
        node.GetComponent<JovButton>()!.on_click.Invoke();
        Frames(2);
    }

    /// <summary>A real click: the pointer goes down and up over the middle of the object, a frame each.</summary>
    public void Click(RectTransform target)
    {
        Vector3[] corners = target.GetWorldCorners();
        Vector3 middle = (corners[0] + corners[2]) / 2;
        Vector3 screen = KilnUtil.GetGUICamera()!.WorldToScreenPoint(middle);
        world.input.MovePointer(new Vector2(screen.X, screen.Y));
        Frame();
        world.input.PressButton();
        Frame();
        world.input.ReleaseButton();
        Frames(3);
    }

    public static readonly Template stand_in_screen = new("stand_in_play_scene", go => go.AddComponent<StandInBattleScreen>());

    /// <summary>Leaves the open battle dialog by its overlay and lets it close.</summary>
    public void Leave()
    {
        dialog!.overlay!.GetComponent<Button>()!.on_click.Invoke();
        Seconds(0.5);
    }

    /// <summary>Starts the battle of the open dialog on a stand-in battle screen, which stays until <see cref="EndBattle"/>.</summary>
    public StandInBattleScreen Fight()
    {
        BattleDialog open = dialog!;
        open.play_scene_fab = stand_in_screen;
        StandInBattleScreen? made = null;
        open.start_battle_screen = (screen, node, gone) =>
        {
            made = screen.GetComponent<StandInBattleScreen>()!;
            made.node = node;
            made.on_gone = gone;
        };
        open.StartBattle();
        Seconds(0.5);
        return made!;
    }

    /// <summary>The battle screen goes, as it does a second after the battle's end.</summary>
    public void EndBattle(StandInBattleScreen screen)
    {
        EngineObject.Destroy(screen.game_object);
        Frames(1);
    }

    /// <summary>How many handlers one of the dialog's callbacks holds.</summary>
    public static int Listeners(BattleDialog dialog, string callback) =>
        (typeof(BattleDialog).GetField(callback, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .GetValue(dialog) as Delegate)?.GetInvocationList().Length ?? 0;
}
