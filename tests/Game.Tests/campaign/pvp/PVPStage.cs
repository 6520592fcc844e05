using System.Numerics;
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Campaign.PVP;
using Vorn.Campaign.PVP.Content;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Shell;
using Vorn.Tests.Cards;
using Vorn.Tests.Support;

namespace Vorn.Tests.Pvp;

/// <summary>A battle screen in name only: it holds the battle it was given and reports its own destruction.</summary>
public sealed class StandInBattleScreen : Behaviour
{
    public LocalGameModel? game;
    public VornAI? ai;
    public Action? on_gone;

    public override void OnDestroy() => on_gone?.Invoke();
}

/// <summary>
/// The world the PvP screen opens in: the root (scale 2) with the server client on a fake wire and a held
/// session, the real card database, the screen manager (the PvP screen and a stand-in main menu), the delayed
/// calls, sound and portraits; the interface camera; the root canvas with its blocker and the curtains; and the
/// profile on a still clock. Server answers come on worker threads, so the stage steps frames until they land.
/// </summary>
public sealed class PVPStage : Stage
{

    public static readonly Template stand_in_screen = new("stand_in_play_scene", go => go.AddComponent<StandInBattleScreen>());

    public readonly GameObject root;
    public readonly FabSceneManager manager;
    public readonly Canvas root_canvas;
    public readonly Blocker root_blocker;
    public readonly Curtains curtains;
    public readonly VornProfileModel profile;
    public readonly HTTPDaddy daddy;
    public readonly FakeGameServer server = new();
    public StandInBattleScreen? battle_screen;

    public PVPStage(World? world = null)
        : base(ScreenWorld(world))
    {
        // The stand-in server answers on threads of its own; a wait gives it half a minute of real time at least.
        waits_for_threads = true;
        wait_limit_seconds = 600;
        profile = AddProfile();
        profile.data.first_pvp_energy_decrement_time = now;
        var gui = InterfaceCamera();
        gui.game_object.AddComponent<Freezer>();
        root_canvas = RootCanvas(gui, out root_blocker);
        curtains = CurtainsContent.Create(root_canvas.transform);
        FakeGameServer wire = server;
        root = new Template("root", go =>
        {
            go.tag = "root";
            go.AddComponent<KeyEvents>();
            go.AddComponent<FunctionScheduler>();
            go.AddComponent<CoroutineHost>();
            AudioContent.AddTo(go);
            PortraitContent.Fill(go.AddComponent<DialoguePortraitProvider>());
            go.AddComponent<CardDefProvider>().store = CardDbFixtures.RealStore();
            go.AddComponent<CardPackDefProvider>();
            var client = go.AddComponent<HTTPDaddy>();
            client.connect = _ => Task.FromResult<IGameServerLink>(new PinnedGameServer(FakeGameServer.address, FakeGameServer.pinned));
            client.wrap_handler = _ => wire;
            var scenes = go.AddComponent<FabSceneManager>();
            scenes.scene_fabs.Add(PVPSceneContent.template);
            scenes.scene_fabs.Add(new Template("main_menu_scene", menu => menu.AddComponent<FabScene>()));
        }).Create(null, null, null, null);
        root.transform.local_scale = new Vector3(2, 2, 1);
        root.AddComponent<DialogueService>().teleprinter = TeleprinterContent.Create(root_canvas.transform);
        manager = root.GetComponent<FabSceneManager>()!;
        // The client's board cache outlives its component; a board another test cached must not answer here.
        HTTPDaddy.leaderboard_cache.Clear();
        daddy = root.GetComponent<HTTPDaddy>()!;
        daddy.platform = new SignedInPlatform();
        daddy.SetSessionToken("token", SignedInPlatform.user);
    }

    PVPScene? shown;

    public PVPScene? scene => shown is { is_destroyed: false } ? shown : shown = GameObject.FindObjectOfType<PVPScene>();

    public PVPBattleInfoModule info => scene!.battle_info_module!;

    public PlayerStatsModule stats => scene!.player_stats_module!;

    /// <summary>Opens the screen as the menu does, with the battle screen replaced by the stand-in, and waits until it has settled.</summary>
    public PVPScene Open()
    {
        manager.ChangeScene(PVPScene.scene_name, new FabSceneTransitions.Instant(0), null);
        Frame();
        PVPScene opened = scene!;
        opened.play_scene_fab = stand_in_screen;
        opened.start_battle_screen = (screen, game, ai, gone) =>
        {
            battle_screen = screen.GetComponent<StandInBattleScreen>()!;
            battle_screen.game = game;
            battle_screen.ai = ai;
            battle_screen.on_gone = gone;
        };
        Settle();
        return opened;
    }

    /// <summary>Steps until no request is on its way and nothing blocks or moves, then a little longer for the curtains.</summary>
    public void Settle()
    {
        Until(() => world.dispatcher.pending_count == 0 && scene is not { battle_info_module.is_loading: true }
            && scene?.scene_blocker is not { is_blocking: true } && !root_blocker.is_blocking, "the screen to settle");
        Seconds(1.5);
    }

    /// <summary>Presses fight and waits for the battle screen to stand over the frozen screen.</summary>
    public StandInBattleScreen Fight()
    {
        battle_screen = null;
        info.fight_button!.on_click.Invoke();
        Until(() => battle_screen != null, "the battle screen");
        Settle();
        return battle_screen!;
    }

    /// <summary>The battle screen goes, as it does a second after the battle's end or on a forfeit.</summary>
    public void DestroyBattleScreen()
    {
        EngineObject.Destroy(battle_screen!.game_object);
        Frame();
    }

    public static GameObject? ErrorShown() => GameObject.FindObjectOfType<ErrorDialog>()?.game_object;
}
