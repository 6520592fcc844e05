using Raylib_cs;

namespace Engine.Backend;

/// <summary>
/// Joins a world to the open window: draws every frame the world renders, serves its requests to render a
/// camera into a texture, writes the screenshots it asks for once the frame is complete, and gives it the
/// fonts' exact widths and the monitor's density. Its textures, fonts and render targets live in the window: a
/// backend still alive when the window closes is disposed by the window, before the close.
/// </summary>
public sealed class RaylibBackend : IGraphicsBackend, IDisposable
{
    private readonly World world;
    private readonly RaylibFonts fonts;
    private readonly RaylibTextures textures;
    private readonly RaylibPainter painter;
    private bool disposed;
    private bool painting = true;

    /// <param name="prepared">Fonts made ahead on other threads, for the first frame to take.</param>
    public RaylibBackend(World world, FontPreparation? prepared = null)
    {
        this.world = world;
        // Asks the window first, so that a backend made on the wrong thread or with no window fails before it hooks in.
        SyncScreen();
        fonts = new RaylibFonts(world.files.assets_path, () => world.localization.Characters(world.localization.current_language), prepared);
        textures = new RaylibTextures(fonts);
        painter = new RaylibPainter(textures, fonts);
        world.graphics = this;
        world.text_metrics = fonts;
        world.on_render += Draw;
        world.localization.on_change_language += ReloadFonts;
        RaylibWindow.Hold(this);
    }

    public RaylibFonts font_cache => fonts;
    public RaylibTextures texture_cache => textures;

    /// <summary>Brings the world's idea of the screen up to the window's size.</summary>
    public void SyncScreen()
    {
        world.screen.width = Math.Max(1, Rl.GetScreenWidth());
        world.screen.height = Math.Max(1, Rl.GetScreenHeight());
        world.screen.dpi = MonitorDpi();
    }

    public void RenderCamera(Camera camera, RenderTexture target)
    {
        RenderTexture2D rt = textures.Target(target);
        Rl.BeginTextureMode(rt);
        painter.Execute(FrameBuilder.BuildCamera(world, camera));
        Rl.EndTextureMode();
    }

    /// <summary>One frame in the window: the world steps and draws in it, and the screenshots it asked for are written.</summary>
    public void DrawFrame(Action step)
    {
        Rl.BeginDrawing();
        step();
        TakeScreenshots();
        Rl.EndDrawing();
    }

    /// <summary>Between frames: the fonts drawn early with part of their characters give way to the whole ones made since.</summary>
    public void SettleFonts() => fonts.Settle();

    /// <summary>
    /// One frame that the world steps through undrawn: what it would paint is left out and nothing is shown. A test
    /// that looks only at some frames steps the others this way, since drawing a frame costs a software renderer
    /// many times what the step does. Render targets the world asks for are still drawn, and screenshots asked for
    /// wait for the next drawn frame.
    /// </summary>
    public void StepUndrawn(Action step)
    {
        painting = false;
        try
        {
            step();
        }
        finally
        {
            painting = true;
        }
    }

    /// <summary>Writes the frame drawn so far to every path asked for; call before the frame is shown.</summary>
    public void TakeScreenshots()
    {
        if (world.screenshot_requests.Count == 0) return;
        foreach (string path in world.screenshot_requests.ToArray()) RaylibWindow.CaptureFrame(path);
        world.screenshot_requests.Clear();
    }

    private void ReloadFonts(string language) => fonts.Reload();

    private void Draw()
    {
        textures.Sweep();
        if (painting) painter.Execute(FrameBuilder.Build(world));
    }

    /// <summary>The monitor's real density when it reports a believable one; desktop monitors are taken as 96 otherwise.</summary>
    private static float MonitorDpi()
    {
        int monitor = Rl.GetCurrentMonitor();
        int millimetres = Rl.GetMonitorPhysicalWidth(monitor);
        int pixels = Rl.GetMonitorWidth(monitor);
        if (millimetres <= 0 || pixels <= 0) return 96f;
        float dpi = pixels / (millimetres / 25.4f);
        return dpi is >= 72f and <= 400f ? dpi : 96f;
    }

    public void Dispose()
    {
        if (disposed) return;
        // Freed first: on the wrong thread or after the window closed, this throws and leaves the backend as it was.
        textures.Dispose();
        fonts.Dispose();
        disposed = true;
        RaylibWindow.LetGo(this);
        world.on_render -= Draw;
        world.localization.on_change_language -= ReloadFonts;
        if (world.graphics == this) world.graphics = null;
        if (world.text_metrics == fonts) world.text_metrics = ApproximateTextMetrics.instance;
    }
}
