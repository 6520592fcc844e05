using System.Numerics;
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.Campaign.Tournament;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Campaign.PVP;

/// <summary>
/// The PvP screen's controller: the player's standing and the opponent the server offers, a fight against that
/// opponent's deck on the battle screen, the result and the moves reported back and paid in gold, a retreat that
/// buys another opponent, and the way back to the main menu. Its server work goes through the root's
/// <see cref="HTTPDaddy"/>; its records and displays change on the main thread only.
/// </summary>
public sealed partial class PVPScene : Behaviour
{
    public const string scene_name = "pvp";
    public const string curtains_name = "curtains";

    public Template? play_scene_fab;
    public Template? out_of_energy_dialog_fab;
    public Template? leaderboard_dialog_fab;
    public Template? tournament_dialog_fab;
    public Blocker? scene_blocker;
    public GameObject? game_bg_go;
    public JovButton? back_button;
    public PlayerStatsModule? player_stats_module;
    public JovButton? leaderboards_button;
    public JovButton? tournament_button;
    public JovButton? retreat_button;
    public PVPBattleInfoModule? battle_info_module;
    public HTTPDaddy? daddy;
    public bool is_game_in_progress;
    public Curtains? curtains;
    public Blocker? root_blocker;
    public int base_retreat_price = 10;
    public VornPlayerData? current_player;
    public VornPlayerData? current_opponent;

    /// <summary>The battle started from this screen, its opponent and its screen, kept until the screen is left.</summary>
    public LocalGameModel? game;
    public VornAI? ai;
    public PlayScene? play_scene;
    public bool has_end_game_returned;

    /// <summary>
    /// Starts the battle on a battle screen just made from <see cref="play_scene_fab"/> and calls the given action
    /// once that screen is destroyed. Tests put a stand-in screen here.
    /// </summary>
    public Action<GameObject, LocalGameModel, VornAI, Action> start_battle_screen = (screen, game, ai, on_destroyed) =>
        PlayScene.StartOn(screen, scene => scene.Init(game, ai), on_destroyed);

    /// <summary>What waits for the entry transition's end: the decision taken by the first refresh.</summary>
    private Action pending_step = NoStep;

