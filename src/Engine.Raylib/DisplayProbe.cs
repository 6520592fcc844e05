using System.Runtime.InteropServices;

namespace Engine.Backend;

/// <summary>
/// Raylib kills the process with a segmentation fault when it cannot reach a display, and .NET
/// cannot catch that. Everything that could make InitWindow fail is checked here first.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Null when a window can be opened; otherwise the reason, for the player.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "No display: DISPLAY is not set. Run the game on a desktop, or under xvfb-run.";
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
            return "libX11.so.6 could not be loaded. Install the package libx11-6.";
        if (!NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl))
            return "libGL.so.1 could not be loaded. Install the packages libgl1 and libglx-mesa0.";
        NativeLibrary.Free(gl);
        try
        {
            IntPtr connection = Connect();
            if (connection == IntPtr.Zero)
                return $"The display \"{display}\" could not be opened.";
            _ = XCloseDisplay(connection);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
        return null;
    }

    /// <summary>
    /// A display busy with other programs connecting at the same moment now and then refuses a connection that the
    /// next try gets, so one refusal is not taken as an answer.
    /// </summary>
    private static IntPtr Connect()
    {
        for (int attempt = 1; ; attempt++)
        {
            IntPtr connection = XOpenDisplay(IntPtr.Zero);
            if (connection != IntPtr.Zero || attempt == 5) return connection;
            Thread.Sleep(50 * attempt);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr display_name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
