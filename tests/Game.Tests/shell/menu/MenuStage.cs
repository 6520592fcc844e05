using System.Numerics;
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
using Vorn.Shell.Menu;
using Vorn.Shell.Menu.Content;
using Vorn.Tests.Support;

namespace Vorn.Tests.Menu;

/// <summary>A sign-in platform that answers at once as told, and counts what it was asked.</summary>
public sealed class ScriptedSignIn : ISignInPlatform
{
    public bool signed_in;
    public bool accept = true;
    public int sign_ins;
    public int sign_outs;

    public bool is_authenticated => signed_in;

    public string? local_user_id => signed_in ? "player" : null;

    public void Authenticate(Action<bool> on_complete)
    {
        sign_ins++;
        signed_in = accept;
        on_complete(accept);
    }

    public void RequestServerAuthCode(bool force_refresh, Action<string?> on_code) => on_code(signed_in ? "code" : null);

    public void SignOut()
    {
        sign_outs++;
        signed_in = false;
    }
}

/// <summary>
/// The objects the main menu reaches for: a root of scale 2 with the screen manager (the menu and stand-in
/// campaign and collection screens; the store and PvP only when asked), audio and music, keys, the packs, the
/// speech printer and the curtains; the root canvas with its blocker; the profile with a test clock.
/// </summary>
public sealed class MenuStage : Stage
{
    public readonly GameObject root;
    public readonly FabSceneManager manager;
    public readonly Canvas root_canvas;
    public readonly Blocker root_blocker;
    public readonly VornProfileModel profile;
    public readonly Teleprinter printer;
    public readonly ScriptedSignIn sign_in = new();
    /// <summary>The menu's local clock: a Wednesday afternoon unless a test moves it.</summary>
    public DateTime local_now = new(2026, 12, 23, 15, 0, 0);
    /// <summary>What the PvP sign-in will answer: none for success.</summary>
    public ErrorID? login_error;
    public int logins;

    public MenuStage(World? world = null, params string[] registered)
        : base(ScreenWorld(world))
    {
        profile = AddProfile();
        var gui = InterfaceCamera();
        gui.game_object.AddComponent<Freezer>();
        root_canvas = RootCanvas(gui, out root_blocker);
        string[] screens = registered.Length > 0 ? registered : ["campaign", "cards"];
        root = new Template("root", go =>
        {
            go.tag = "root";
            go.AddComponent<KeyEvents>();
            go.AddComponent<FunctionScheduler>();
            go.AddComponent<CoroutineHost>();
            go.AddComponent<CardPackDefProvider>();
            AudioContent.AddTo(go);
            var scenes = go.AddComponent<FabSceneManager>();
            scenes.scene_fabs.Add(MainMenuContent.template);
            foreach (string screen in screens)
                scenes.scene_fabs.Add(new Template(screen + "_scene", s => s.AddComponent<FabScene>()));
        }).Create(null, null, null, null);
        root.transform.local_scale = new Vector3(2, 2, 1);
        printer = TeleprinterContent.Create(root_canvas.transform);
        root.AddComponent<DialogueService>().teleprinter = printer;
        manager = root.GetComponent<FabSceneManager>()!;
        curtains = CurtainsContent.Create(root_canvas.transform);
    }

    public readonly Curtains curtains;

    /// <summary>The second classic map's last battle won: PvP is open.</summary>
    public MenuStage WithPvpOpen()
    {
        profile.CompleteCampaignNode(MainMenuScene.pvp_gate_battle.Encode(), 0);
        return this;
    }

    /// <summary>Shows the menu as the start-up does, with the test clock and sign-ins, and lets it start.</summary>
    public MainMenuScene Open()
    {
        manager.ChangeScene(MainMenuScene.scene_name, new FabSceneTransitions.Instant(0), null);
        MainMenuScene made = GameObject.FindObjectOfType<MainMenuScene>()!;
        made.local_now = () => local_now;
        made.time_zone = TimeZoneInfo.Utc;
        made.login = (ok, fail) =>
        {
            logins++;
            if (login_error is { } error) fail(error);
            else ok();
        };
        made.GetComponentInChildren<PlayGamesButton>(true)!.platform = sign_in;
        // The menu opens the curtains the instant change left closed.
        Seconds(2);
        return made;
    }

    public MainMenuScene? menu => GameObject.FindObjectOfType<MainMenuScene>();

    public GameObject Control(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no live object named {name}");

    public void Click(string name)
    {
        Control(name).GetComponent<JovButton>()!.Press();
        Frame();
    }

    /// <summary>The lines the speech printer shows.</summary>
    public List<string> Said() => [.. GameObject.FindObjectsOfType<TeleprinterMessage>().Select(m => m.text!.text)];
}
