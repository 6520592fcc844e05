using Raylib_cs;

namespace Engine.Backend;

/// <summary>
/// The game's one window. Escape is left to the game as its back key. The thread that opens the window is the only
/// one raylib answers until it closes (see <see cref="RaylibThread"/>); what was loaded for the window and is still
/// held when it closes is released first, on that thread, since afterwards there is nothing left to release it in.
/// A hidden window is one nobody watches, a test's: it neither waits for the screen nor holds frames to 60 a second.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const int BaseWidth = 302;
    public const int BaseHeight = 480;

    /// <summary>Starts refused by the display are tried this many times before the window gives up.</summary>
    private const int Attempts = 5;

    private static RaylibWindow? open;
    private readonly List<IDisposable> held = [];
    private bool closed;

    public RaylibWindow(string title, int width, int height, bool hidden = false)
    {
        RaylibThread.WindowOpened();
        try
        {
            Start(title, Math.Max(width, BaseWidth), Math.Max(height, BaseHeight), hidden);
        }
        catch
        {
            RaylibThread.WindowClosed();
            throw;
        }
        // Below half the base size the root scale would reach zero.
        Rl.SetWindowMinSize(BaseWidth, BaseHeight);
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(hidden ? 0 : 60);
        open = this;
    }

    public int width => Rl.GetScreenWidth();
    public int height => Rl.GetScreenHeight();
    public bool close_requested => Rl.WindowShouldClose();

    private static void Start(string title, int width, int height, bool hidden)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow | (hidden ? ConfigFlags.HiddenWindow : ConfigFlags.VSyncHint);
        for (int attempt = 1; ; attempt++)
        {
            GlLoaderSlots.AimAllAtNothing();
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            Rl.SetConfigFlags(flags);
            Rl.InitWindow(width, height, title);
            if (Rl.IsWindowReady()) break;
            // Undoes the half start, so that the next one begins from nothing.
            Rl.CloseWindow();
            if (attempt == Attempts)
            {
                string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "(DISPLAY not set)";
                throw new InvalidOperationException($"the window could not be opened on the display {display} ({Attempts} tries)");
            }
            Thread.Sleep(50 * attempt);
        }
        GlLoaderSlots.EmptyUnused();
    }

    /// <summary>Has the open window release the resource, on its own thread, if it is still held when the window closes.</summary>
    internal static void Hold(IDisposable resource)
    {
        RaylibWindow window = open ?? throw new InvalidOperationException("no window is open to hold the resource");
        window.held.Add(resource);
    }

    /// <summary>The resource was released by its owner; the window no longer needs to.</summary>
    internal static void LetGo(IDisposable resource) => open?.held.Remove(resource);

    /// <summary>Writes what has been drawn so far in the current frame to a PNG file.</summary>
    public static void CaptureFrame(string path)
    {
        RlGl.DrawRenderBatchActive();
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        Raylib_cs.Image image = Rl.LoadImageFromScreen();
        try
        {
            if (!Rl.ExportImage(image, path))
                throw new IOException($"could not write the screenshot {path}");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>One pixel of a picture file, as the tests read their screenshots back.</summary>
    public static Raylib_cs.Color ReadPixel(string path, int x, int y) => ReadPixels(path, [(x, y)])[0];

    /// <summary>Pixels of a picture file at the given places, read from one load of it.</summary>
    public static Raylib_cs.Color[] ReadPixels(string path, IReadOnlyList<(int x, int y)> places)
    {
        Raylib_cs.Image image = Rl.LoadImage(path);
        try
        {
            if (image.Width == 0) throw new IOException($"could not read the picture {path}");
            var pixels = new Raylib_cs.Color[places.Count];
            for (int i = 0; i < pixels.Length; i++) pixels[i] = Rl.GetImageColor(image, places[i].x, places[i].y);
            return pixels;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (closed) return;
        RaylibThread.CheckWindow("Raylib", "CloseWindow");
        foreach (IDisposable resource in held.ToArray()) resource.Dispose();
        held.Clear();
        Rl.CloseWindow();
        closed = true;
        open = null;
        RaylibThread.WindowClosed();
    }
}
