/*
 * Checks how a printed message is laid out for its speaker: without a portrait, with the speaker's
 * own, or with a borrowed one. Printed says a single line, waits until its paper has fed and
 * returns the message found on it, so the tests look at a finished layout.
 */
using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.Tests.Foundation.UI.Teleprinters;

public sealed class TeleprinterMessageTests : PrinterStage
{
    /// <summary>
    /// Needs an idle printer, since the wait in PrintFromIdle counts from the head's coming out.
    /// </summary>
    private TeleprinterMessage Printed(CardPersonality speaker)
    {
        printer.Say(new DialogueMessage(speaker, "words"));
        PrintFromIdle();
        return printer.active_paper_go!.GetComponentInChildren<TeleprinterMessage>()!;
    }

    [Fact]
    public void NoSpeakerGivesTheTextTheWholeWidth()
    {
        TeleprinterMessage message = Printed(CardPersonality.NONE);
        Assert.False(message.portrait_frame!.game_object.active_self);
        // A left offset of 0 shows that no room is kept for the hidden portrait frame.
        Assert.Equal(0, message.text!.rect_transform.offset_min.X);
        Assert.Equal(12, message.text.rect_transform.offset_min.Y);
        Assert.Equal("words", message.text.text);
    }

    [Fact]
    public void ASpeakerShowsTheirOwnPortraitAtItsNativeSize()
    {
        TeleprinterMessage message = Printed(CardPersonality.GRISELDA_MOSS);
        Assert.True(message.portrait_frame!.game_object.active_self);
        Assert.Equal("portrait_griselda_moss", message.portrait!.sprite!.name);
        Assert.Equal(new Vector2(64, 64), message.portrait.rect_transform.size_delta);
    }

    [Fact]
    public void ASpeakerWithoutAPortraitBorrowsCharacterTwentyNines()
    {
        DialoguePortraitProvider provider = root.GetComponent<DialoguePortraitProvider>()!;
        // Taken out before the line is said, so that the lookup for this speaker misses.
        provider.things_dict.Remove(TeleprinterMessage.Key(CardPersonality.GRISELDA_MOSS));
        TeleprinterMessage message = Printed(CardPersonality.GRISELDA_MOSS);
        // The expected name is built from the key of number 29, so the check does not depend on
        // which character that is.
        Assert.Equal("portrait_" + TeleprinterMessage.Key((CardPersonality)29), message.portrait!.sprite!.name);
    }
}
