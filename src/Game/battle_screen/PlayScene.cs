using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Campaign.Dialogs;
using Vorn.Collection;
using Vorn.Data.Cards;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell;

namespace Vorn.BattleScreen;

/// <summary>
/// The battle screen's controller. It owns one battle and its opponent for as long as the screen exists: one of the
/// two entry points binds the displays and the game view, the screen appears, the dice roll and the battle starts
/// by itself; every fixed step moves the opponent and then the rules; the pause dialog stops time; leaving fades
/// everything out, raises <see cref="on_destroy"/> and destroys the screen. It lies over the screen that created it,
/// which stays loaded underneath.
/// </summary>
public sealed partial class PlayScene : Behaviour
{
    public delegate void OnDestroyFun();

    /// <summary>The intro's last seconds overlap the loop's start.</summary>
    public const float loop_overlap = 3.36f;

    // Written to the game's output for whoever watches a run from outside, as the end-to-end test does.
    public const string started_line = "battle: started";
    public const string left_line = "battle: the battle screen has gone";

    /// <summary>Raised once, when the screen has faded out and just before it is destroyed, also after a forfeit.</summary>
    public event OnDestroyFun on_destroy = NoDestroy;

    public Template? battle_dialog_fab;
    public Template? pause_dialog_fab;
    public Template? dice_fab;
    public AudioClip? battle_intro_clip;
    public AudioClip? battle_loop_clip;
    public SpriteRenderer? bg_overlay;
    public JovButton? exit_button;
    public TimeRemaining? turn_timer;
    public TurnIndicator? turn_indicator;
    public ScoresView? scores_view;
    public RoundDisplay? round_display;
    public Image? battlefield_conditions_view;
    public Button? battle_info_zone_button;
    public GameView? game_view;
    public VornAI? ai;
    public Blocker? root_blocker;
    public AudioClip? og_clip;
    public LocalGameModel? game;
    public bool is_destroy_pending;
    public bool battle_loop_started;
    public GameObject? pause_dialog_go;

    private AudioSource? intro_source;

    /// <summary>The record the entry point's delayed steps share.</summary>
    private PlaySceneEntry? entry;

    // The still of the screen the battle was started from and the resource bar lie on the interface camera, which
    // draws after the battle's table: they are put away while the battle is up and back when the battle leaves.
    private readonly List<GameObject> hidden_while_up = [];

    public override void Awake()
    {
        game = new LocalGameModel(RootServices.Require<CardDefProvider>().store);
        root_blocker = KilnUtil.GetRootCanvas()?.GetComponent<RootCanvasController>()?.blocker;
        BGMusic music = RootServices.Require<BGMusic>();
        og_clip = music?.GetNowPlaying();
        music?.FadeTo(0, 3);
        intro_source = Sound.Play(battle_intro_clip);
        intro_source?.TweenVolume(1, 0.25f).From(0f);
        float intro_length = battle_intro_clip?.length ?? 0f;
        RootServices.Require<FunctionScheduler>().CallDelayed(StartLoop, intro_length - loop_overlap);
        exit_button?.on_click.AddListener(PauseGame);
        RootController paused = RootServices.Require<RootController>();
        Listen(() => paused.on_pause += OnApplicationSuspended, () => paused.on_pause -= OnApplicationSuspended);
        HideStill();
    }

    public override void FixedUpdate()
    {
        float dt = world.clock.fixed_delta_time;
        ai?.Step(dt);
        game?.Step(dt);
    }

    public override void OnDestroy()
    {
        foreach (GameObject hidden in hidden_while_up)
            if (hidden.Exists()) hidden.SetActive(true);
        hidden_while_up.Clear();
    }

    private void HideStill()
    {
        Freezer? freezer = GameObject.FindObjectOfType<Freezer>();
        if (freezer is { is_frozen: true }) Hide(freezer.go);
        Hide(GameObject.FindObjectOfType<HUD>()?.game_object);
    }

    private void Hide(GameObject? go)
    {
        if (!go.Exists() || !go!.active_self) return;
        hidden_while_up.Add(go);
        go.SetActive(false);
    }

    /// <summary>Opens the pause dialog, unless the music loop has not started yet, a dialog is already over the battle, the screen is leaving or the battle is over.</summary>
    public void PauseGame()
    {
        if (!battle_loop_started) return;
        if (pause_dialog_go.Exists()) return;
        if (GameObject.FindObjectOfType<BattleDialog>() != null) return;
        if (is_destroy_pending) return;
        if (GameObject.FindObjectOfType<CardDetailDialog>() != null) return;
        if (game != null && game.is_game_over) return;
        if (pause_dialog_fab == null) return;
        Transform? canvas = KilnUtil.GetRootCanvas()?.transform;
        pause_dialog_go = Instantiate(pause_dialog_fab, canvas);
        pause_dialog_go.GetComponent<PauseDialog>()?.Init(this);
    }

    private void OnApplicationSuspended(bool is_paused)
    {
        if (is_paused) PauseGame();
    }

    private void StartLoop()
    {
        if (game == null || game.is_game_over || is_destroy_pending || !this.Exists()) return;
        if (battle_loop_clip != null) RootServices.Require<BGMusic>().FadeIn(battle_loop_clip, 0, AudioContent.bgm, 1);
        intro_source?.TweenVolume(0, 0.5f);
        battle_loop_started = true;
    }

    private static void NoDestroy()
    {
    }
}
