using Raylib_cs;

namespace Engine.Backend;

/// <summary>
/// Joins a world to the open window: draws every frame the world renders, serves its requests to render a
/// camera into a texture, writes the screenshots it asks for once the frame is complete, and gives it the
/// fonts' exact widths and the monitor's density.
/// </summary>
public sealed class RaylibBackend : IGraphicsBackend, IDisposable
{
    private readonly World world;
    private readonly RaylibFonts fonts;
    private readonly RaylibTextures textures;
    private readonly RaylibPainter painter;

    public RaylibBackend(World world)
    {
        this.world = world;
        fonts = new RaylibFonts(world.files.assets_path);
        textures = new RaylibTextures(fonts);
        painter = new RaylibPainter(textures, fonts);
        world.graphics = this;
        world.text_metrics = fonts;
        world.on_render += Draw;
        SyncScreen();
    }

    public RaylibFonts font_cache => fonts;
    public RaylibTextures texture_cache => textures;

    /// <summary>Brings the world's idea of the screen up to the window's size.</summary>
    public void SyncScreen()
    {
        world.screen.width = Math.Max(1, Raylib.GetScreenWidth());
        world.screen.height = Math.Max(1, Raylib.GetScreenHeight());
        world.screen.dpi = MonitorDpi();
    }

    public void RenderCamera(Camera camera, RenderTexture target)
    {
        RenderTexture2D rt = textures.Target(target);
        Raylib.BeginTextureMode(rt);
        painter.Execute(FrameBuilder.BuildCamera(world, camera));
        Raylib.EndTextureMode();
    }

    /// <summary>Writes the frame drawn so far to every path asked for; call before the frame is shown.</summary>
    public void TakeScreenshots()
    {
        if (world.screenshot_requests.Count == 0) return;
        foreach (string path in world.screenshot_requests.ToArray()) RaylibWindow.CaptureFrame(path);
        world.screenshot_requests.Clear();
    }

    private void Draw()
    {
        textures.Sweep();
        painter.Execute(FrameBuilder.Build(world));
    }

    /// <summary>The monitor's real density when it reports a believable one; desktop monitors are taken as 96 otherwise.</summary>
    private static float MonitorDpi()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        int pixels = Raylib.GetMonitorWidth(monitor);
        if (millimetres <= 0 || pixels <= 0) return 96f;
        float dpi = pixels / (millimetres / 25.4f);
        return dpi is >= 72f and <= 400f ? dpi : 96f;
    }

    public void Dispose()
    {
        world.on_render -= Draw;
        if (world.graphics == this) world.graphics = null;
        textures.Dispose();
        fonts.Dispose();
    }
}
