using System.Diagnostics;

namespace Engine.Backend;

/// <summary>
/// Runs a world in the window until it is closed: each frame reads the input, steps the world by the real time
/// the last frame took (it draws while stepping) and shows the result. It also ends when the game asks the device
/// to quit (the back key on the main menu). The test hooks stop after a number of frames and write the last one to
/// a PNG file.
/// </summary>
public sealed class GameLoop(World world, RaylibWindow window)
{
    public int? frame_limit;
    public string? last_frame_screenshot;

    /// <summary>Fonts made ahead while the window opened, which the first frame takes instead of making them.</summary>
    public FontPreparation? prepared_fonts;

    /// <summary>Raised after every frame, with its number from 1.</summary>
    public event Action<int>? on_frame;

    // The frame's step, made once rather than a closure with every frame.
    private Action? step;
    private float frame_seconds;

    public void Run()
    {
        using var backend = new RaylibBackend(world, prepared_fonts);
        var input = new RaylibInput();
        var clock = Stopwatch.StartNew();
        double last = 0;
        int frame = 0;
        while (!window.close_requested && !world.device.quit_requested)
        {
            frame++;
            double now = clock.Elapsed.TotalSeconds;
            float dt = frame == 1 ? 1f / 60f : (float)(now - last);
            last = now;
            backend.SyncScreen();
            input.Poll(world);
            bool final = frame_limit is int n && frame >= n;
            if (final && last_frame_screenshot != null) world.screenshot_requests.Add(last_frame_screenshot);
            frame_seconds = dt;
            backend.DrawFrame(step ??= () => world.Step(frame_seconds));
            // Made ready for the frames after this one, of which the last frame has none.
            if (!final) backend.SettleFonts();
            on_frame?.Invoke(frame);
            if (final) break;
        }
    }
}
