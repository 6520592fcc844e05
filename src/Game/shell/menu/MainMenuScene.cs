using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Tutorials;

namespace Vorn.Shell.Menu;

/// <summary>
/// The hub screen: the menu music, the ways to the other screens, PvP closed until the second map's last battle
/// is won, the weekly tournament reminder, the store's attention while a gold pack is affordable, and the back
/// key quitting the game. The settings panel slides in over the same screen.
/// </summary>
public sealed partial class MainMenuScene : Behaviour
{
    public const string scene_name = "main_menu";
    public const string campaign_scene = "campaign";
    public const string pvp_scene = "pvp";
    public const string store_scene = "store";
    public const string cards_scene = "cards";
    public const float music_fade_time = 3f;
    public const float gate_line_seconds = 5f;
    public const float reminder_seconds = 9f;
    public const int attention_max_packs_bought = 3;
    /// <summary>The guide who explains the closed arena.</summary>
    public const CardPersonality gate_speaker = (CardPersonality)40;
    /// <summary>Winning this battle (the second classic map's last) opens PvP.</summary>
    public static readonly BattleID pvp_gate_battle = new(CampaignType.CLASSIC, 1, 4);

    public AudioClip? menu_clip;
    public JovButton? campaign_button;
    public JovButton? cards_button;
    public JovButton? settings_button;
    public JovButton? pvp_button;
    public JovButton? store_button;
    public AnimatedImage? pvp_animation;
    public AnimatedImage? store_animation;
    public RectTransform? content_container;
    public RectTransform? main_container;
    public RectTransform? settings_container;
    public CanvasGroup? outliers_group;
    public JovButton? settings_back_button;
    public GameObject? version_go;
    public Blocker? root_blocker;
    public bool gate_pvp;

    /// <summary>The local wall clock the tournament deadlines are read on; tests set it.</summary>
    public Func<DateTime> local_now = () => DateTime.Now;
    public TimeZoneInfo time_zone = TimeZoneInfo.Local;
    /// <summary>The PvP sign-in; the root's game server client unless a test sets it.</summary>
    public Action<Action, Action<ErrorID>>? login;

    FabSceneManager? scene_manager;

    public override void Start()
    {
        root_blocker = KilnUtil.GetRootCanvas()?.GetComponent<RootCanvasController>()?.blocker;
        if (menu_clip != null) RootServices.Require<BGMusic>().FadeIn(menu_clip, music_fade_time, AudioContent.bgm, 1f);
        if (RootServices.Find<KeyEvents>() is KeyEvents keys)
            Listen(() => keys.AddListener(KeyEvents.Escape, BackButtonListener, 0), () => keys.RemoveListener(KeyEvents.Escape, BackButtonListener, 0));
        scene_manager = RootServices.Require<FabSceneManager>();
        VornProfileModel profile = Profile();
        gate_pvp = !profile.GetCampaignProgress(CampaignType.CLASSIC).ContainsKey(pvp_gate_battle.Encode());
        if (!gate_pvp) RemindOfTournament(profile);
        if (StoreDeservesAttention(profile, RootServices.Require<CardPackDefProvider>())) store_animation?.Play(null);
        pvp_button?.on_click.AddListener(OnPvp);
        store_button?.on_click.AddListener(() => OnScreenButton(store_scene, Curtains.Openness.NONE));
        campaign_button?.on_click.AddListener(() => OnScreenButton(campaign_scene, Curtains.Openness.FULL));
        cards_button?.on_click.AddListener(() => OnScreenButton(cards_scene, Curtains.Openness.FULL));
        settings_button?.on_click.AddListener(OpenSettings);
        settings_back_button?.on_click.AddListener(CloseSettings);
        FabScene? scene = GetComponent<FabScene>();
        if (scene is { is_transitioning: true }) scene.on_transition_in_complete += OpenCurtains;
        else OpenCurtains();
    }

    /// <summary>
    /// The menu is laid out for the whole window, and curtains left shown over it hide its title and catch every
    /// touch: a change that leaves them closed (the start-up's instant change) or partly open (the other screens'
    /// ways back) leaves it to the menu to open them fully once it has arrived.
    /// </summary>
    static void OpenCurtains()
    {
        Curtains? curtains = GameObject.Find(CurtainsContent.Name)?.GetComponent<Curtains>();
        if (curtains != null && !curtains.IsOpen()) curtains.Open(true, _ => { });
    }

