/*
 * Covers when the first battle's tutorial starts and the ways it can end: a win, a loss, a draw, a
 * forfeit and a direct Cancel. Each test brings the whole game to a chosen lesson, ends or leaves
 * the battle there, and then looks at the runner, the saved profile, the analytics and whatever
 * the tutorial was holding. A win completes it for good, while the other endings put it among the
 * runner's incomplete tutorials, from where the same object can start again on the map. The stage
 * is built on first use, so a test can first supply one with a changed profile.
 */
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Tests.Analytics;
using Vorn.Tutorials;
using Tut = Vorn.Tutorials.FirstGameplayTutorial;

namespace Vorn.Tests.Tutorials;

/// <summary>The first battle's tutorial in the whole game: when it starts, and every way it ends.</summary>
[Collection(AnalyticsCollection.name)]
public sealed class FirstGameplayTutorialTests : IDisposable
{
    readonly RecordingAnalytics analytics = new();
    TutorialStage? made;

    /// <summary>
    /// Builds a default stage on first access and returns the same one afterwards. A test that
    /// needs another profile must assign made before it touches this property.
    /// </summary>
    TutorialStage stage => made ??= new TutorialStage();

    public void Dispose()
    {
        // Reads made and not stage, which would build a whole game just to dispose of it if a test
        // failed before making one.
        made?.Dispose();
        analytics.Dispose();
    }

    /// <summary>
    /// Counts how often the tutorial began: 1 for a single run, 2 once it has been abandoned and
    /// started again.
    /// </summary>
    int Starts() => analytics.events.Count(e => e.name == "reach_gameplay_tutorial_step" && (string)e.parameters["what"]! == "START");

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ItStartsOnTheMapOnlyWhileNoClassicBattleHasBeenWon(int battles_won, bool starts)
    {
        made = new TutorialStage(p =>
        {
            // With battles_won at 1 this completes just battle 0 of the classic campaign's map 0;
            // with 0 the profile is left as it was.
            for (int i = 0; i < battles_won; i++) p.CompleteCampaignNode(new BattleID(CampaignType.CLASSIC, 0, i).Encode(), 0);
        });
        Assert.Null(stage.runner.active_tut);
        stage.ToCampaign();
        // A fixed wait and not a RunUntil, because the second row has to show that nothing starts
        // in the same time.
        stage.Seconds(0.2);
        Assert.Equal(starts, stage.runner.active_tut is Tut);
    }

    /// <summary>A dialog opened while the map line still prints leaves the line until it has printed, even when closed again at once.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABattleDialogOpenedWhileTheMapLineStillPrintsLeavesItUntilItCanGo(bool closed_at_once)
    {
        stage.ToCampaign();
        stage.RunUntil(() => stage.Says(Tut.map_key), 4, "the map line never showed");
        // The case under test exists only while the line is printing, so the test makes sure of it
        // before opening the dialog.
        Assert.True(stage.printer.is_printing);
        // Calls the button's handler directly, with no pointer travel, so the dialog is there
        // after a single frame and the line is still printing.
        stage.FirstBattle().GetComponent<JovButton>()!.on_click.Invoke();
        stage.Frame();
        Assert.NotNull(stage.battle_dialog);
        Assert.True(stage.Says(Tut.map_key));
        if (closed_at_once)
        {
            // Closes the dialog by its overlay. The request to remove the line must outlive the
            // dialog that caused it.
            stage.battle_dialog!.overlay!.GetComponent<Button>()!.on_click.Invoke();
            stage.RunUntil(() => stage.battle_dialog == null, 2, "the dialog never closed");
        }
        stage.RunUntil(() => !stage.printer.is_printing, 2, "the line never finished printing");
        stage.Frames(2);
        Assert.False(stage.printer.HasActivePaper());
    }

