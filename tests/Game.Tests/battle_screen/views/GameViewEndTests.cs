/*
 * Follows the end of a battle through a real play scene, from the result to the moment the screen
 * is gone. Started opens a campaign battle and waits until it can be left; the tests then hand a
 * winner straight to the game view's end listener instead of playing. What is booked at once is
 * read from a freshly loaded profile, and what is shown later is caught by event handlers that
 * note whether the screen had been destroyed by then. The stage and the analytics recorder are
 * made anew for each test and released in Dispose.
 */
using Vorn.BattleScreen;
using Vorn.Campaign;
using Vorn.Data.Analytics;
using Vorn.Data.Profile;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.BattleScreen;

/// <summary>The end of a battle through the whole battle screen: banner, last word, analytics, the booking, leaving, and the showing of the booking after it.</summary>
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
        // Both conditions matter: ending the battle before the timer is set or the exit button
        // works would test a scene that is still opening. The wait is limited to 10 s.
        stage.Until(() => scene.game!.turn_timer.max_time > 0 && scene.exit_button!.interactable, "the battle never started", 10);
        return (scene, node);
    }

    /// <summary>
    /// A row holds the winner's index, the outcome for player 0 and the mastery left on the node. A
    /// win books 0 here, while a loss or a draw leaves it at -1.
    /// </summary>
    [Theory]
    [InlineData(0, Outcome.WIN, 0)]
    [InlineData(1, Outcome.LOSS, -1)]
    [InlineData(-1, Outcome.DRAW, -1)]
    public void A_campaign_battle_is_booked_and_saved_as_it_ends_and_shown_once_the_screen_has_gone(int winner, Outcome outcome, int mastery)
    {
        (PlayScene scene, CampaignNode node) = Started();
        int gold_before = stage.profile.data.gold;
        // Each event adds one entry, true if the screen was gone, so comparing with a list of a
        // single true checks the number of events and their timing together.
        var mastery_shown_after_the_screen = new List<bool>();
        node.on_mastery_achieved += (_, _) => mastery_shown_after_the_screen.Add(stage.destroyed == 1);
        var gold_shown_after_the_screen = new List<bool>();
        stage.profile.on_change_gold += (_, _) => gold_shown_after_the_screen.Add(stage.destroyed == 1);

        scene.game_view!.OnModelEndGameListener(winner);

        // Already on disk: closing the game while the screen leaves loses nothing.
        Assert.Equal(mastery, node.mastery_achieved);
        // A second model on the same data path reads what was written, not what the first one
        // holds in memory.
        var saved = new VornProfileModel(stage.world.files.data_path);
        saved.Init();
        // Gold rises for a loss and a draw too, while the progress entry below appears for a win
        // alone.
        Assert.True(saved.data.gold > gold_before);
        Assert.Equal(outcome == Outcome.WIN, saved.data.campaign_progress.Any(p => p.key == node.battle_id));
        Assert.Empty(mastery_shown_after_the_screen);
        Assert.Empty(gold_shown_after_the_screen);
        Assert.True(stage.root_blocker.is_blocking);
        // The indices 2 and 3 are the defaults of Started and pick out this test's own event.
        AnalyticsEvent sent = Assert.Single(analytics.events, e => e.name == "end_pve_battle"
            && e.parameters["map_idx"].ToString() == "2" && e.parameters["node_idx"].ToString() == "3");
        Assert.Equal(scene.game!.GetScore(0).ToString(System.Globalization.CultureInfo.InvariantCulture), sent.parameters["player_0_score"].ToString());
        Assert.Equal(outcome.ToString(), sent.parameters["outcome"]?.ToString());
        stage.Seconds(3.3);

        Assert.Equal(1, stage.destroyed);
        Assert.Equal(outcome == Outcome.WIN ? new List<bool> { true } : [], mastery_shown_after_the_screen);
        Assert.Equal([true], gold_shown_after_the_screen);
        Assert.False(stage.root_blocker.is_blocking);
    }

    [Fact]
    public void A_battle_left_by_another_way_before_its_own_leave_is_still_booked_and_shown()
    {
        (PlayScene scene, CampaignNode node) = Started();
        int shown = 0;
        node.on_mastery_achieved += (_, _) => shown++;
        scene.game_view!.OnModelEndGameListener(0);
        // The end-of-battle dialog's way back starts the leave first; the game view's own leave is then refused.
        scene.PrettyDestroy(null);
        stage.Seconds(3.3);

        // Two requests to leave, yet one destruction, and the mastery is shown once.
        Assert.Equal(1, stage.destroyed);
        Assert.Equal((0, 1), (node.mastery_achieved, shown));
        Assert.Contains(stage.profile.data.campaign_progress, p => p.key == node.battle_id);
    }

    [Fact]
    public void A_battle_view_without_a_screen_to_leave_still_lifts_the_blocker()
    {
        (PlayScene scene, _) = Started();
        // The leave is already under way when the result arrives 0.1 s later, so the end has to
        // lift the blocker without starting a leave of its own.
        scene.PrettyDestroy(null);
        GameView view = scene.game_view!;
        stage.Seconds(0.1);
        view.OnModelEndGameListener(0);
        stage.Seconds(3);

        Assert.Equal(1, stage.destroyed);
        Assert.False(stage.root_blocker.is_blocking);
    }
}