    /// <summary>Quits with the settings panel closed and no tutorial running; it keeps the key from every listener below in any case.</summary>
    public bool BackButtonListener()
    {
        bool settings_open = settings_back_button != null && settings_back_button.game_object.active_self;
        bool tutorial_running = RootServices.Find<TutorialRunner>()?.active_tut != null;
        if (!settings_open && !tutorial_running) Device.Quit();
        return false;
    }

    public static bool StoreDeservesAttention(VornProfileModel profile, CardPackDefProvider? packs)
    {
        if (packs == null || packs.GetDefs().Count == 0) return false;
        VornProfileData data = profile.data;
        return data.has_completed_packs_and_powder_tut
            && data.gold >= packs.Get(0).price.value
            && data.num_packs_purchased <= attention_max_packs_bought;
    }

    void RemindOfTournament(VornProfileModel profile)
    {
        double deadline = Util.ToUnixEpoch(TournamentCalendar.NextDeadline(local_now()), time_zone);
        // Exact comparison on purpose: the stored value is only ever one of these deadlines.
        if (profile.data.last_seen_tournament_end_time == deadline) return;
        profile.data.last_seen_tournament_end_time = deadline;
        profile.SaveLocal();
        Say(CardPersonality.NONE, "TOURNAMENT_REMINDER", reminder_seconds);
    }

    void OnPvp()
    {
        if (IsTransitioning()) return;
        if (gate_pvp)
        {
            Say(gate_speaker, "PVP_GATE", gate_line_seconds);
            if (pvp_button != null) pvp_button.interactable = false;
            return;
        }
        if (!CanChangeTo(pvp_scene)) return;
        root_blocker?.SetBlocking(true);
        pvp_animation?.Play(null);
        Login(() =>
        {
            Profile().SetSocialEnabled(true, true);
            ChangeTo(pvp_scene, Curtains.Openness.NONE);
        }, error =>
        {
            pvp_animation?.Stop();
            root_blocker?.SetBlocking(false);
            ErrorDialog.Create(error);
        });
    }

    void Login(Action on_complete, Action<ErrorID> on_error)
    {
        if (login != null)
        {
            login(on_complete, on_error);
            return;
        }
        // Without a client PvP reports a sign-in failure, as a failed sign-in would.
        HTTPDaddy? client = RootServices.Find<HTTPDaddy>();
        if (client == null)
        {
            Log.Error("main menu: no game server client on the root; PvP cannot sign in");
            on_error(ErrorID.GAME_SERVER_AUTH);
            return;
        }
        client.LoginWithGooglePlay(on_complete, on_error);
    }

    void OnScreenButton(string screen, Curtains.Openness openness)
    {
        if (IsTransitioning() || !CanChangeTo(screen)) return;
        ChangeTo(screen, openness);
    }

    void ChangeTo(string screen, Curtains.Openness openness)
    {
        if (!CanChangeTo(screen))
        {
            root_blocker?.SetBlocking(false);
            return;
        }
        Blocker? blocker = root_blocker;
        blocker?.SetBlocking(true);
        scene_manager!.ChangeScene(screen, Transition(openness), () => blocker?.SetBlocking(false));
    }

    /// <summary>
    /// Whether the screen manager holds a template for the screen. A screen not built into this game yet is
    /// a logged no-op rather than the manager's exception in the middle of a click.
    /// </summary>
    public bool CanChangeTo(string screen)
    {
        if (scene_manager == null)
        {
            Log.Error($"main menu: no screen manager on the root; \"{screen}\" cannot be shown");
            return false;
        }
        bool known = scene_manager.scene_fabs.Any(t => t.name.Replace("_scene", "", StringComparison.Ordinal) == screen);
        if (!known) Log.Warning($"main menu: the screen \"{screen}\" is not registered with the screen manager; the button does nothing");
        return known;
    }

    /// <summary>Behind the stage curtains; a stage without them changes at once rather than failing.</summary>
    static IFabSceneTransition Transition(Curtains.Openness openness)
    {
        Curtains? curtains = GameObject.Find("curtains")?.GetComponent<Curtains>();
        return curtains != null
            ? new FabSceneTransitions.CurtainsTransition(curtains, openness)
            : new FabSceneTransitions.Instant(0);
    }

    bool IsTransitioning() => GetComponent<FabScene>() is { is_transitioning: true };

    static void Say(CardPersonality speaker, string key, float seconds)
    {
        DialogueService speech = RootServices.Require<DialogueService>();
        if (speech.teleprinter == null)
        {
            Log.Warning($"main menu: no speech printer to say {key}");
            return;
        }
        speech.Say(speaker, Localization.Get(key), seconds, DialogueLocation.BOTTOM, true);
    }

    static VornProfileModel Profile() => VornUtil.RequireProfile();
}
