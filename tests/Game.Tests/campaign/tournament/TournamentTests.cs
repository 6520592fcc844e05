/*
 * Checks the tournament on two levels: the ladder's tiers and the time text as plain functions,
 * and the dialog opened from the PvP screen against the fake server. Answers or errors have to be
 * set before OpenTournament, which presses the button and returns once the statistics are shown or
 * the dialog has closed. The reward tests compare the profile's gold with the change events it
 * raises, because the whole sum is credited at once while the dialog shows it tier by tier.
 */
using Engine;
using Vorn.Campaign.Tournament;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Tests.Analytics;
using Vorn.Tests.Pvp;

namespace Vorn.Tests.Tournament;

[Collection(AnalyticsCollection.name)]
public sealed class TournamentTests : IDisposable
{
    readonly PVPStage stage = new();
    readonly RecordingAnalytics analytics = new();

    public void Dispose()
    {
        analytics.Dispose();
        stage.Dispose();
    }

    static HTTPDaddy.TournamentStatsData Stats(uint plays, uint wins, uint rank) =>
        new() { num_plays = plays, num_wins = wins, tournament_rank = rank };

    /// <summary>The tiers of the ladder's unbroken run from the first.</summary>
    static int Reached(HTTPDaddy.TournamentStatsData stats) => TournamentTierDef.Ladder().TakeWhile(t => t.TestCompletion(stats)).Count();

    /// <summary>
    /// The count stops at the first unmet tier. 4000 wins in 4000 plays with rank 0 reach only 3
    /// tiers, while 36 wins in 40 with rank 30 reach 8: rank 0 means unranked and does not pass for
    /// a rank better than 1.
    /// </summary>
    [Theory]
    [InlineData(0u, 0u, 0u, 0)]
    [InlineData(5u, 1u, 0u, 1)]
    [InlineData(40u, 36u, 30u, 8)]
    [InlineData(40u, 36u, 1u, 13)]
    [InlineData(4000u, 4000u, 0u, 3)]
    [InlineData(36u, 30u, 50u, 7)]
    public void TheLadderIsClimbedTierByTier(uint plays, uint wins, uint rank, int reached) =>
        Assert.Equal(reached, Reached(Stats(plays, wins, rank)));

    [Fact]
    public void ATierMetWhileAnEarlierOneIsNotIsNeitherReachedNorDelivered()
    {
        // Rank 1 alone meets the last tier, index 12, after two plays without a win. The first
        // tier is unmet, so the run from the start has length 0.
        var stats = Stats(2, 0, 1);
        Assert.True(TournamentTierDef.Ladder()[12].TestCompletion(stats));
        Assert.Equal(0, Reached(stats));
    }

    /// <summary>
    /// A unit takes over only above its own length: 86400 seconds still read as 24 hours, while
    /// 90000 are 1.04 days and become "2 Days". In the same way 3600 stays in minutes and 3601
    /// becomes "2 Hours".
    /// </summary>
    [Theory]
    [InlineData(90000L, "2 Days")]
    [InlineData(86400L, "24 Hours")]
    [InlineData(3601L, "2 Hours")]
    [InlineData(3600L, "60 Mins")]
    [InlineData(121L, "3 Mins")]
    [InlineData(120L, "2 Min")]
    [InlineData(30L, "1 Min")]
    public void TheTimeLeftReadsInItsLargestUnitRoundedUp(long seconds, string shown) =>
        Assert.Equal(shown, TournamentDialog.FormatTimeRemaining(seconds));

    TournamentDialog OpenTournament()
    {
        stage.Open().tournament_button!.on_click.Invoke();
        TournamentDialog dialog = GameObject.FindObjectOfType<TournamentDialog>()!;
        // The second condition is for the failure tests: there the dialog may close without hiding
        // its loading text, and waiting for the text alone would run into the time limit.
        stage.Until(() => dialog.loading_text is { game_object.active_self: false } || !dialog.Exists(), "the statistics");
        stage.Frame();
        stage.Frame();
        return dialog;
    }

    static TournamentTierRow Row(TournamentDialog dialog, int idx) => dialog.tier_container!.GetChild(idx).GetComponent<TournamentTierRow>()!;

    static Transform Requirement(TournamentTierRow row, int idx) => row.requirements_container!.GetChild(idx);

    /// <summary>
    /// A requirement's state is read from its picture: it counts as met when the checkbox carries
    /// the row's own checked sprite.
    /// </summary>
    static bool Ticked(TournamentTierRow row, int idx) => Requirement(row, idx).Find("checkbox")!.GetComponent<Image>()!.sprite == row.checked_spr;

