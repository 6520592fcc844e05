/*
 * Drives a dialogue panel through taps, timed lines, replaced lines and dismissal, and checks its
 * text, callbacks and layout. A test gets its panel from Panel, which ties the callbacks to the
 * two recording fields, then calls Say and moves time on with the stage's Seconds. Shown and Tap
 * reach the line on view and the next button. xUnit builds a new instance for each test, so the
 * records start empty, and Dispose ends the stage.
 */
using System.Numerics;
using Engine;
using Vorn.Campaign.Dialogs;
using Vorn.Campaign.Dialogs.Content;
using Vorn.Data.Cards;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.Tests.Campaign.Dialog;

public sealed class DialogueTests : IDisposable
{
    readonly BattleDialogStage stage = new();
    /// <summary>
    /// Line indices in the order on_advance reports them. Showing the first line already reports 0,
    /// so two lines walked through give [0, 1].
    /// </summary>
    readonly List<int> advances = [];
    int dismissals;

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The callbacks are set before any Say, because the report of index 0 comes with the first
    /// line and would otherwise be missed.
    /// </summary>
    Dialogue Panel(DialogueLocation location = DialogueLocation.BOTTOM)
    {
        Dialogue panel = EngineObject.Instantiate(DialogueContent.panel, stage.root_canvas.transform).GetComponent<Dialogue>()!;
        panel.Init(location);
        panel.on_advance = advances.Add;
        panel.on_dismiss = () => dismissals++;
        stage.Frame();
        return panel;
    }

    /// <summary>
    /// A ttl of -1 means no timer: such a line waits for a tap, or stays for good if it can't be
    /// skipped.
    /// </summary>
    static DialogueMessage Line(string text, float ttl = -1, bool skippable = true, CardPersonality who = CardPersonality.SERGEANT_HOBB) =>
        new(who, text, ttl, skippable);

    static string Shown(Dialogue panel) => panel.message_go!.GetComponent<DialogueMessageView>()!.copy!.text;

    static void Tap(Dialogue panel) => panel.next_msg_button!.Press();

    [Fact]
    public void TapsWalkThroughTheLinesAndTheLastDismissesThePanelOnce()
    {
        Dialogue panel = Panel();
        panel.Say([Line("one"), Line("two")]);
        Assert.Equal("one", Shown(panel));

        Tap(panel);
        Assert.Equal("two", Shown(panel));
        // This tap leaves the last line and dismisses the panel. The tap and the Dismiss call
        // after it meet a panel that is already leaving, so the count must stay at 1.
        Tap(panel);
        Tap(panel);
        panel.Dismiss();

        Assert.Equal([0, 1], advances);
        Assert.Equal(1, dismissals);
        stage.Seconds(0.4);
        Assert.True(panel.game_object.is_gone);
    }

    [Fact]
    public void ATimedLineThatCannotBeSkippedIgnoresTapsAndGoesOnByItselfOnRealTime()
    {
        Dialogue panel = Panel();
        panel.Say([Line("wait", ttl: 5, skippable: false), Line("next")]);
        // With scaled time stopped, only a timer that runs on real time can still move the line
        // on.
        stage.world.clock.time_scale = 0;

        Tap(panel);
        // 4.9 seconds stops just short of the ttl of 5, and the next 0.2 makes 5.1, just past it.
        stage.Seconds(4.9);
        Assert.Equal("wait", Shown(panel));
        stage.Seconds(0.2);

        Assert.Equal("next", Shown(panel));
        Assert.Equal([0, 1], advances);
    }

    [Fact]
    public void AnUntimedLineThatCannotBeSkippedNeverGoesOn()
    {
        Dialogue panel = Panel();
        panel.Say(Line("stay", skippable: false));

        Tap(panel);
        stage.Seconds(10);

        Assert.Equal("stay", Shown(panel));
        Assert.Equal(0, dismissals);
        Assert.False(panel.tap_to_continue_trans!.game_object.active_self);
    }