    /// <summary>Before the first play, long before the last lesson: a win still completes it, a loss or a draw abandons it.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    public void TheBattlesEndCompletesOrAbandonsItAtAnyLesson(int winner_idx)
    {
        LocalGameModel game = stage.IntoTheTutorialBattle();
        stage.RunUntil(() => stage.Says(Tut.dice_key), 10, "the first lesson never came");
        // Held in a local because the runner drops it as active when the battle ends, and the
        // checks below still need the object.
        Tut tutorial = stage.gameplay!;
        // Index 0 or 1 gives that side 5 points against a side that has not scored. With -1
        // neither score is touched, so the battle ends level.
        if (winner_idx >= 0) game.scores[winner_idx] = 5;
        game.EndGame();
        stage.Frame();

        Assert.Null(stage.runner.active_tut);
        // A loss (1) and a draw (-1) are treated alike from here on: not completed, not saved,
        // kept as incomplete and no finish event.
        Assert.Equal(winner_idx == 0, stage.profile.data.has_completed_gameplay_tut);
        Assert.Equal(winner_idx == 0, stage.start.Saved().has_completed_gameplay_tut);
        Assert.Equal(winner_idx != 0, stage.runner.incomplete_tutorials.Contains(tutorial));
        Assert.Equal(winner_idx == 0 ? 1 : 0, analytics.events.Count(e => e.name == "finish_tutorial"));
        Assert.False(tutorial.has_entered_play_scene);

        // The opponent's last word is not the tutorial's to cut.
        string last_word = winner_idx == 0 ? "MAP0_BATTLE0_POST_BATTLE_WIN_DIALOGUE" : "MAP0_BATTLE0_POST_BATTLE_LOSE_DIALOGUE";
        // A draw gets the losing dialogue too, since the text is chosen by whether index 0 won.
        stage.RunUntil(() => stage.Says(last_word), 4, "the opponent's last word never showed");

        stage.RunUntil(() => stage.battle_screen == null, 10, "the battle screen never left");
        // Leaves time on the map for a restart. After a win nothing may start; otherwise the very
        // same tutorial object must be active again, with a second START event.
        stage.Seconds(3);
        Assert.False(stage.blocker.is_blocking);
        Assert.Equal(winner_idx == 0 ? null : tutorial, stage.runner.active_tut);
        Assert.Equal(winner_idx == 0 ? 1 : 2, Starts());
    }

    [Fact]
    public void LeavingTheBattleAbandonsItAndItStartsAgainOnTheMap()
    {
        stage.IntoTheTutorialBattle();
        stage.RunUntil(() => stage.Says(Tut.dice_key), 10, "the first lesson never came");
        Tut tutorial = stage.gameplay!;
        stage.RunUntil(() => stage.battle_screen!.battle_loop_started, 10, "the battle music never looped");
        stage.Click((RectTransform)stage.battle_screen!.exit_button!.transform);
        PauseDialog pause = GameObject.FindObjectOfType<PauseDialog>()!;
        Assert.NotNull(pause);
        stage.Seconds(0.5);
        stage.Click((RectTransform)pause.forfeit_button!.transform);
        stage.RunUntil(() => stage.battle_screen == null, 10, "the forfeit never left the battle");
        stage.Frame();

        // Compares with this tutorial and not with null, then expects the same object back within
        // the next four seconds on the map.
        Assert.NotSame(tutorial, stage.runner.active_tut);
        Assert.Contains(tutorial, stage.runner.incomplete_tutorials);
        Assert.False(stage.Says(Tut.dice_key) || stage.Says(Tut.play_card_key));
        Assert.False(stage.profile.data.has_completed_gameplay_tut);
        stage.Seconds(4);
        Assert.Same(tutorial, stage.runner.active_tut);
        Assert.Equal(2, Starts());
    }

    /// <summary>Abandoned with the battle frozen, the overlay up and the opponent held: the battle is given back whole.</summary>
    [Fact]
    public void AnAbandonedTutorialGivesBackEverythingItHeld()
    {
        LocalGameModel game = stage.IntoTheTutorialBattle();
        stage.ReadLine(Tut.dice_key);
        stage.ReadLine(Tut.play_card_key);
        stage.PlayStrongest();
        stage.ReadLine(Tut.opponent_play_key);
        // Reading on to this point puts the tutorial where it holds the most: the timer stopped,
        // the overlay coming, the opponent paused and its next card forced to be the ace.
        stage.ReadLine(Tut.clash_win_key);
        stage.RunUntil(() => GameObject.FindObjectOfType<PlayScreenHudTutorial>() != null, 3, "the overlay never came");
        Tut tutorial = stage.gameplay!;
        VornAI ai = stage.battle_screen!.ai!;
        Assert.True(ai.is_paused);
        Assert.Equal(CardRank.ACE, ai.force_card);
        // Set by hand so that the flag is certainly on, and the check after Cancel shows that it
        // was released.
        game.prevent_discard = true;

        // Cancels the tutorial alone. The battle goes on, so a hold left behind would still affect
        // it.
        tutorial.Cancel();
        stage.RunUntil(() => !stage.printer.HasActivePaper(), 2, "the tutorial's line stayed");
        stage.Seconds(0.5);

        Assert.Null(stage.runner.active_tut);
        Assert.False(game.prevent_play);
        Assert.False(game.prevent_discard);
        Assert.Equal(1f, game.timer_scale);
        // The timer can be held in two ways, by a scale of 0 and by a tagged pause, so both are
        // checked.
        Assert.DoesNotContain(Tut.timer_tag, game.turn_timer.tagged_pauses);
        Assert.False(ai.is_paused);
        Assert.Equal(CardRank.NONE, ai.force_card);
        Assert.Null(GameObject.FindObjectOfType<PlayScreenHudTutorial>());
        Assert.Null(GameObject.FindObjectOfType<TutorialPointer>());
        Assert.False(stage.blocker.is_blocking);
        // Shows that the freed opponent really acts: it opens the second round with no tutorial
        // left to prompt it.
        stage.RunUntil(() => game.player_1_played.GetNumCards() == 1, 5, "the opponent never played on");
    }
}
