/*
 * Checks the printer's timeline: the head comes out, the paper feeds, the line waits for a tap or
 * its time, and then the next line feeds or the paper is cut. Tests give lines to Say, let time
 * pass and read the journal that Listen fills from on_advance and on_dismiss. Listen has to come
 * after the last Say, because a Say drops the handlers added before it. The waits are built on
 * HeadSeconds and PrintSeconds, or chosen to fall on either side of a step's end.
 */
using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.Tests.Foundation.UI.Teleprinters;

public sealed class TeleprinterTests : PrinterStage
{
    [Fact]
    public void ThreeLinesPrintOneAtATimeAdvancingOnTapsAndTheLastTapCuts()
    {
        printer.Say([Line("one"), Line("two"), Line("three")]);
        Listen();
        Assert.True(printer.is_printing);
        Assert.Equal(0, printer.current_message_idx);
        Assert.Equal(2, printer.queued_messages.Count);
        Seconds(0.5f);
        // Half a second in, the first line is still on its way, so the tap must have no effect.
        TapPaper();
        Assert.Empty(journal);

        Seconds(0.85f);
        TapPaper();
        Assert.Equal(["advance 1"], journal);
        // Line two started to feed with the tap before, so this one falls into its printing and is
        // ignored.
        TapPaper();
        Assert.Equal(["advance 1"], journal);
        PrintNext();
        TapPaper();
        Assert.Equal(["advance 1", "advance 2"], journal);
        PrintNext();
        TapPaper();
        Assert.Equal(["advance 1", "advance 2", "dismiss"], journal);
        // The paper stops being active as soon as it is cut, while is_dismissing stays on until
        // paper and head have gone.
        Assert.False(printer.HasActivePaper());
        Assert.True(printer.is_dismissing);
        Seconds(1f);
        Assert.False(printer.is_printhead_visible || printer.is_moving_printhead);
        Assert.Null(printer.active_paper_trans);
    }

    [Fact]
    public void ALaterSayDropsHandlersAddedBeforeIt()
    {
        printer.Say(Line("one"));
        Listen();
        // Drops the handlers even though line one is still printing and line two only joins the
        // queue. Both taps do their work, but nobody is told.
        printer.Say(Line("two"));
        PrintFromIdle();
        TapPaper();
        PrintNext();
        TapPaper();
        Assert.Empty(journal);
    }

