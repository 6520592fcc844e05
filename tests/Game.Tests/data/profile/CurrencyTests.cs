/*
 * Covers the three currency balances of the profile: gold, gems and gunpowder. Each test starts
 * with 100 of each, set in memory only, and calls the model's add methods, mostly through Add,
 * which picks the method by name. A successful change should show up in the balance, the file, the
 * changes list filled by the model's events and, unless it is a purchase, one analytics event. A
 * refused change should show up in none of them.
 */
using Vorn.Data.Analytics;
using Vorn.Data.Profile;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.Profile;

[Collection(AnalyticsCollection.name)]
public sealed class CurrencyTests : IDisposable
{
    readonly ProfileFixture fx = new();
    readonly RecordingAnalytics analytics = new();
    readonly VornProfileModel model;
    readonly List<(string, int, int)> changes = new();

    public CurrencyTests()
    {
        model = fx.Load();
        model.on_change_gold += (d, v) => changes.Add(("gold", d, v));
        model.on_change_gems += (d, v) => changes.Add(("gems", d, v));
        model.on_change_gunpowder += (d, v) => changes.Add(("gunpowder", d, v));
        (model.data.gold, model.data.gems, model.data.gunpowder) = (100, 100, 100);
    }

    public void Dispose()
    {
        analytics.Dispose();
        fx.Dispose();
    }

    bool Add(string currency, int delta, SourcesAndSinks reason) => currency switch
    {
        "gold" => model.AddGold(delta, reason),
        "gems" => model.AddGems(delta, reason),
        _ => model.AddGunpowder(delta, reason),
    };

    /// <summary>
    /// The sign of the delta picks the event name, and zero counts as a spend: gunpowder with delta
    /// 0 is still raised and reported. Spending exactly the balance is allowed, as the gems row
    /// that ends at 0 shows.
    /// </summary>
    [Theory]
    [InlineData("gold", 50, SourcesAndSinks.PVP_WIN, "earn_gold", 150)]
    [InlineData("gold", -15, SourcesAndSinks.PACK, "spend_gold", 85)]
    [InlineData("gems", 30, SourcesAndSinks.ACHIEVEMENT, "earn_gems", 130)]
    [InlineData("gems", -100, SourcesAndSinks.PACK, "spend_gems", 0)]
    [InlineData("gunpowder", 0, SourcesAndSinks.NONE, "spend_gunpowder", 100)]
    [InlineData("gunpowder", -7, SourcesAndSinks.UPGRADE, "spend_gunpowder", 93)]
    public void ACurrencyChangeIsSavedReportedAndRaised(string currency, int delta, SourcesAndSinks reason, string event_name, int balance)
    {
        Assert.True(Add(currency, delta, reason));

        Assert.Equal([(currency, delta, balance)], changes);
        Assert.Equal(balance, fx.ReadJson()[currency]!.GetValue<int>());
        AnalyticsEvent sent = Assert.Single(analytics.events);
        Assert.Equal(event_name, sent.name);
        Assert.Equal(reason.ToString(), sent.parameters["why"]);
        // The amount is sent without its sign, so a spend of 15 is reported as 15 under
        // spend_gold.
        Assert.Equal(Math.Abs(delta), sent.parameters["amount"]);
    }

    [Theory]
    [InlineData("gold")]
    [InlineData("gems")]
    [InlineData("gunpowder")]
    public void APurchaseChangesTheBalanceWithoutAnAnalyticsEvent(string currency)
    {
        Assert.True(Add(currency, 110, SourcesAndSinks.IAP));

        Assert.Equal([(currency, 110, 210)], changes);
        Assert.Empty(analytics.events);
    }

    [Theory]
    [InlineData("gold")]
    [InlineData("gems")]
    [InlineData("gunpowder")]
    public void ASpendTheBalanceCannotCoverIsRefusedAndChangesNothing(string currency)
    {
        // The balances of 100 were never saved, so even a save that left them untouched would
        // alter these bytes.
        byte[] file = File.ReadAllBytes(fx.file_path);

        Assert.False(Add(currency, -101, SourcesAndSinks.PACK));

        Assert.Empty(changes);
        Assert.Empty(analytics.events);
        Assert.Equal(file, File.ReadAllBytes(fx.file_path));
        Assert.Equal((100, 100, 100), (model.data.gold, model.data.gems, model.data.gunpowder));
    }

    [Fact]
    public void TheGoldDoublerDoublesGainsOnly()
    {
        // A gain of 50 is raised and reported as 100, taking the balance from 100 to 200. The
        // spend of 50 keeps its size and leaves 150.
        model.UnlockGoldDoubler();

        model.AddGold(50, SourcesAndSinks.PVP_WIN);
        model.AddGold(-50, SourcesAndSinks.PACK);

        Assert.Equal([("gold", 100, 200), ("gold", -50, 150)], changes);
        Assert.Equal(["earn_gold", "spend_gold"], analytics.events.Select(e => e.name));
        Assert.Equal([100, 50], analytics.events.Select(e => (int)e.parameters["amount"]));
    }

    [Fact]
    public void AGainThatWouldOverflowIsRefused()
    {
        // One below the limit, a gain of 2 would pass int.MaxValue and is refused whole, not
        // capped; a gain of 1 lands exactly on the limit and is accepted.
        model.data.gold = int.MaxValue - 1;

        Assert.False(model.AddGold(2, SourcesAndSinks.PVE_WIN));
        Assert.True(model.AddGold(1, SourcesAndSinks.PVE_WIN));
        Assert.Equal(int.MaxValue, model.data.gold);
    }
}
