using System.Numerics;
using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Tests.Cards;

namespace Vorn.Tests.Support;

/// <summary>
/// What every stage of the game's tests has: a world, the clock its profile reads, frames of game time with the
/// waits built on them, the back key and a tap, and the profile on its tagged object with the file it saved.
/// A screen's stage adds only the objects its screen reaches for.
/// </summary>
public abstract class Stage : IDisposable
{
    public const double start_time = 1_700_000_000.0;
    public const float frame_seconds = 0.02f;

    public readonly World world;

    /// <summary>The time the stage's profile reads; each frame moves it on.</summary>
    public double now = start_time;

    protected Stage(World world) => this.world = world;

    /// <summary>A world the size of the game's window, with the game's content unless one is given.</summary>
    protected static World ScreenWorld(World? world = null)
    {
        world ??= World.ForTests(CardDbFixtures.ContentDir());
        world.screen.width = 604;
        world.screen.height = 960;
        return world;
    }

    /// <summary>The game time of a frame that names none.</summary>
    public float frame_length = frame_seconds;

    public void Frame() => Frame(frame_length);

    /// <summary>One frame of game time, the stage's clock with it.</summary>
    public virtual void Frame(float seconds)
    {
        now += seconds;
        world.Step(seconds);
    }

    public void Frames(int count) => Frames(count, frame_length);

    public void Frames(int count, float seconds)
    {
        for (int i = 0; i < count; i++) Frame(seconds);
    }

    public void Seconds(double seconds) => Seconds(seconds, frame_length);

    /// <summary>As many frames of <paramref name="step"/> as make up the time, rounded to the nearest frame.</summary>
    public void Seconds(double seconds, float step)
    {
        for (int i = (int)Math.Round(seconds / step); i > 0; i--) Frame(step);
    }

    /// <summary>The game time a wait gives up after, unless the wait says otherwise.</summary>
    public double wait_limit_seconds = 30;

    /// <summary>
    /// Set where answers come from threads of their own (a server): each waiting frame gives them a moment, and
    /// since frames can run faster than a busy machine's server answers, a wait gives up only once as many real
    /// seconds have passed too.
    /// </summary>
    public bool waits_for_threads;

    /// <summary>Frames until <paramref name="done"/> holds, failing with what was awaited once the game time runs out.</summary>
    public void Until(Func<bool> done, string what, double? max_seconds = null) => Until(done, () => what, max_seconds);

    public void Until(Func<bool> done, Func<string> what, double? max_seconds = null)
    {
        double limit = max_seconds ?? wait_limit_seconds;
        long real_deadline = waits_for_threads ? Environment.TickCount64 + (long)(limit * 1000) : 0;
        for (int i = (int)Math.Round(limit / frame_length); (i > 0 || Environment.TickCount64 < real_deadline) && !done(); i--)
        {
            Frame();
            if (waits_for_threads) Thread.Sleep(1);
        }
        if (!done()) Assert.Fail($"waited {limit} s of game time in vain for {what()}");
    }

    /// <summary>The back key, down for a frame and up for a frame.</summary>
    public void PressEscape()
    {
        world.input.PressKey(KeyCode.ESCAPE);
        Frame();
        world.input.ReleaseKey(KeyCode.ESCAPE);
        Frame();
    }

    /// <summary>The pointer pressed for a frame where it is, then let go for a frame.</summary>
    public void Tap()
    {
        world.input.PressButton();
        Frame();
        world.input.ReleaseButton();
        Frame();
    }

    /// <summary>The interface camera as the game sets it up, over a plain background.</summary>
    protected Camera InterfaceCamera()
    {
        var gui = new GameObject("gui_cam") { tag = "gui_cam" }.AddComponent<Camera>();
        gui.transform.position = new Vector3(0, 0, -10);
        gui.orthographic_size = world.screen.height / 200f;
        gui.culling_mask = Layers.Mask(Layers.UI);
        gui.background_color = new Color(0.1f, 0.08f, 0.06f);
        return gui;
    }

    /// <summary>
    /// The root canvas in base units of 302 x 480 at a root scale of 2, drawn by <paramref name="gui"/>, with the
    /// root blocker, off. <paramref name="under_canvas"/> adds the place for the frozen still; a blocker that
    /// <paramref name="catches_touches"/> covers the canvas with a clear picture.
    /// </summary>
    protected static Canvas RootCanvas(Camera gui, out Blocker blocker, bool under_canvas = false, bool catches_touches = false)
    {
        var go = new GameObject("root_canvas") { tag = "root_canvas", layer = Layers.UI };
        var rect = go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.render_mode = CanvasRenderMode.WORLD_SPACE;
        canvas.world_camera = gui;
        canvas.sorting_order = 10;
        rect.size_delta = new Vector2(302, 480);
        rect.local_scale = new Vector3(0.02f);
        if (under_canvas)
            new GameObject("under_canvas", go.transform) { tag = "under_canvas", layer = Layers.UI }.AddComponent<RectTransform>();
        var blocker_go = new GameObject("blocker", go.transform) { layer = Layers.UI };
        var blocker_rect = blocker_go.AddComponent<RectTransform>();
        if (catches_touches)
        {
            blocker_rect.anchor_min = Vector2.Zero;
            blocker_rect.anchor_max = Vector2.One;
            blocker_go.AddComponent<Image>().color = Color.clear;
        }
        blocker = blocker_go.AddComponent<Blocker>();
        blocker_go.SetActive(false);
        go.AddComponent<RootCanvasController>().blocker = blocker;
        return canvas;
    }

    /// <summary>The profile host on the object tagged "profile"; its model reads the stage's clock.</summary>
    protected VornProfileModel AddProfile()
    {
        var go = new GameObject("profile") { tag = VornProfileHost.profile_tag };
        VornProfileModel profile = go.AddComponent<VornProfileHost>().model!;
        profile.clock = () => now;
        return profile;
    }

    /// <summary>The profile as its file holds it: what a restart would load.</summary>
    public virtual VornProfileData Saved()
    {
        var reloaded = new VornProfileModel(world.files.data_path) { clock = () => now };
        reloaded.Init();
        return reloaded.data;
    }

    public virtual void Dispose() => world.Dispose();
}
