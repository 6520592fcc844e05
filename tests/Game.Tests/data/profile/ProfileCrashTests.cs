using System.Diagnostics;
using Xunit.Abstractions;

namespace Vorn.Tests.Profile;

/// <summary>
/// A child process saves the profile in a loop and is killed at random moments, hundreds of times. After
/// every kill the file must load cleanly as the last save the child reported or the one it was writing,
/// with nothing else lost. The child is ProfileCrashChild, built beside the tests.
/// </summary>
public sealed class ProfileCrashTests(ITestOutputHelper output) : IDisposable
{
    const int kills = 300;
    static readonly TimeSpan time_budget = TimeSpan.FromSeconds(60);

    readonly ProfileFixture fx = new();

    public void Dispose() => fx.Dispose();

    static long Card(int step) => new CardInstance(1000 + step, 101, step % 8).Encode();

    [Fact]
    public void EveryKillLeavesTheLastSaveOrTheOneBeingWritten()
    {
        int seed = Environment.TickCount;
        var rng = new Random(seed);
        VornProfileData original = fx.Load().data;
        var budget = Stopwatch.StartNew();
        int done = 0;
        int step = 0;
        for (; done < kills && budget.Elapsed < time_budget; done++)
        {
            int reported = RunAndKill(rng, step);
            step = CheckAfterKill(original, reported, $"seed {seed}, kill {done}");
        }
        output.WriteLine($"{done} kills, {step} saves, seed {seed}");
        Assert.True(done > 0);
        Assert.True(step > done, $"the child hardly saved: {step} saves in {done} runs");
    }

    /// <summary>Starts the child on the fixture's folder, kills it a random moment after it began saving, returns the last step it reported.</summary>
    int RunAndKill(Random rng, int step_before)
    {
        using var child = new Process { StartInfo = ChildStart(fx.folder) };
        int last_reported = step_before;
        // The first save of a process is slow (the serialiser is compiled then), so the clock starts after it.
        using var saving = new ManualResetEventSlim();
        child.OutputDataReceived += (_, line) =>
        {
            if (line.Data == null) return;
            Volatile.Write(ref last_reported, int.Parse(line.Data, System.Globalization.CultureInfo.InvariantCulture));
            saving.Set();
        };
        child.Start();
        child.BeginOutputReadLine();
        string error_text = "";
        child.ErrorDataReceived += (_, line) => error_text += line.Data;
        child.BeginErrorReadLine();
        if (!saving.Wait(TimeSpan.FromSeconds(30)) && child.HasExited)
            Assert.Fail($"the child stopped before saving (exit {child.ExitCode}): {error_text}");
        SpinFor(rng.NextDouble() * 0.01);
        child.Kill();
        child.WaitForExit();
        return Volatile.Read(ref last_reported);
    }

    static void SpinFor(double seconds)
    {
        long until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
    }

    int CheckAfterKill(VornProfileData original, int reported, string where)
    {
        VornProfileModel model = fx.NewModel();
        model.Init();
        Assert.True(model.load_problems.Count == 0, $"{where}: {string.Join(",", model.load_problems)}");
        VornProfileData d = model.data;
        int step = d.num_packs_purchased;
        Assert.True(step == reported || step == reported + 1, $"{where}: reported {reported}, loaded {step}");
        Assert.Equal(Enumerable.Range(1, step).Select(Card), d.card_inventory);
        Assert.Equal(original.deck, d.deck);
        Assert.Equal((original.guid, original.join_date, original.energy), (d.guid, d.join_date, d.energy));

        // The backup, when the kill did not fall between its removal and its renewal, is one save behind
        // (or, just before the rename, the same file).
        VornProfileData? backup = model.ReadRecord(model.profile_file.backup_path);
        if (File.Exists(model.profile_file.backup_path))
        {
            Assert.NotNull(backup);
            Assert.True(backup.num_packs_purchased == step - 1 || backup.num_packs_purchased == step,
                $"{where}: backup {backup.num_packs_purchased}, file {step}");
        }
        return step;
    }

    static ProcessStartInfo ChildStart(string folder)
    {
        string child_dll = Path.Combine(AppContext.BaseDirectory, "ProfileCrashChild.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child_dll);
        start.ArgumentList.Add(folder);
        return start;
    }

    /// <summary>The dotnet host running these tests, so the child runs on the same runtime.</summary>
    static string DotnetHost()
    {
        string? process = Environment.ProcessPath;
        if (process != null && Path.GetFileNameWithoutExtension(process) == "dotnet") return process;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
