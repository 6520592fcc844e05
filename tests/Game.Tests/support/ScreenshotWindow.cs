using System.Numerics;
using Engine;
using Engine.Backend;
using Vorn.Tests.Cards;

namespace Vorn.Tests.Support;

/// <summary>One hidden window for the screenshot tests of this assembly; raylib has a single window per process.</summary>
public sealed class ScreenshotWindow : IDisposable
{
    public const int width = 604;
    public const int height = 960;

    public static string output_folder => Path.Combine(Path.GetTempPath(), "vorn-screens");

    public RaylibWindow window { get; }

    public ScreenshotWindow()
    {
        string? problem = DisplayProbe.FindProblem();
        if (problem != null) throw new InvalidOperationException($"screenshot tests need a display: {problem}");
        window = new RaylibWindow("game screenshots", width, height, hidden: true);
    }

    public void Dispose() => window.Dispose();

    /// <summary>
    /// The interface as the game sets it up: an interface camera and the root canvas in base units of
    /// 302 x 480 at a root scale of 2, over a plain screen-coloured background.
    /// </summary>
    public static GameObject BuildRootCanvas(World world)
    {
        var gui = new GameObject("gui_cam") { tag = "gui_cam" }.AddComponent<Camera>();
        gui.transform.position = new Vector3(0, 0, -10);
        gui.orthographic_size = world.screen.height / 200f;
        gui.culling_mask = Layers.Mask(Layers.UI);
        gui.background_color = new Color(0.23f, 0.3f, 0.27f);
        var go = new GameObject("root_canvas") { tag = "root_canvas", layer = Layers.UI };
        var rect = go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.render_mode = CanvasRenderMode.WORLD_SPACE;
        canvas.world_camera = gui;
        rect.size_delta = new Vector2(302, 480);
        rect.local_scale = new Vector3(0.02f);
        return go;
    }

    public static World NewWorld() => World.ForTests(CardDbFixtures.ContentDir());

    /// <summary>Where a picture of the given name is written.</summary>
    public static string Png(string name) => Path.Combine(output_folder, name + ".png");

    /// <summary>One pixel of a written picture, read back from the file.</summary>
    public static Raylib_cs.Color Pixel(string png, int x, int y) => RaylibWindow.ReadPixel(png, x, y);
}

/// <summary>
/// Draws a world's frames in the shared window, each frame stepped by <c>frame</c>, and writes a picture of the
/// last frame asked for.
/// </summary>
public sealed class Screenshots(World world, Action frame) : IDisposable
{
    private readonly RaylibBackend backend = new(world);

    /// <summary>
    /// At least one frame; the picture, when named, is of the last. Only the last is drawn: the frames before it are
    /// stepped undrawn, which ends on the same picture at a fraction of what the software renderer takes to draw them.
    /// </summary>
    public void Draw(double seconds, string? png = null)
    {
        int frames = Math.Max(1, (int)Math.Round(seconds / Stage.frame_seconds));
        for (int i = 1; i < frames; i++) backend.StepUndrawn(frame);
        if (png != null) world.screenshot_requests.Add(png);
        backend.DrawFrame(frame);
    }

    public void Dispose() => backend.Dispose();
}

[CollectionDefinition(name, DisableParallelization = true)]
public sealed class ScreenshotCollection : ICollectionFixture<ScreenshotWindow>
{
    public const string name = "screenshots";
}