    [Fact]
    public void ARunningTournamentTicksTheFirstTiersProgressAndCountsDown()
    {
        TournamentDialog dialog = OpenTournament();

        Assert.Equal(13, dialog.tier_container!.child_count);
        Assert.True(Ticked(Row(dialog, 0), 0));
        TournamentTierRow open = Row(dialog, 1);
        Assert.True(Requirement(open, 0).game_object.active_self);
        Assert.False(Ticked(open, 0));
        Assert.False(Ticked(open, 1));
        Assert.Equal("Fight 6 battles", Requirement(open, 0).Find("requirement_description")!.GetComponent<Text>()!.text);
        // Tiers 2 to 12 with three requirements each make 33 checkboxes, none of which may be
        // ticked beyond the tier in progress.
        for (int i = 2; i < 13; i++)
            for (int r = 0; r < 3; r++)
                Assert.False(Ticked(Row(dialog, i), r), $"tier {i} requirement {r}");
        // The list scrolls by the index of the last completed tier times the row height. Here that
        // index is 0, so it stays at the top; the claim test below expects 7 rows.
        Assert.Equal(0, dialog.tier_container.anchored_position.Y);
        Assert.Same(dialog.last_completed_tier, dialog.tier_defs[0]);
        Assert.Equal("2 Days", dialog.time_remaining_text!.text);
        Assert.False(dialog.claim_button!.game_object.active_self);
        Assert.True(Row(dialog, 0).rewards_container!.Find("gold")!.game_object.active_self);
        Assert.False(Row(dialog, 0).rewards_container!.Find("gem")!.game_object.active_self);
    }

    [Fact]
    public void ATournamentEndingAtOnceClosesTheDialogAndSaysWhy()
    {
        // Half a second is left, so the tournament runs out within the 1.5 seconds stepped after
        // opening.
        stage.server.results["get_tournament_stats"] = FakeGameServer.Stats(5, 1, 0, 0.5f);

        TournamentDialog dialog = OpenTournament();
        stage.Seconds(1.5);

        Assert.False(dialog.Exists());
        Assert.NotNull(GameObject.FindObjectOfType<TeleprinterMessage>());
    }

    [Fact]
    public void AFailedStatisticsRequestClosesTheDialogWithTheError()
    {
        stage.server.errors["get_tournament_stats"] = (int)VornServer.ErrorCode.NO_ACTIVE_TOURNAMENT;

        TournamentDialog dialog = OpenTournament();
        stage.Seconds(1);

        Assert.False(dialog.Exists());
        Assert.Equal("ERROR_NO_ACTIVE_TOURNAMENT", analytics.Single("error_dialog").parameters["what"]);
    }

    [Fact]
    public void AClaimIsCreditedAndSavedAtOnceAndShownATierEveryHalfSecondThenReloads()
    {
        // These figures reach 8 tiers, so the last completed one has index 7. With no time left
        // the dialog offers the claim button, which the running tournament above keeps hidden.
        stage.server.results["get_tournament_stats"] = FakeGameServer.Stats(40, 36, 30, 0);
        TournamentDialog dialog = OpenTournament();
        Assert.True(dialog.claim_button!.game_object.active_self);
        Assert.Same(dialog.tier_defs[7], dialog.last_completed_tier);
        Assert.Equal(7 * TournamentDialog.row_height, dialog.tier_container!.anchored_position.Y);
        VornProfileData data = stage.profile.data;
        (int gold, int powder, int gems, int cards) = (data.gold, data.gunpowder, data.gems, data.card_inventory.Count);
        var shown_gold = new List<int>();
        // Each entry is the gold shown so far minus the gold at the start, so the list holds
        // running totals and not single rewards.
        stage.profile.on_change_gold += (_, now) => shown_gold.Add(now - gold);

        dialog.claim_button.on_click.Invoke();
        // The call is counted when the request arrives, before its answer is credited, so the wait
        // also needs the gold to have risen.
        stage.Until(() => stage.server.Count("claim_tournament_rewards") == 1 && data.gold > gold, "the claim's answer");

        // Everything is on disk before the first tier is shown: closing the game now loses nothing.
        var saved = new VornProfileModel(stage.world.files.data_path);
        // A second model on the same data path reads what was written to disk, independent of the
        // model in memory.
        saved.Init();
        Assert.Equal((gold + 525, powder + 15, gems + 12, cards + 3),
            (saved.data.gold, saved.data.gunpowder, saved.data.gems, saved.data.card_inventory.Count));
        Assert.Equal(gold + 525, data.gold);
        // The data already holds all 525 gold, yet at most one change has been announced: the
        // display runs behind the credit.
        Assert.True(shown_gold.Count <= 1);
        // At a tier every half second, 1.2 seconds cover at least three tiers. Their gold of 50,
        // 75 and 100 adds up to 50, 125 and 225.
        stage.Seconds(1.2);
        Assert.Equal([50, 125, 225], shown_gold.Take(3));
        stage.Until(() => stage.server.Count("get_tournament_stats") == 2, "the dialog's reload");
        stage.Seconds(0.5);

        // The last running total equals the whole credit, so showing it in steps neither drops nor
        // doubles a tier.
        Assert.Equal(525, shown_gold[^1]);
        Assert.Equal(13, dialog.tier_container.child_count);
    }

    [Fact]
    public void DeliveriesGoOnWhenTheDialogHasClosed()
    {
        TournamentDialog dialog = OpenTournament();
        int gold = stage.profile.data.gold;
        dialog.DeliverRewards(Stats(6, 2, 0), () => { });
        // The dialog goes right after delivery starts, so whatever is still due has to come
        // without it. Six plays and two wins earn the first two tiers, 50 + 75 = 125 gold.
        EngineObject.Destroy(dialog.game_object);

        stage.Seconds(1.5);

        Assert.Equal(gold + 125, stage.profile.data.gold);
    }
}
