using System.Numerics;
using System.Security.Cryptography.X509Certificates;
using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Server;
using Vorn.Tests.Loading;
using Vorn.Tests.Support;

namespace Vorn.Tests.WholeGame;

/// <summary>
/// The whole game as the executable starts it: the loading scene, the main scene with the root's services, the
/// screen manager and the saved profile, and the game's own server started in the process on loopback at the
/// first server call. It is driven as a player drives it: pointer clicks at the middle of a control and the back
/// key, a frame at a time.
/// </summary>
public sealed class WholeGameStage : IDisposable
{
    public const float frame_seconds = Stage.frame_seconds;

    // What the executable puts in before the game starts; the same for every world, so it is set once.
    static WholeGameStage() => GameServerSettings.start_local_server = StartLocalServer;

    readonly StartupStage start = new() { waits_for_threads = true };

    public World world => start.world;
    public VornProfileModel profile => start.profile;
    public FabSceneManager manager => start.manager ?? throw new InvalidOperationException("the main scene has not been loaded");

    /// <summary>A profile as an earlier run left it: consent given and the intro seen, then the change.</summary>
    public WholeGameStage WithProfile(Action<VornProfileModel>? change = null)
    {
        start.WithSavedProfile(p =>
        {
            p.data.has_given_gdpr_consent = true;
            p.data.has_seen_intro = true;
            change?.Invoke(p);
        });
        return this;
    }

    public WholeGameStage Start()
    {
        start.Start();
        return this;
    }

    public void Frame() => start.Frame();

    public void Seconds(double seconds) => start.Seconds(seconds);

    /// <summary>
    /// Steps until done holds, for at most the given game time. Each frame also gives the server's threads a
    /// moment, since a server answer arrives in real time.
    /// </summary>
    public void Until(Func<bool> done, string what, double max_seconds = 30) => start.Until(done, what, max_seconds);

    public void Until(Func<bool> done, Func<string> what, double max_seconds = 30) => start.Until(done, what, max_seconds);

    public T? Find<T>() where T : Behaviour => GameObject.FindObjectOfType<T>();

    public T Screen<T>() where T : Behaviour =>
        manager.current_scene?.GetComponent<T>() ?? throw new InvalidOperationException($"the current screen is {manager.current_scene?.name ?? "none"}, not {typeof(T).Name}");

    public Curtains curtains => GameObject.Find(CurtainsContent.Name)?.GetComponent<Curtains>()
        ?? throw new InvalidOperationException("no curtains");

    public Blocker root_blocker => KilnUtil.GetRootCanvas()?.GetComponent<RootCanvasController>()?.blocker
        ?? throw new InvalidOperationException("no root blocker");

    /// <summary>
    /// The screen of that kind is the current one and nothing holds it: no change runs, the root blocker is off and
    /// the curtains stand still, either open or, on a screen that keeps them, as its own backdrop.
    /// </summary>
    public bool IsSettledOn<T>() where T : Behaviour
    {
        FabScene? current = start.manager?.current_scene;
        if (current?.GetComponent<T>() == null || manager.active_transition != null || root_blocker.game_object.active_self) return false;
        Curtains shown = curtains;
        if (shown.on_open_complete != null || shown.on_close_complete != null) return false;
        bool open = shown.IsOpen();
        bool kept_as_backdrop = shown.transform.IsChildOf(current.transform);
        return open || kept_as_backdrop;
    }

    public WholeGameStage Arrive<T>(double max_seconds = 15) where T : Behaviour
    {
        Until(IsSettledOn<T>, () => $"the {typeof(T).Name} screen to settle (now {Describe()})", max_seconds);
        return this;
    }

    public string Describe()
    {
        Curtains shown = curtains;
        return $"screen {manager.current_scene?.name ?? "none"}, change {(manager.active_transition != null ? "running" : "none")}, "
            + $"root blocker {(root_blocker.game_object.active_self ? "on" : "off")}, curtains {shown.GetComponent<Animator>()!.current_state_name}";
    }

    /// <summary>A real click: the pointer goes down and up over the middle of the control, a frame each.</summary>
    public void Click(Component control) => ClickAt(control, 0.5f, 0.5f);

