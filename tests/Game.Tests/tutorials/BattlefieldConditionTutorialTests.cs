using Engine;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.Campaign.Dialogs;
using Vorn.Campaign.Maps;
using Vorn.Collection;
using Vorn.Data.Profile;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Tests.Analytics;
using Vorn.Tutorials;
using Tut = Vorn.Tutorials.BattlefieldConditionTutorial;

namespace Vorn.Tests.Tutorials;

/// <summary>The battlefield-conditions tutorial in the whole game, on the drill field whose fourth battle is fought in mud.</summary>
[Collection(AnalyticsCollection.name)]
public sealed class BattlefieldConditionTutorialTests : IDisposable
{
    /// <summary>The drill field's fourth battle has a condition (mud); its third has none.</summary>
    const int muddy_node = 3;
    const int clear_node = 2;

    /// <summary>
    /// Created before the stage and disposed after it, so that events are recorded for the stage's
    /// whole life; keep the two fields in this order.
    /// </summary>
    readonly RecordingAnalytics analytics = new();
    readonly TutorialStage stage = new(p =>
    {
        // Completes nodes 0, 1 and 2, so the player has reached node 3, the muddy one, while node
        // 2 can still be opened for the case without a condition.
        for (int i = 0; i < muddy_node; i++) p.CompleteCampaignNode(new BattleID(CampaignType.CLASSIC, 0, i).Encode(), 0);
        // The other tutorials are marked as done so that they do not start in place of the one
        // under test.
        p.data.has_completed_gameplay_tut = true;
        p.data.has_completed_packs_and_powder_tut = true;
        p.data.has_completed_pvp_tut = true;
    });

    public void Dispose()
    {
        stage.Dispose();
        analytics.Dispose();
    }

    /// <summary>
    /// Null when no tutorial is active and also when a different one is, so a null here means only
    /// that this tutorial is not running.
    /// </summary>
    Tut? running => stage.runner.active_tut as Tut;

    /// <summary>
    /// Goes to the campaign map, gives it two seconds to arrive, clicks the node and waits up to
    /// three seconds for its battle dialog.
    /// </summary>
    BattleDialog Open(int node)
    {
        stage.ToCampaign();
        stage.Seconds(2);
        stage.Click(stage.campaign!.campaign_view!.node_views[node].rect);
        stage.RunUntil(() => stage.battle_dialog != null, 3, "the battle dialog never opened");
        return stage.battle_dialog!;
    }

    [Theory]
    [InlineData(clear_node, false)]
    [InlineData(muddy_node, true)]
    public void OnlyABattleDialogThatShowsAConditionStartsIt(int node, bool starts)
    {
        BattleDialog dialog = Open(node);
        // A fixed wait and not RunUntil, because the clear node has to show that nothing starts
        // even when given the time.
        stage.Seconds(1.5);
        Assert.Equal(starts, running != null);
        Assert.Equal(starts, stage.Says(Tut.line_key_prefix + 0));
        // Later siblings are drawn over earlier ones, so the printer needs the higher index to be
        // readable above the dialog.
        if (starts) Assert.True(stage.printer.transform.GetSiblingIndex() > dialog.transform.GetSiblingIndex(), "the line is under the dialog");
    }

