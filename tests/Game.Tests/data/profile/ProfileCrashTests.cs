using System.Diagnostics;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Xunit.Abstractions;

namespace Vorn.Tests.Profile;

/// <summary>
/// A child process saves the profile in a loop and is killed at random moments, hundreds of times. After
/// every kill the file must load cleanly as the last save the child reported or the one it was writing,
/// with nothing else lost, and with a readable backup beside it. The child is ProfileCrashChild, built beside the tests.
/// </summary>
public sealed class ProfileCrashTests(ITestOutputHelper output)
{
    // Four profiles side by side, each killed 75 times: hundreds of kills in a bounded time.
    const int lanes = 4;
    const int kills_per_lane = 75;
    static readonly TimeSpan time_budget = TimeSpan.FromSeconds(60);

    static long Card(int step) => new CardInstance(1000 + step, 101, step % 8).Encode();

    [Fact]
    public void EveryKillLeavesTheLastSaveOrTheOneBeingWritten()
    {
        int seed = Environment.TickCount;
        var budget = Stopwatch.StartNew();
        var results = new (int kills, int saves)[lanes];
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            using var fx = new ProfileFixture();
            var rng = new Random(seed + lane);
            VornProfileData original = fx.Load().data;
            int done = 0;
            int step = 0;
            for (; done < kills_per_lane && budget.Elapsed < time_budget; done++)
            {
                int reported = RunAndKill(fx, rng, step);
                step = CheckAfterKill(fx, original, reported, $"seed {seed + lane}, kill {done}");
            }
            results[lane] = (done, step);
        });
        output.WriteLine($"{results.Sum(r => r.kills)} kills, {results.Sum(r => r.saves)} saves, seed {seed}");
        Assert.All(results, r => Assert.True(r.saves > r.kills, $"the child hardly saved: {r.saves} saves in {r.kills} runs"));
    }

    /// <summary>Starts the child on the fixture's folder, kills it a random moment after it began saving, returns the last step it reported.</summary>
    static int RunAndKill(ProfileFixture fx, Random rng, int step_before)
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
        var error_text = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, line) => { lock (error_text) error_text.Append(line.Data); };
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

    static int CheckAfterKill(ProfileFixture fx, VornProfileData original, int reported, string where)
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

        // From the child's first save on there is always a backup: one save behind, or, when the kill fell
        // between its renewal and the file's, the same save as the file.
        VornProfileData? backup = model.ReadRecord(model.profile_file.backup_path);
        if (step >= 1)
        {
            Assert.True(backup != null, $"{where}: no readable backup beside save {step}");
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
