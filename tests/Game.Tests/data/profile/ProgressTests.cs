/*
 * Tests the progress a profile keeps: campaign results, ranks, retreats and the time left on the
 * new buyer offer. Each test starts from a profile freshly loaded by the fixture, changes it
 * through the model, and often loads it a second time to see what reached the file. Campaign
 * results are stored under the integer that BattleID packs from campaign, map and node, so the
 * packing tests guard the keys of saved files. Time comes from fx.now, which tests move by hand.
 */
using Vorn.Data.Profile;
using Vorn.Foundation;

namespace Vorn.Tests.Profile;

public sealed class ProgressTests : IDisposable
{
    readonly ProfileFixture fx = new();
    readonly VornProfileModel model;

    public ProgressTests() => model = fx.Load();

    public void Dispose() => fx.Dispose();

    static int Id(CampaignType type, int map, int node) => new BattleID(type, map, node).Encode();

    [Fact]
    public void CampaignProgressIsReplacedPerBattleAndQueriedPerCampaign()
    {
        model.CompleteCampaignNode(Id(CampaignType.CLASSIC, 0, 1), 1);
        model.CompleteCampaignNode(Id(CampaignType.BRACKWATER_REVENGE, 0, 1), 2);
        // The later result replaces the earlier one even though 0 is lower than 1; the best result
        // is not kept.
        model.CompleteCampaignNode(Id(CampaignType.CLASSIC, 0, 1), 0);

        Assert.Equal(2, model.data.campaign_progress.Count);
        Assert.Equal(new Dictionary<int, int> { [Id(CampaignType.CLASSIC, 0, 1)] = 0 }, model.GetCampaignProgress(CampaignType.CLASSIC));
        Assert.Equal(new Dictionary<int, int> { [Id(CampaignType.BRACKWATER_REVENGE, 0, 1)] = 2 },
            model.GetCampaignProgress(CampaignType.BRACKWATER_REVENGE));
        Assert.Equal(2, model.GetCampaignProgress(CampaignType.ALL).Count);
        Assert.Equal(model.GetCampaignProgress(CampaignType.ALL), fx.Load().GetCampaignProgress(CampaignType.ALL));
    }

    [Fact]
    public void ABattleHeldTwiceInAFileCountsWithItsFirstEntry()
    {
        int id = Id(CampaignType.CLASSIC, 1, 1);
        // Puts the duplicate straight into the list, because CompleteCampaignNode replaces an
        // entry and would not create one.
        model.data.campaign_progress.AddRange([new ProgressPair(id, 3), new ProgressPair(id, 1)]);

        Assert.Equal(3, model.GetCampaignProgress(CampaignType.ALL)[id]);
        // Only the first entry is rewritten, the same one the query reads, so the new value 2 is
        // seen and the stale 1 stays behind it.
        model.CompleteCampaignNode(id, 2);
        Assert.Equal([2, 1], model.data.campaign_progress.Select(p => p.value));
    }

    /// <summary>
    /// The campaign sits from bit 24 up, the map from bit 16 and the node in the low byte.
    /// BRACKWATER_REVENGE counts as 1, so map 2, node 3 gives 16777216 + 2 * 65536 + 3 = 16908291.
    /// </summary>
    [Theory]
    [InlineData(CampaignType.CLASSIC, 1, 2, 65538)]
    [InlineData(CampaignType.BRACKWATER_REVENGE, 2, 3, 16908291)]
    [InlineData(CampaignType.BRACKWATER_REVENGE, 255, 255, 33489151)]
    public void BattleIdsPackAndUnpack(CampaignType type, int map, int node, int encoded)
    {
        var id = new BattleID(type, map, node);

        Assert.Equal(encoded, id.Encode());
        // Bits 8 to 15 belong to no field, so Decode must give the same battle when they are all
        // set.
        Assert.Equal(id, BattleID.Decode(encoded | 0xFF00));
        Assert.Equal(id.GetHashCode(), id.Encode());
    }

