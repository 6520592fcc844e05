using System.Runtime.InteropServices;

namespace Engine.Backend.Tests;

/// <summary>
/// A window whose display refuses the connection, as a busy virtual display now and then does: raylib itself would
/// go on to set up GL without a context and crash the process. The start must fail with a message instead, and
/// leave raylib able to open a window once the display answers. A refused start after an earlier window closed
/// is the harder case: that window's GL functions went with it, and the process died jumping into the library
/// they had been in.
/// </summary>
public static partial class WindowScenarios
{
    public static void UnreachableDisplay(string real_display, bool after_a_window)
    {
        string unreachable = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (after_a_window)
        {
            SetDisplay(real_display);
            DrawAWindow("earlier");
            SetDisplay(unreachable);
        }
        try
        {
            new RaylibWindow("unreachable", 604, 960, hidden: true).Dispose();
            throw new ProbeFailure($"a window opened on {unreachable}, where no display listens");
        }
        catch (InvalidOperationException refused) when (refused.Message.Contains(unreachable))
        {
        }

        SetDisplay(real_display);
        DrawAWindow("reachable");
    }

    /// <summary>X reads DISPLAY from the C environment, which Environment.SetEnvironmentVariable leaves alone.</summary>
    private static void SetDisplay(string display)
    {
        if (SetEnv("DISPLAY", display, 1) != 0) throw new ProbeFailure("could not set DISPLAY");
    }

    private static void DrawAWindow(string title)
    {
        using var window = new RaylibWindow(title, 604, 960, hidden: true);
        using World world = World.ForTests();
        using var backend = new RaylibBackend(world);
        string png = Path.Combine(Path.GetTempPath(), $"vorn-probe-{Environment.ProcessId}.png");
        world.screenshot_requests.Add(png);
        backend.DrawFrame(() => world.Step(1 / 60f));
        if (!File.Exists(png)) throw new ProbeFailure($"the window \"{title}\" draws nothing");
        File.Delete(png);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    private sealed class ProbeFailure(string message) : Exception(message);
}
