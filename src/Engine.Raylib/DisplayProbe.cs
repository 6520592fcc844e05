using System.Runtime.InteropServices;

namespace Engine.Backend;

/// <summary>
/// Raylib kills the process with a segmentation fault when it cannot reach a display, and .NET
/// cannot catch that. Everything that could make InitWindow fail is checked here first.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>
    /// Null when a window can be opened; otherwise every reason at once, for the player, so that a bare machine
    /// is set up in one go rather than one missing piece a try.
    /// </summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var problems = new List<string>();
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            problems.Add("No display: DISPLAY is not set. Run the game on a desktop, or under xvfb-run.");
        string? libraries = MissingLibraries(("libX11.so.6", "libx11-6"), ("libGL.so.1", "libgl1 libglx-mesa0"));
        if (libraries != null) problems.Add(libraries);
        if (problems.Count > 0) return string.Join(" ", problems);
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
            return "libX11.so.6 could not be loaded.";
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
    /// Null when the library raylib plays sound through can be loaded; otherwise why the game is silent. Without
    /// it raylib quietly takes a device nobody hears.
    /// </summary>
    public static string? FindSoundProblem() =>
        OperatingSystem.IsLinux() ? MissingLibraries(("libasound.so.2", "libasound2")) : null;

    /// <summary>Null when every library loads; otherwise the ones that do not and the Debian packages that bring them.</summary>
    private static string? MissingLibraries(params (string library, string packages)[] wanted)
    {
        var libraries = new List<string>();
        var packages = new List<string>();
        foreach ((string library, string package) in wanted)
        {
            if (NativeLibrary.TryLoad(library, out IntPtr handle))
            {
                NativeLibrary.Free(handle);
                continue;
            }
            libraries.Add(library);
            packages.Add(package);
        }
        if (libraries.Count == 0) return null;
        return $"{string.Join(" and ", libraries)} could not be loaded; on Debian or Ubuntu: sudo apt-get install {string.Join(" ", packages)}.";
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
