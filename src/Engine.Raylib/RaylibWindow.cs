using Raylib_cs;

namespace Engine.Backend;

/// <summary>The game's one window. Escape is left to the game as its back key.</summary>
public sealed class RaylibWindow : IDisposable
{
    public const int BaseWidth = 302;
    public const int BaseHeight = 480;

    public RaylibWindow(string title, int width, int height, bool hidden = false)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(width, BaseWidth), Math.Max(height, BaseHeight), title);
        // Below half the base size the root scale would reach zero.
        Raylib.SetWindowMinSize(BaseWidth, BaseHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
    }

    public int width => Raylib.GetScreenWidth();
    public int height => Raylib.GetScreenHeight();
    public bool close_requested => Raylib.WindowShouldClose();

    /// <summary>Writes what has been drawn so far in the current frame to a PNG file.</summary>
    public static void CaptureFrame(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
                throw new IOException($"could not write the screenshot {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
