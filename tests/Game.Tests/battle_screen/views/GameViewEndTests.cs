using Vorn.BattleScreen;
using Vorn.Campaign;
using Vorn.Data.Analytics;
using Vorn.Data.Profile;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.BattleScreen;

/// <summary>The end of a battle through the whole battle screen: banner, last word, analytics, leaving, and the booking after it.</summary>
[Collection(AnalyticsCollection.name)]
public sealed class GameViewEndTests : IDisposable
{
    private readonly BattleStage stage = new();
    private readonly RecordingAnalytics analytics = new();

    public void Dispose()
    {
        analytics.Dispose();
        stage.Dispose();
    }

    // A node of its own, so that an event another test sends at the same moment is told apart.
    private (PlayScene scene, CampaignNode node) Started(int map = 2, int node_idx = 3)
    {
        CampaignNode node = BattleStage.Node(CampaignType.CLASSIC, map, node_idx);
        PlayScene scene = stage.OpenCampaign(node);
        stage.RunUntil(() => scene.game!.turn_timer.max_time > 0 && scene.exit_button!.interactable, 10, "the battle never started");
        return (scene, node);
    }

    [Theory]
    [InlineData(0, Outcome.WIN, 0)]
    [InlineData(1, Outcome.LOSS, -1)]
    [InlineData(-1, Outcome.DRAW, -1)]
    public void A_campaign_battle_ends_with_its_event_and_books_its_outcome_only_after_the_screen_has_gone(int winner, Outcome outcome, int mastery)
    {
        (PlayScene scene, CampaignNode node) = Started();
        int mastery_when_gone = -99;
        scene.on_destroy += () => mastery_when_gone = node.mastery_achieved;
        scene.game_view!.OnModelEndGameListener(winner);

        Assert.True(stage.root_blocker.is_blocking);
        AnalyticsEvent sent = Assert.Single(analytics.events, e => e.name == "end_pve_battle"
            && e.parameters["map_idx"].ToString() == "2" && e.parameters["node_idx"].ToString() == "3");
        Assert.Equal(scene.game!.GetScore(0).ToString(System.Globalization.CultureInfo.InvariantCulture), sent.parameters["player_0_score"].ToString());
        Assert.Equal(outcome.ToString(), sent.parameters["outcome"]?.ToString());
        stage.Run(3.3);

        Assert.Equal(1, stage.destroyed);
        Assert.Equal(-1, mastery_when_gone);
        Assert.Equal(mastery, node.mastery_achieved);
        Assert.False(stage.root_blocker.is_blocking);
    }

    [Fact]
    public void A_battle_view_without_a_screen_to_leave_still_lifts_the_blocker()
    {
        (PlayScene scene, _) = Started();
        scene.PrettyDestroy(null);
        GameView view = scene.game_view!;
        stage.Run(0.1);
        view.OnModelEndGameListener(0);
        stage.Run(3);

        Assert.Equal(1, stage.destroyed);
        Assert.False(stage.root_blocker.is_blocking);
    }
}