    /// <summary>A real click at a point of the control's rectangle, given as fractions of its width and height from its lower left.</summary>
    /// <remarks>
    /// It waits first until the point reaches the control, as a player waits for a spoken line to pass before
    /// pressing what it covers; a control that stays covered fails the step, naming what covers it.
    /// </remarks>
    public void ClickAt(Component control, float across, float up)
    {
        Until(() => IsUncoveredAt(control, across, up), () => $"{control.game_object.name} to be uncovered (hit first: {HitsAt(control, across, up)})", 12);
        Vector2 point = ScreenPoint(control, across, up);
        world.input.MovePointer(point);
        Frame();
        world.input.PressButton();
        Frame();
        world.input.ReleaseButton();
        Frame();
    }

    /// <summary>A touch on an object of the battle's table, as the main camera shows it.</summary>
    public void Touch(Transform target)
    {
        Vector3 screen = Camera.main!.WorldToScreenPoint(target.position);
        world.input.MovePointer(new Vector2(screen.X, screen.Y));
        world.input.PressButton();
        Frame();
        world.input.ReleaseButton();
        Frame();
    }

    /// <summary>A tap in the middle of the window, whatever lies there.</summary>
    public void Tap()
    {
        world.input.MovePointer(new Vector2(world.screen.width / 2f, world.screen.height / 2f));
        Frame();
        world.input.PressButton();
        Frame();
        world.input.ReleaseButton();
        Frame();
    }

    /// <summary>A long press at the middle of the control: down, held for the given time, up.</summary>
    public void Hold(Component control, double seconds = 0.7)
    {
        Until(() => IsUncovered(control), () => $"{control.game_object.name} to be uncovered (hit first: {HitsAt(control, 0.5f, 0.5f)})", 12);
        world.input.MovePointer(ScreenPoint(control));
        Frame();
        world.input.PressButton();
        Seconds(seconds);
        world.input.ReleaseButton();
        Frame();
    }

    /// <summary>Whether a click at the middle of the control reaches that control first (or something inside it).</summary>
    public bool IsUncovered(Component control) => IsUncoveredAt(control, 0.5f, 0.5f);

    public bool IsUncoveredAt(Component control, float across, float up)
    {
        if (!control.game_object.active_in_hierarchy) return false;
        List<RaycastResult> hits = EventSystem.current.RaycastAll(ScreenPoint(control, across, up));
        return hits.Count > 0 && hits[0].game_object.transform.IsChildOf(control.transform);
    }

    string HitsAt(Component control, float across, float up) =>
        string.Join(", ", EventSystem.current.RaycastAll(ScreenPoint(control, across, up)).Select(h => h.game_object.name));

    /// <summary>The back key, pressed and released.</summary>
    public void Back()
    {
        world.input.PressKey(KeyCode.ESCAPE);
        Frame();
        world.input.ReleaseKey(KeyCode.ESCAPE);
        Frame();
    }

    static Vector2 ScreenPoint(Component control, float across = 0.5f, float up = 0.5f)
    {
        Vector3 middle;
        Camera? camera;
        if (control.transform is RectTransform rect)
        {
            Vector3[] corners = rect.GetWorldCorners();
            middle = corners[0] + (corners[2] - corners[0]) * new Vector3(across, up, 0.5f);
            camera = KilnUtil.GetGUICamera();
        }
        else
        {
            middle = control.transform.position;
            camera = Camera.main;
        }
        Vector3 screen = camera!.WorldToScreenPoint(middle);
        return new Vector2(screen.X, screen.Y);
    }

    public void Dispose() => start.Dispose();

    static async Task<IGameServerLink> StartLocalServer(LocalGameServerRequest request, CancellationToken cancel)
    {
        GameServerHost host = await GameServerHost.StartAsync(new GameServerOptions
        {
            data_folder = request.data_folder,
            card_database_path = request.card_database_path,
            version = request.version,
        }, cancel).ConfigureAwait(false);
        return new LocalLink(host);
    }

    sealed class LocalLink(GameServerHost host) : IGameServerLink
    {
        public Uri address => host.address;

        public X509Certificate2 certificate => host.certificate!;

        public ValueTask DisposeAsync() => host.DisposeAsync();
    }
}
