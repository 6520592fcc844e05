/*
 * Plays a real dealt battle with simulated pointer input and checks what a press on a hand card
 * opens. DealtHandCard brings the game to the player's turn, then Hold presses for a given time:
 * 0.7 seconds must open the dialog and 0.2 must not.
 */
using Engine;
using Vorn.BattleScreen;
using Vorn.Collection;
using Vorn.Foundation;
using Vorn.Tests.BattleScreen;
using Vorn.Tests.Foundation.UI;

namespace Vorn.Tests.Collection.Detail;

/// <summary>A long press on a card in the battle shows its details, view only, over the paused battle.</summary>
[Collection(UiTestWorld.RouterCollection)]
public sealed class BattleCardHoldTests : ViewStage
{
    private CardView DealtHandCard()
    {
        Bind(StartingDeck(), StartingDeck());
        Seconds(0.1);
        game.StartGame();
        // Waits for the first hand card to reach its resting state as well, since a press needs a
        // card that has stopped moving.
        Until(() => game.current_player_idx == 0 && view.drawn_view.slots.All(s => s.child_count > 0)
            && StateOf(HandView(0)) == nameof(CardStates.InDrawn), "the condition");
        return HandView(0);
    }

    private void Hold(CardView card, double seconds)
    {
        world.input.MovePointer(ScreenPoint(card.transform));
        world.input.PressButton();
        Seconds(seconds);
        world.input.ReleaseButton();
        // Gives the release a few frames to be handled before the test looks.
        Seconds(0.04);
    }

    public override void Dispose()
    {
        // The pause is set through a static call, so a test that fails with the dialog open must
        // not leave it on.
        KilnUtil.SetPause(false);
        base.Dispose();
    }

    [Fact]
    public void A_long_press_opens_the_cards_details_paused_and_is_no_play()
    {
        CardView card = DealtHandCard();
        int moves = game.move_list.Count;

        Hold(card, 0.7);

        CardDetailDialog? dialog = GameObject.FindObjectOfType<CardDetailDialog>();
        Assert.NotNull(dialog);
        Assert.Same(card.model.def, dialog!.def);
        Assert.False(dialog.upgrade_button!.game_object.active_self || dialog.bottom_buttons_row!.active_self);
        Assert.Equal(0f, world.clock.time_scale);
        Assert.Equal(moves, game.move_list.Count);

        dialog.overlay_button!.Press();
        Seconds(0.5);
        Assert.Null(GameObject.FindObjectOfType<CardDetailDialog>());
        Assert.Equal(1f, world.clock.time_scale);
    }

    [Fact]
    public void A_short_tap_opens_nothing()
    {
        CardView card = DealtHandCard();

        Hold(card, 0.2);

        Assert.Null(GameObject.FindObjectOfType<CardDetailDialog>());
    }
}