    [Fact]
    public void TheFirstLineOnAPaperFeedsAStepAndHalfATearAndLaterOnesAStep()
    {
        printer.Say(Line("one"));
        PrintFromIdle();
        RectTransform paper = printer.active_paper_trans!;
        // With a tear of 60, the first line moves the paper by 315 + 30 = 345 and makes it 315 +
        // 60 = 375 wide.
        Assert.Equal(PaperWidth + 30, paper.anchored_position.X, 2);
        Assert.Equal(PaperWidth + 60, paper.size.X, 2);

        printer.Say(Line("two"));
        // The paper grows by one step at once, to 2 x 315 + 60 = 690, to hold both lines during
        // the feed. Afterwards the old line is taken off and the width is back at 375.
        Assert.Equal(2 * PaperWidth + 60, paper.size.X, 2);
        PrintNext();
        Assert.Equal(PaperWidth + 30, paper.anchored_position.X, 2);
        Assert.Equal(PaperWidth + 60, paper.size.X, 2);
        // Lets the removal of the first line's message take effect before the messages are
        // counted.
        Frame();
        var message = paper.game_object.GetComponentInChildren<TeleprinterMessage>()!;
        Assert.Equal("two", message.text!.text);
        Assert.Single(paper.game_object.GetComponentsInChildren<TeleprinterMessage>());
        // The index runs on across separate calls to Say while the paper stays the same.
        Assert.Equal(1, printer.current_message_idx);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALineWithATimeToLiveGoesOnByItselfAndShowsNoHand(bool queued_after)
    {
        printer.Say(Line("timed", ttl: 4f));
        // Goes straight into the queue, as another Say would be a different case.
        if (queued_after) printer.queued_messages.Add(Line("next"));
        Listen();
        // The time to live counts from when the head is out and includes the feed: nothing has
        // happened after 3.9 s, and the line has gone on by 4.04 s.
        Seconds(Teleprinter.HeadSeconds + 3.9f);
        Assert.Empty(journal);
        Seconds(0.14f);
        Assert.Equal([queued_after ? "advance 1" : "dismiss"], journal);
        Assert.Null(printer.hand_go);
    }

    [Fact]
    public void ALineWaitingForATapShowsTheHandSixSecondsAfterItHasPrinted()
    {
        printer.Say(Line("tap me"));
        PrintFromIdle();
        // PrintFromIdle already runs 0.1 s past the feed, so the hand is checked at about 6.0 s
        // and again at 6.2 s.
        Seconds(5.9f);
        Assert.Null(printer.hand_go);
        Seconds(0.2f);
        Assert.NotNull(printer.hand_go);
        Assert.Same(printer.active_paper_trans, printer.hand_go!.transform.parent);
        TapPaper();
        Assert.Null(printer.hand_go);
    }

    [Fact]
    public void ASayDuringTheCutWaitsForTheHeadToGoAndComeBack()
    {
        printer.Say(Line("one"));
        PrintFromIdle();
        TapPaper();
        Assert.True(printer.is_dismissing);
        // The cut cannot be turned back, so the line waits in the queue. At 0.64 s the head is
        // still moving, and by 0.94 s it has taken the line and is printing.
        printer.Say(Line("two"));
        Assert.Single(printer.queued_messages);
        Seconds(0.64f);
        Assert.True(printer.is_moving_printhead);
        Assert.Single(printer.queued_messages);
        Seconds(0.3f);
        Assert.Empty(printer.queued_messages);
        Assert.True(printer.is_printing);
        PrintFromIdle();
        Assert.Equal("two", printer.active_paper_go!.GetComponentInChildren<TeleprinterMessage>()!.text!.text);
    }

    [Fact]
    public void AResetDuringPrintingCutsOnceThePrintingEndsAndDropsOnlyWhatWasQueuedThen()
    {
        printer.Say([Line("one"), Line("two")]);
        Seconds(0.5f);
        // Line one is still feeding, so the cut is put off until it rests. Line two was queued
        // before the reset and is dropped, while the line said after it has to survive the late
        // cut and print on a new paper.
        printer.Reset();
        printer.Say(Line("after the reset"));
        Listen();
        Assert.Empty(journal);
        Seconds(0.9f);
        Assert.Equal(["dismiss"], journal);
        Assert.Equal("after the reset", printer.queued_messages.Single().message);
        Seconds(1.5f);
        Assert.Empty(printer.queued_messages);
        Assert.True(printer.HasActivePaper());
    }

    [Fact]
    public void AnUntappableLineWhoseTimeRunsOutWhileThePaperMovesGoesOnOnceItRests()
    {
        // The 0.5 s run out during the feed, when the printer cannot go on. The end of the time
        // must be remembered, because no tap could rescue an unskippable line.
        printer.Say([Line("short", ttl: 0.5f, skippable: false), Line("next")]);
        Listen();
        PrintFromIdle();
        Assert.Equal(["advance 1"], journal);
    }

    [Fact]
    public void SpeechRunsWhileTheGameIsPaused()
    {
        world.clock.time_scale = 0f;
        printer.Say([Line("one"), Line("two", ttl: 2f)]);
        Listen();
        PrintFromIdle();
        TapPaper();
        // Line two has to feed and use up its 2 s with game time stopped, so printing, lifetime
        // and cut all run on real time.
        Seconds(Teleprinter.PrintSeconds + 2.1f);
        Assert.Equal(["advance 1", "dismiss"], journal);
        Seconds(1f);
        Assert.False(printer.is_printhead_visible);
        Assert.False(printer.is_dismissing);
        Assert.Null(printer.active_paper_trans);
    }

    [Fact]
    public void AnUntappableLineIgnoresTaps()
    {
        printer.Say(Line("listen", skippable: false));
        Listen();
        PrintFromIdle();
        TapPaper();
        Assert.Empty(journal);
        Assert.Null(printer.hand_go);
        // Only taps are refused: a direct call from code still moves an unskippable line on.
        printer.AdvanceOrDismiss();
        Assert.Equal(["dismiss"], journal);
    }

    [Fact]
    public void TheServiceMakesTheLineFromItsArguments()
    {
        Teleprinter returned = service.Say(CardPersonality.NONE, "narration", 3f, DialogueLocation.LEFT, skippable: false);
        Assert.Same(printer, returned);
        Seconds(Teleprinter.HeadSeconds + 0.06f);
        // About 0.06 s after the head is out, some 2.94 s of the 3 s should be left. Counting from
        // the Say would have used up the head's time as well.
        Assert.InRange(printer.message_time_remaining, 2.9f, 3f);
        PrintFromIdle();
        Assert.False(printer.is_current_message_skippable);
    }
}