    [Fact]
    public void LeavingTheDialogWithoutAFightTakesTheLineAwayAndTheNextSuchDialogStartsItAgain()
    {
        BattleDialog dialog = Open(muddy_node);
        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + 0) && !stage.printer.is_printing, 3, "the line never showed");
        // Kept so that the end of the test can check that the very same tutorial object starts
        // again.
        Tut tut = running!;
        // A click on the overlay around the dialog closes it without a fight, which is what makes
        // the tutorial give up.
        dialog.overlay!.GetComponent<Button>()!.on_click.Invoke();
        stage.RunUntil(() => stage.battle_dialog == null, 3, "the dialog never closed");
        stage.RunUntil(() => running == null, 1, "the tutorial was not abandoned");
        stage.RunUntil(() => stage.line == null, 2, "the line stayed on the map");
        Assert.False(stage.profile.data.has_completed_bf_conditions_tut);

        stage.Seconds(1);
        stage.Click(stage.campaign!.campaign_view!.node_views[muddy_node].rect);
        // Starting again depends on the flag having stayed unset when the tutorial was abandoned.
        stage.RunUntil(() => running == tut && stage.Says(Tut.line_key_prefix + 0), 4, "the tutorial did not start again");
    }

    [Fact]
    public void TheBattleStandsStillUntilTheLinesAreReadAndIsThenGivenBack()
    {
        BattleDialog dialog = Open(muddy_node);
        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + 0) && !stage.printer.is_printing, 3, "the line never showed");
        stage.Click((RectTransform)dialog.fight_button!.transform);
        stage.RunUntil(() => stage.battle_screen != null, 3, "the fight never started the battle");
        LocalGameModel game = stage.game;
        // The hold has three parts, each checked here and again on release: play is prevented, the
        // timers run at scale 0 and the AI is paused.
        stage.RunUntil(() => game.prevent_play, 3, "the battle was not held");
        Assert.Equal(0f, game.timer_scale);
        Assert.True(stage.battle_screen!.ai!.is_paused);

        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + 1) && !stage.printer.is_printing, 12, "the battle's first line never showed");
        // Not to be tapped away: it stays for its reading time, the battle still held.
        stage.ClickPaper();
        // Three seconds after the tap the line must still be there, so the tap neither dismissed
        // it nor shortened its reading time.
        stage.Seconds(3);
        Assert.True(stage.Says(Tut.line_key_prefix + 1), $"the printer says \"{stage.line}\"");
        Assert.True(game.prevent_play);
        stage.ReadLine(Tut.line_key_prefix + 2);
        stage.RunUntil(() => running == null, 1, "reading the lines did not complete it");

        // Read from the saved file, so the completion would survive a restart.
        Assert.True(stage.start.Saved().has_completed_bf_conditions_tut);
        Assert.Equal("BATTLEFIELD_CONDITIONS", analytics.Single("finish_tutorial").parameters["what"]);
        // Each part of the hold must be undone; one left behind would leave the battle stuck or
        // its opponent idle.
        Assert.False(game.prevent_play);
        Assert.Equal(1f, game.timer_scale);
        Assert.False(stage.battle_screen.ai.is_paused);
    }

    [Fact]
    public void ACardsDetailsOpenedAtTheLastLineEndItAsIfTheLineWereRead()
    {
        BattleDialog dialog = Open(muddy_node);
        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + 0) && !stage.printer.is_printing, 3, "the line never showed");
        stage.Click((RectTransform)dialog.fight_button!.transform);
        stage.RunUntil(() => stage.battle_screen != null, 3, "the fight never started the battle");
        // Waits until the printer can be dismissed and not only until the text shows, because the
        // last line can be ended early only from then on.
        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + 2) && stage.printer.CanDismiss(), 20, "the last line never showed");
        stage.RunUntil(() => stage.Hand().Count == 3, 5, "no hand was dealt");
        // The last line asks for a card held: the printer rises above the hand.
        stage.RunUntil(() => ((RectTransform)stage.printer.transform).anchored_position.Y > TeleprinterContent.PrinterY + 20, 2, "the printer stayed over the hand");
        stage.Seconds(0.5);
        CardView card = stage.Hand()[0];
        // A press held for 0.8 s opens the card's details, where a short click would not be the
        // gesture the line asks for.
        stage.Press(stage.WorldPoint(card.transform), 0.8);
        stage.RunUntil(() => running == null, 2, "the card's details did not end it");
        Assert.NotNull(GameObject.FindObjectOfType<CardDetailDialog>());
        Assert.True(stage.profile.data.has_completed_bf_conditions_tut);
    }

    [Fact]
    public void LeavingTheBattleBeforeTheLinesAbandonsItAndGivesNothingAway()
    {
        BattleDialog dialog = Open(muddy_node);
        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + 0) && !stage.printer.is_printing, 3, "the line never showed");
        stage.Click((RectTransform)dialog.fight_button!.transform);
        // Both flags are awaited so that the forfeit happens in a battle that is really under way,
        // not one still loading.
        stage.RunUntil(() => stage.battle_screen is { battle_loop_started: true } && stage.game.has_started, 12, "the battle never started");
        stage.Click((RectTransform)stage.battle_screen!.exit_button!.transform);
        stage.RunUntil(() => GameObject.FindObjectOfType<PauseDialog>() != null, 2, "the pause button did not pause");
        PauseDialog pause = GameObject.FindObjectOfType<PauseDialog>()!;
        // Gives the pause dialog half a second to settle before its forfeit button is clicked.
        stage.Seconds(0.5);
        stage.Click((RectTransform)pause.forfeit_button!.transform);
        stage.RunUntil(() => stage.battle_screen == null, 10, "the forfeit never left the battle");
        stage.RunUntil(() => running == null, 1, "the tutorial was not abandoned");
        Assert.False(stage.start.Saved().has_completed_bf_conditions_tut);
        // Still listed as incomplete, so the tutorial remains available for a later battle with a
        // condition.
        Assert.Contains(stage.runner.incomplete_tutorials, t => t is Tut);
    }
}
