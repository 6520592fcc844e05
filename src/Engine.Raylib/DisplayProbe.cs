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
    /// is set up in one go rather than one missing piece a try. With <paramref name="name_sound_too"/> a missing
    /// sound library is named beside them, so that one install line brings everything.
    /// </summary>
    public static string? FindProblem(bool name_sound_too = false)
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        List<(string library, string packages)> missing = [.. window_libraries.Where(wanted => !Loads(wanted.library))];
        if (string.IsNullOrEmpty(display) || missing.Count > 0)
        {
            if (name_sound_too && !Loads(sound_library.library)) missing.Add(sound_library);
            var problems = new List<string>();
            if (string.IsNullOrEmpty(display))
                problems.Add("No display: DISPLAY is not set. Run the game on a desktop, or under xvfb-run.");
            if (missing.Count > 0) problems.Add(Describe(missing));
            return string.Join(" ", problems);
        }
        IntPtr connection = Connect();
        if (connection == IntPtr.Zero)
            return $"The display \"{display}\" could not be opened.";
        _ = XCloseDisplay(connection);
        return null;
    }

    /// <summary>
    /// Null when the library raylib plays sound through can be loaded; otherwise why the game is silent. Without
    /// it raylib quietly takes a device nobody hears.
    /// </summary>
    public static string? FindSoundProblem() =>
        OperatingSystem.IsLinux() && !Loads(sound_library.library) ? Describe([sound_library]) : null;

    private static readonly (string library, string packages)[] window_libraries =
        [("libX11.so.6", "libx11-6"), ("libGL.so.1", "libgl1 libglx-mesa0")];

    private static readonly (string library, string packages) sound_library = ("libasound.so.2", "libasound2");

    /// <remarks>
    /// A library found stays loaded: the window and the sound device load the same ones moments later, and loading
    /// them afresh after they were let go was a part of the start spent twice.
    /// </remarks>
    private static bool Loads(string library) => NativeLibrary.TryLoad(library, out _);

    /// <summary>The libraries that could not be loaded and the Debian packages that bring them.</summary>
    private static string Describe(List<(string library, string packages)> missing) =>
        $"{string.Join(" and ", missing.Select(m => m.library))} could not be loaded; "
        + $"on Debian or Ubuntu: sudo apt-get install {string.Join(" ", missing.Select(m => m.packages))}.";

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
