using System.Diagnostics;
using System.Globalization;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Shell.Store;
using Vorn.Tests.Cards;
using Vorn.Tests.Profile;
using Xunit.Abstractions;

namespace Vorn.Tests.Store;

/// <summary>
/// A child process buys a bundle again and again and is killed at random moments, also in the middle of a
/// delivery. After every kill the start-up's resumption gives what was owed, and then every purchase the
/// profile recorded has been delivered exactly once: its gems, gunpowder and five cards, never lost, never
/// twice. The child is ProfileCrashChild, built beside the tests.
/// </summary>
public sealed class DeliveryCrashTests(ITestOutputHelper output)
{
    const int lanes = 3;
    const int kills_per_lane = 40;
    static readonly TimeSpan time_budget = TimeSpan.FromSeconds(60);

    [Fact]
    public void EveryRecordedPurchaseIsDeliveredExactlyOnceWhereverTheChildIsKilled()
    {
        int seed = Environment.TickCount;
        string db = CardDbFixtures.real_database_path;
        var budget = Stopwatch.StartNew();
        var results = new (int kills, long purchases, int mid_delivery)[lanes];
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            using var fx = new ProfileFixture();
            fx.Load();
            var rng = new Random(seed + lane);
            int kills = 0, mid_delivery = 0;
            long purchases = 0;
            for (; kills < kills_per_lane && budget.Elapsed < time_budget; kills++)
            {
                (long bought, long delivered) = RunAndKill(fx, db, rng);
                if (bought > delivered) mid_delivery++;
                purchases = CheckAfterRestart(fx, db, bought, $"seed {seed + lane}, kill {kills}");
            }
            results[lane] = (kills, purchases, mid_delivery);
        });
        output.WriteLine($"{results.Sum(r => r.kills)} kills, {results.Sum(r => r.purchases)} purchases, " +
            $"{results.Sum(r => r.mid_delivery)} kills after a purchase was recorded and before it was reported delivered, seed {seed}");
        Assert.All(results, r => Assert.True(r.purchases > r.kills, $"the child hardly bought: {r.purchases} in {r.kills} runs"));
        Assert.True(results.Sum(r => r.mid_delivery) > 0, "no kill fell inside a delivery");
    }

    /// <summary>Runs the child, kills it a random moment after its first report; returns the last purchase it reported recorded and delivered.</summary>
    static (long bought, long delivered) RunAndKill(ProfileFixture fx, string db, Random rng)
    {
        using var child = new Process { StartInfo = ChildStart(fx.folder, db) };
        long bought = 0, delivered = 0;
        using var started = new ManualResetEventSlim();
        child.OutputDataReceived += (_, line) =>
        {
            if (line.Data == null) return;
            string[] words = line.Data.Split(' ');
            long id = long.Parse(words[1], CultureInfo.InvariantCulture);
            if (words[0] == "bought") Interlocked.Exchange(ref bought, id);
            else Interlocked.Exchange(ref delivered, id);
            started.Set();
        };
        var errors = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, line) => { lock (errors) errors.Append(line.Data); };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!started.Wait(TimeSpan.FromSeconds(30)) && child.HasExited)
            Assert.Fail($"the child stopped before buying (exit {child.ExitCode}): {errors}");
        // Up to a few deliveries' worth of time: some kills land inside a delivery, some between two.
        SpinFor(rng.NextDouble() * 0.3);
        child.Kill();
        child.WaitForExit();
        return (Interlocked.Read(ref bought), Interlocked.Read(ref delivered));
    }

    /// <summary>Restarts as the game does (owed deliveries given first) and checks the totals; returns the number of purchases.</summary>
    static long CheckAfterRestart(ProfileFixture fx, string db, long reported_bought, string where)
    {
        VornProfileModel model = fx.NewModel();
        model.Init();
        Assert.True(model.load_problems.Count == 0, $"{where}: {string.Join(",", model.load_problems)}");
        var deliveries = new Deliveries(model, new CardDefStore(db), Premium());
        foreach (PendingDelivery owed in deliveries.pending.ToList()) deliveries.GiveAll(owed.purchase_id);

        VornProfileData d = model.data;
        long n = d.last_purchase_id;
        Assert.True(n == reported_bought || n == reported_bought + 1, $"{where}: the child reported purchase {reported_bought}, the profile holds {n}");
        Assert.Empty(d.pending_deliveries);
        Assert.Equal((260 * n, 20 * n, 5 * n), ((long)d.gems, (long)d.gunpowder, (long)d.card_inventory.Count));
        // Reloaded, the file says the same: the resumption's saves are complete.
        VornProfileData reloaded = fx.Load().data;
        Assert.Equal((d.gems, d.card_inventory.Count, 0), (reloaded.gems, reloaded.card_inventory.Count, reloaded.pending_deliveries.Count));
        return n;
    }

    static CardPackDef Premium() => new("tier_1", new CardPackDroprates(0.8f, 0.18f, 0), new Price(CurrencyID.GEMS, 30), 3);

    static void SpinFor(double seconds)
    {
        long until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
    }

    static ProcessStartInfo ChildStart(string folder, string db)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ProfileCrashChild.dll"));
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(db);
        return start;
    }

    static string DotnetHost()
    {
        string? process = Environment.ProcessPath;
        if (process != null && Path.GetFileNameWithoutExtension(process) == "dotnet") return process;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