    [Fact]
    public void BattleIdEdges()
    {
        Assert.Equal(16908291, new BattleID(CampaignType.BRACKWATER_REVENGE, 2, 3).Encode());
        // Encode does not cut the node to a byte but Decode does: 256 sets only bit 8 and comes
        // back as node 0.
        Assert.Equal(new BattleID(CampaignType.CLASSIC, 2, 0), BattleID.Decode(new BattleID(CampaignType.CLASSIC, 2, 256).Encode()));
        // A node of 65536 reaches the map's bits and turns map 2 into map 3.
        Assert.Equal(new BattleID(CampaignType.CLASSIC, 3, 0).Encode(), new BattleID(CampaignType.CLASSIC, 2, 65536).Encode());
        Assert.Equal("(CLASSIC, 0, 4)", new BattleID(CampaignType.CLASSIC, 0, 4).ToString());
        Assert.Equal("(CLASSIC, 1, 1)", new BattleID(CampaignType.CLASSIC, 1, 1).ToString());
        var a = new BattleID(CampaignType.CLASSIC, 1, 1);
        Assert.True(a == new BattleID(CampaignType.CLASSIC, 1, 1));
        Assert.True(a != new BattleID(CampaignType.CLASSIC, 1, 2));
        Assert.False(a.Equals(null));
        // The cast picks the object overload; a string equal to the ToString text is still no
        // battle.
        Assert.False(a.Equals((object)"(CLASSIC, 1, 1)"));
        Assert.False(a == null);
    }

    [Fact]
    public void RanksKeepTheBestSeenAndATrendBaseRenewedEveryTwelveHours()
    {
        double t0 = fx.now;
        model.NoteRank(40);
        Assert.Equal((40, 40, t0), (model.data.highest_seen_rank, model.data.last_noted_rank, model.data.last_noted_rank_time));

        fx.now = t0 + 3600;
        string before = fx.ReadText();
        // 55 is worse than the best rank of 40 and the trend base is only an hour old, so nothing
        // changes and the file stays the same.
        model.NoteRank(55);
        Assert.Equal(before, fx.ReadText());

        // A lower number is a better rank, so 30 becomes the best at once while the trend base
        // waits at 40.
        model.NoteRank(30);
        Assert.Equal((30, 40), (model.data.highest_seen_rank, model.data.last_noted_rank));

        // Twelve hours are 43200 seconds; one second more lets the base be renewed, even by a rank
        // worse than the best.
        fx.now = t0 + 43201;
        model.NoteRank(55);
        Assert.Equal((30, 55, t0 + 43201), (model.data.highest_seen_rank, model.data.last_noted_rank, model.data.last_noted_rank_time));
        Assert.Equal(55, fx.Load().data.last_noted_rank);
    }

    [Fact]
    public void RetreatsCountUpAndReset()
    {
        Assert.Equal(1, model.NotePVPRetreat());
        Assert.Equal(2, model.NotePVPRetreat());
        Assert.Equal(2, fx.Load().data.num_retreats_since_last_battle);
        model.ResetPVPRetreats();
        Assert.Equal(0, fx.Load().data.num_retreats_since_last_battle);
    }

    /// <summary>
    /// The offer lasts 345600 seconds, four days from joining. With 86400 or more left the text
    /// counts days, below that hours, both rounded up: 90000 seconds left give 2 days and 25 hours.
    /// Past the end the time stays at 0.
    /// </summary>
    [Theory]
    [InlineData(345600 - 86400, "IAP_DAYS_REMAINING_PLURAL", "1", "24")]
    [InlineData(345600 - 90000, "IAP_DAYS_REMAINING_PLURAL", "2", "25")]
    [InlineData(345600 - 86399, "IAP_HOURS_REMAINING_PLURAL", "1", "24")]
    [InlineData(345600 - 3600, "IAP_HOURS_REMAINING_SINGULAR", "1", "1")]
    [InlineData(345600 - 3601, "IAP_HOURS_REMAINING_PLURAL", "1", "2")]
    [InlineData(345600, "IAP_HOURS_REMAINING_SINGULAR", "0", "0")]
    [InlineData(400000, "IAP_HOURS_REMAINING_SINGULAR", "0", "0")]
    public void TheNewBuyerOfferCountsDownInDaysThenHours(double seconds_since_join, string key, string days, string hours)
    {
        fx.now = model.data.join_date + seconds_since_join;
        // Prints the chosen key and both numbers, so the test does not depend on translated text.
        model.localize = (k, p) => $"{k} {p["NUM_DAYS"]} {p["NUM_HOURS"]}";

        Assert.Equal($"{key} {days} {hours}", model.GetLocalizedNBPTimeRemaining());
        Assert.Equal(Math.Max(0, 345600 - seconds_since_join), model.GetNBPTimeRemaining());
    }
}
