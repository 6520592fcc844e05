/*
 * Sends game events through VornAnalytics and JovAnalytics and checks the names and parameters
 * that reach the service. A recorder takes the place of the global service while a test runs, and
 * disposing it puts the earlier one back. The test framework builds a new instance for each test,
 * so the recorded list starts empty.
 */
using Vorn.Data.Analytics;
using Vorn.Data.Cards;
using Vorn.Data.Profile;

namespace Vorn.Tests.Analytics;

[Collection(AnalyticsCollection.name)]
public sealed class AnalyticsEventTests : IDisposable
{
    readonly RecordingAnalytics sink = new();

    public void Dispose() => sink.Dispose();

    /// <summary>
    /// Fails when nothing was sent, and also when a call sent more than one event.
    /// </summary>
    AnalyticsEvent Only() => Assert.Single(sink.events);

    /// <summary>
    /// The sign picks the name and the magnitude is sent: 1 earns, while 0 and -15 spend.
    /// int.MinValue has no positive counterpart in an int, so its magnitude is held at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(1, "earn_gold", 1)]
    [InlineData(0, "spend_gold", 0)]
    [InlineData(-15, "spend_gold", 15)]
    [InlineData(int.MinValue, "spend_gold", int.MaxValue)]
    public void CurrencyEventsNameTheDirectionAndSendTheMagnitude(int amount, string name, int sent_amount)
    {
        VornAnalytics.CurrencyEvent(SourcesAndSinks.RETREAT, CurrencyID.GOLD, amount);

        Assert.Equal(name, Only().name);
        Assert.Equal(new Dictionary<string, object> { ["why"] = "RETREAT", ["amount"] = sent_amount }, Only().parameters);
    }

    [Fact]
    public void PurchasesSendNoCurrencyEvent()
    {
        VornAnalytics.CurrencyEvent(SourcesAndSinks.IAP, CurrencyID.GEMS, 110);

        Assert.Empty(sink.events);
    }

    /// <summary>
    /// Scores need two values and an outcome other than a forfeit: the second row has both scores
    /// but was left, and the third lacks one.
    /// </summary>
    [Theory]
    [InlineData(Outcome.WIN, 10, 4, true)]
    [InlineData(Outcome.FORFEIT, 10, 4, false)]
    [InlineData(Outcome.LOSS, 3, null, false)]
    public void BattleEndsCarryScoresOnlyWhenBothExistAndTheBattleWasNotLeft(Outcome outcome, int? score_0, int? score_1, bool has_scores)
    {
        VornAnalytics.EndPVEBattle(new BattleID(CampaignType.BRACKWATER_REVENGE, 2, 5), 1, outcome, 61.5f, score_0, score_1);
        VornAnalytics.EndPVPBattle(outcome, 30f, 1500, 1620, score_0, score_1);

        AnalyticsEvent pve = sink.Single("end_pve_battle");
        // Indices and the mastery level travel as strings, while the duration stays a float. The
        // values are boxed, so a change of type fails here even if the number is the same.
        Assert.Equal("2", pve.parameters["map_idx"]);
        Assert.Equal("5", pve.parameters["node_idx"]);
        Assert.Equal("BRACKWATER_REVENGE", pve.parameters["campaign_id"]);
        Assert.Equal("1", pve.parameters["mastery_level"]);
        Assert.Equal(outcome.ToString(), pve.parameters["outcome"]);
        Assert.Equal(61.5f, pve.parameters["duration"]);
        AnalyticsEvent pvp = sink.Single("end_pvp_battle");
        Assert.Equal(1500, pvp.parameters["player_0_sr"]);
        // The difference is the player's rating minus the opponent's: 1500 - 1620 = -120.
        Assert.Equal(-120, pvp.parameters["sr_delta"]);
        foreach (AnalyticsEvent e in sink.events)
        {
            // Without scores the keys must be absent altogether, not present with a null value.
            Assert.Equal(has_scores, e.parameters.ContainsKey("player_0_score"));
            Assert.Equal(has_scores, e.parameters.ContainsKey("score_delta"));
            if (has_scores) Assert.Equal(6, e.parameters["score_delta"]);
        }
    }

    [Fact]
    public void TheGenericEventsUseTheirNamesAndParameters()
    {
        JovAnalytics.View("gdpr_dialog");
        JovAnalytics.Toggle("music", false);
        JovAnalytics.WatchAd("out_of_energy_pve");
        JovAnalytics.AdUnavailable("out_of_energy_pvp");
        JovAnalytics.ErrorDialog("ERROR_CANT_LOAD_SAVE");
        JovAnalytics.FPS("campaign", 58);
        JovAnalytics.ReviewResponse(true);
        JovAnalytics.GDPRResponse(false);
        JovAnalytics.Version("1.2.0");
        VornAnalytics.IAP("crate_of_gems", 9.99m, "EUR");
        VornAnalytics.RefreshPVPOpponent(1400, 1350);
        VornAnalytics.CompleteAchievement("campaign_hero", 0);
        VornAnalytics.OpenPack(new CardPackDef("tier_1", new CardPackDroprates(0.8f, 0.18f, 0), new Price(CurrencyID.GEMS, 30), 3));
        VornAnalytics.FinishTutorial(CampaignType.CLASSIC);

        // Each event is flattened to its name and its key=value pairs, so the order of events and
        // of parameters within an event both matter. The screen becomes part of the fps event's
        // name, yes and no stand for the two answers, and the rating difference is 1400 - 1350 =
        // 50. The purchase event carries the product but neither price nor currency.
        Assert.Equal(
            [
                "view what=gdpr_dialog", "toggle what=music value=False", "watch_ad type=out_of_energy_pve",
                "ad_unavailable type=out_of_energy_pvp", "error_dialog what=ERROR_CANT_LOAD_SAVE", "fps_campaign fps=58",
                "review_response what=yes", "gdpr_response what=no", "version what=1.2.0", "iap what=crate_of_gems",
                "refresh_pvp_opponent player_0_sr=1400 sr_delta=50",
                "complete_achievement achievement_id=campaign_hero achievement_id_and_level=campaign_hero_0",
                "open_pack what=tier_1", "finish_tutorial what=CLASSIC",
            ],
            sink.events.Select(e => e.name + string.Concat(e.parameters.Select(p => $" {p.Key}={p.Value}"))));
    }

    sealed class FailingService : IAnalyticsService
    {
        public void Send(AnalyticsEvent analytics_event) => throw new HttpRequestException("offline");
    }

    [Fact]
    public void AFailingServiceNeverReachesTheSender()
    {
        // This replaces the recorder, yet Dispose still restores the right service, because the
        // recorder remembers the one it found at the start.
        JovAnalytics.service = new FailingService();

        // There is nothing to assert: an exception escaping from either call would fail the test.
        VornAnalytics.CurrencyEvent(SourcesAndSinks.PVE_WIN, CurrencyID.GOLD, 5);
        JovAnalytics.View("x");
    }
}
