using System.Diagnostics;
using Engine;
using Engine.Backend;

namespace Vorn.Bench;

/// <summary>
/// The game's cold start to its first frame, whole process, against a bare window opened the same way: the same
/// window class at the same size, one frame of an empty world, then closed. The two run in turn, so that a
/// machine whose speed drifts slows both alike, each from a fresh profile folder; the figures are medians. A language
/// given is chosen in the fresh folder's settings before the game starts (Chinese loads far more glyphs).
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
        for (int i = 0; i <= runs; i++)
        {
            double g = Run(game, language, "--frames", "1");
            double b = Run(bench, null, bare_window_flag);
            // The first pair warms the file cache.
            if (i == 0) continue;
            game_times.Add(g);
            bare_times.Add(b);
            ratios.Add(g / b);
        }
        return (Median(game_times), Median(bare_times), Median(ratios));
    }

    private static double Run(string dll, string? language, params string[] args)
    {
        string home = Path.Combine(Path.GetTempPath(), "vorn-bench-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        if (language != null)
        {
            var files = new FileStore(Path.Combine(home, "data", "Vorn"), BenchDecks.RepoRoot());
            new SettingsStore(files).SetString(LocalizationService.LanguageSetting, language);
        }
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(dll);
            foreach (string arg in args) start.ArgumentList.Add(arg);
            start.Environment["HOME"] = home;
            start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
            var watch = Stopwatch.StartNew();
            using Process process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            double ms = watch.Elapsed.TotalMilliseconds;
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"{Path.GetFileName(dll)} exited with {process.ExitCode}");
            return ms;
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
