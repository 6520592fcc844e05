/*
 * Tests the long press on a hand card, which opens the card's details and pauses the game, against
 * the short press that plays it. Hold drives the pointer through both. Since the pause flag
 * outlives a test, it is cleared before and after each one.
 */
using Engine;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.Collection;
using Vorn.Foundation;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Tests.Foundation;

namespace Vorn.Tests.BattleScreen;

/// <summary>A long press pauses the whole program, whose pause flag is shared, so these run with the other pause tests.</summary>
[Collection(nameof(GamePauseCollection))]
public sealed class LongPressTests : ViewStage
{
    public LongPressTests() => KilnUtil.SetPause(false);

    public override void Dispose()
    {
        // A test that fails with the dialog still open would otherwise leave the pause on for the
        // next one.
        KilnUtil.SetPause(false);
        base.Dispose();
    }

    private void Hold(CardView card, double seconds)
    {
        world.input.MovePointer(ScreenPoint(card.transform));
        world.input.PressButton();
        Seconds(seconds);
        world.input.ReleaseButton();
        // Gives the release time to be handled before the caller looks at the result.
        Seconds(0.04);
    }

    [Fact]
    public void A_long_press_shows_the_cards_details_over_the_paused_battle_and_is_no_tap()
    {
        Bind(StartingDeck(), StartingDeck(), opener: 0);
        StartAndDeal();
        CardView card = HandView(1);
        Hold(card, 0.6);

        Assert.True(KilnUtil.is_paused);
        CardDetailDialog detail = Assert.Single(GameObject.FindObjectsOfType<CardDetailDialog>());
        // Still in the hand: letting go after 0.6 s must not also play the card.
        Assert.Equal(StackID.PLAYER_0_DRAWN, card.model.stack_id);
        detail.GetComponent<Dialog>()!.Close();
        Seconds(1);
        Assert.False(KilnUtil.is_paused);
    }

    [Fact]
    public void A_long_press_on_a_card_hiding_its_identity_does_nothing_and_a_short_one_plays_it()
    {
        Bind(StartingDeck(), StartingDeck(), opener: 0);
        StartAndDeal();
        CardView card = HandView(0);
        card.model.is_hiding_identity = true;
        Hold(card, 0.6);

        Assert.False(KilnUtil.is_paused);
        Assert.Empty(GameObject.FindObjectsOfType<CardDetailDialog>());
        // The card still hides its identity, so that blocks the details but not the play.
        Hold(card, 0.1);
        Seconds(0.3);
        Assert.Equal(StackID.PLAYER_0_PLAYED, card.model.stack_id);
    }
}