    public override void Start()
    {
        daddy = RootServices.Require<HTTPDaddy>();
        root_blocker = KilnUtil.GetRootCanvas()?.GetComponent<RootCanvasController>()?.blocker;
        curtains = GameObject.Find(curtains_name)?.GetComponent<Curtains>();
        back_button?.on_click.AddListener(OnBackButton);
        leaderboards_button?.on_click.AddListener(OnLeaderboardsButton);
        tournament_button?.on_click.AddListener(OnTournamentButton);
        retreat_button?.on_click.AddListener(OnRetreatButton);
        SyncRetreatButton();
        if (VornUtil.GetProfile() is VornProfileModel own)
            Listen(() => own.on_change_gold += OnChangeGoldListener, () => own.on_change_gold -= OnChangeGoldListener);
        FabScene? fab_scene = GetComponent<FabScene>();
        if (fab_scene != null) fab_scene.on_transition_in_complete += RunPendingStep;
        Refresh(error =>
        {
            if (fab_scene is { is_transitioning: true }) pending_step = () => DecideAfterFirstRefresh(error);
            else DecideAfterFirstRefresh(error);
        });
        if (battle_info_module != null) battle_info_module.on_click_fight_button += StartFight;
    }

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.A)) Refresh(null);
    }

    private void RunPendingStep()
    {
        Action step = pending_step;
        pending_step = NoStep;
        step();
    }

    private void DecideAfterFirstRefresh(ErrorID error)
    {
        if (error != ErrorID.NONE)
        {
            ReturnToMainMenu();
            return;
        }
        ShowAfterRefresh();
    }

    /// <summary>The screen blocked while the curtains open fully and come back to rest, half closed, over it.</summary>
    private void ShowAfterRefresh()
    {
        scene_blocker?.SetBlocking(true);
        OpenCurtains(true, _ => TakeCurtains(() => scene_blocker?.SetBlocking(false)));
    }

    private void OnBackButton()
    {
        root_blocker?.SetBlocking(true);
        OpenCurtains(true, opened =>
        {
            if (opened) ReturnToMainMenu();
            else root_blocker?.SetBlocking(false);
        });
    }

    public void ReturnToMainMenu()
    {
        root_blocker?.SetBlocking(true);
        ReturnCurtains();
        FabSceneManager manager = RootServices.Require<FabSceneManager>();
        IFabSceneTransition transition = curtains != null
            ? new FabSceneTransitions.CurtainsTransition(curtains, Curtains.Openness.PARTIAL)
            : new FabSceneTransitions.Instant(0);
        manager.ChangeScene("main_menu", transition, () => root_blocker?.SetBlocking(false));
    }

    /// <summary>The curtains go back under the root canvas, where every screen change finds them.</summary>
    public void ReturnCurtains()
    {
        Canvas? root_canvas = KilnUtil.GetRootCanvas();
        if (curtains != null && root_canvas != null) curtains.transform.SetParent(root_canvas.transform, false);
    }

    /// <summary>The curtains come under this screen's canvas, just above its backdrop, and close halfway.</summary>
    public void TakeCurtains(Action on_complete)
    {
        Canvas? gui_canvas = KilnUtil.GetGUICanvas();
        if (curtains == null || gui_canvas == null)
        {
            on_complete();
            return;
        }
        curtains.transform.SetParent(gui_canvas.transform, false);
        curtains.transform.SetSiblingIndex(1);
        curtains.Close(false, _ => on_complete());
    }

    /// <summary>A stage without curtains goes on at once, as if they had moved.</summary>
    private void OpenCurtains(bool fully, Action<bool> on_complete)
    {
        if (curtains == null) on_complete(true);
        else curtains.Open(fully, on_complete);
    }

    private void CloseCurtains(bool fully, Action<bool> on_complete)
    {
        if (curtains == null) on_complete(true);
        else curtains.Close(fully, on_complete);
    }

    private void OnLeaderboardsButton()
    {
        if (leaderboard_dialog_fab == null) return;
        GameObject go = Pool.Spawn(leaderboard_dialog_fab, KilnUtil.GetGUICanvas()?.transform);
        go.GetComponent<LeaderboardDialog>()?.Init(() => { });
        Dialog? dialog = go.GetComponent<Dialog>();
        dialog?.Open(new SlideInFlipAndUpScale(dialog));
    }

    private void OnTournamentButton()
    {
        if (tournament_dialog_fab == null) return;
        GameObject go = Instantiate(tournament_dialog_fab, KilnUtil.GetGUICanvas()?.transform);
        go.GetComponent<TournamentDialog>()?.Init();
    }

    /// <summary>
    /// Behind the battle screen: drawn at the back, out of reach of the pointer. A canvas with a camera of its own
    /// is drawn by that camera alone, and the interface camera draws after the battle's table; so the canvas
    /// leaves the interface camera while it is back, and the main camera draws it first, in the "back" layer.
    /// </summary>
    public void FreezeAndSendToBack() => SendBack(true);

    public void UnfreezeAndBringForward() => SendBack(false);

    private void SendBack(bool back)
    {
        Canvas? canvas = GetComponentInChildren<Canvas>();
        if (canvas != null)
        {
            canvas.game_object.layer = back ? Layers.Default : Layers.UI;
            canvas.sorting_layer_name = back ? back_sorting_layer : SortingLayers.Default;
            canvas.sorting_order = back ? -1 : 0;
            canvas.world_camera = back ? null : KilnUtil.GetGUICamera();
            CanvasGroup group = canvas.GetComponent<CanvasGroup>() ?? canvas.game_object.AddComponent<CanvasGroup>();
            group.blocks_raycasts = !back;
        }
        transform.local_position = back ? new Vector3(0, 0, 1) : Vector3.Zero;
    }

    public const string back_sorting_layer = "back";

    private static void NoStep()
    {
    }
}
