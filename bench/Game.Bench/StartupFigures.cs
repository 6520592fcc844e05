using System.Diagnostics;
using Engine;
using Engine.Backend;

namespace Vorn.Bench;

/// <summary>
/// The game's cold start to its first frame, whole process, against a bare window opened the same way: the same
/// window class at the same size, one frame of an empty world, then closed. The two run in turn, so that a
/// machine whose speed drifts slows both alike; the game starts on the profile its first, uncounted run left, as a
/// player's start finds one. The figures are medians. A language given is chosen in the profile folder's settings
/// before the game first starts (Chinese loads far more glyphs).
/// </summary>
public static class StartupFigures
{
    public const string bare_window_flag = "--bare-window";
    private const int runs = 7;

    /// <summary>What the bare window's process does.</summary>
    public static int BareWindow()
    {
        using var window = new RaylibWindow("Vorn", 604, 960);
        using var world = World.ForTests();
        new GameLoop(world, window) { frame_limit = 1 }.Run();
        return 0;
    }

    public static (double game_ms, double bare_ms, double ratio) Measure(string? language = null)
    {
        string game = Path.Combine(BenchDecks.RepoRoot(), "src", "Game.App", "bin", "Release", "net10.0", "Vorn.dll");
        if (!File.Exists(game))
            throw new FileNotFoundException("build the game first (dotnet build -c Release)", game);
        string bench = typeof(StartupFigures).Assembly.Location;
        var game_times = new List<double>();
        var bare_times = new List<double>();
        var ratios = new List<double>();
        string game_home = NewHome(language), bare_home = NewHome(null);
        try
        {
            for (int i = 0; i <= runs; i++)
            {
                double g = Run(game_home, game, "--frames", "1");
                double b = Run(bare_home, bench, bare_window_flag);
                // The first pair warms the file cache and leaves the profile.
                if (i == 0) continue;
                game_times.Add(g);
                bare_times.Add(b);
                ratios.Add(g / b);
            }
        }
        finally
        {
            Directory.Delete(game_home, recursive: true);
            Directory.Delete(bare_home, recursive: true);
        }
        return (Median(game_times), Median(bare_times), Median(ratios));
    }

    private static string NewHome(string? language)
    {
        string home = Path.Combine(Path.GetTempPath(), "vorn-bench-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        if (language != null)
        {
            var files = new FileStore(Path.Combine(home, "data", "Vorn"), BenchDecks.RepoRoot());
            new SettingsStore(files).SetString(LocalizationService.LanguageSetting, language);
        }
        return home;
    }

    private static double Run(string home, string dll, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        var watch = Stopwatch.StartNew();
        using Process process = Process.Start(start)!;
        Task<string> errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        errors.Wait();
        process.WaitForExit();
        double ms = watch.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(dll)} exited with {process.ExitCode}");
        return ms;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