    /// <summary>
    /// The label needs both conditions: no timer and a line that can be skipped. The 3-second line
    /// hides it even though it is skippable.
    /// </summary>
    [Theory]
    [InlineData(-1f, true, true)]
    [InlineData(-1f, false, false)]
    [InlineData(3f, true, false)]
    public void TheContinueLabelShowsOnlyForALineThatWaitsForATap(float ttl, bool skippable, bool label)
    {
        Dialogue panel = Panel();

        panel.Say(Line("x", ttl, skippable));

        Assert.Equal(label, panel.tap_to_continue_trans!.game_object.active_self);
    }

    [Fact]
    public void SayingWhileALineShowsStartsAgainAtTheNewFirstLine()
    {
        Dialogue panel = Panel();
        panel.Say([Line("old 1"), Line("old 2"), Line("old 3")]);
        // Moves to index 1 first, so that an index kept by mistake would show "new 2" instead of
        // "new 1".
        Tap(panel);

        panel.Say([Line("new 1"), Line("new 2")]);

        Assert.Equal("new 1", Shown(panel));
        Assert.Equal(["new 1", "new 2"], panel.messages.Select(m => m.message));
        Tap(panel);
        Tap(panel);
        Assert.Equal(1, dismissals);
    }

    [Fact]
    public void AnIndexPastTheEndChangesNothing()
    {
        Dialogue panel = Panel();
        panel.Say(Line("only"));
        GameObject shown = panel.message_go!;

        // With a single line, 1 is the first index out of range, and going on from index 0 leads
        // to the same place.
        panel.SetMessageIdx(1);
        panel.GoToNextMessage();

        Assert.Same(shown, panel.message_go);
        Assert.Equal(0, panel.current_message_idx);
        Assert.Equal([0], advances);
    }

    [Fact]
    public void TheOldLineFadesOutAndGoesWhenTheNextComes()
    {
        Dialogue panel = Panel();
        panel.Say([Line("one"), Line("two")]);
        GameObject first = panel.message_go!;

        Tap(panel);
        // The old line is given time to go before the container is counted, since only then must
        // the new view be alone in it.
        stage.Seconds(0.4);

        Assert.True(first.is_gone);
        Assert.Single(panel.message_container!.GetComponentsInChildren<DialogueMessageView>());
    }

    [Fact]
    public void ANarratorsLineHasNoPortraitAndASpeakersHasTheirs()
    {
        Dialogue panel = Panel();
        panel.Say([Line("narrator", who: CardPersonality.NONE), Line("speaker")]);
        DialogueMessageView narrator = panel.message_go!.GetComponent<DialogueMessageView>()!;
        Assert.False(narrator.portrait_frame!.game_object.active_self);
        // With the portrait frame hidden, the text's left inset is 10.
        Assert.Equal(10, narrator.copy!.rect_transform.offset_min.X);

        Tap(panel);

        DialogueMessageView speaker = panel.message_go!.GetComponent<DialogueMessageView>()!;
        Assert.True(speaker.portrait_frame!.game_object.active_self);
        Assert.Equal("portrait_sergeant_hobb", speaker.portrait!.sprite!.name);
    }

    [Fact]
    public void AtTheLeftThePanelSitsInTheCornerAndFitsItsLine()
    {
        Dialogue panel = Panel(DialogueLocation.LEFT);
        var rect = (RectTransform)panel.transform;

        panel.Say(Line("A short line."));
        stage.Seconds(0.3);

        Assert.Equal(new Vector2(0, 1), rect.pivot);
        Assert.Equal(new Vector2(-10, -205), rect.anchored_position);
        Assert.Equal(150, rect.size_delta.X);
        Text copy = panel.message_go!.GetComponent<DialogueMessageView>()!.copy!;
        Assert.Equal(Dialogue.left_font_size, copy.font_size);
        // The width is fixed at 150 while the height follows the text: its preferred height plus
        // 25, reached within the 0.3 seconds waited above.
        Assert.Equal(copy.preferred_height + 25, rect.size_delta.Y, 0.01);

        panel.Dismiss();
        stage.Seconds(0.4);
        Assert.True(panel.game_object.is_gone);
    }
}
