/*
 * Plays the battle through the touch input alone: taps and swipes on hand cards and on the decks.
 * Each test deals both hands, aims the pointer at an object's place on the screen and lets time
 * pass. The model then tells whether the touch counted. No test here has an AI, so the opponent
 * makes no move of its own.
 */
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.Tests.Foundation.UI;

namespace Vorn.Tests.BattleScreen;

[Collection(UiTestWorld.RouterCollection)]
public sealed class TouchTests : ViewStage
{
    [Fact]
    public void A_tap_on_a_landed_hand_card_plays_it()
    {
        Bind(StartingDeck(), StartingDeck(), opener: 0);
        StartAndDeal();
        CardView card = HandView(1);
        Tap(card.transform);
        Seconds(0.3);

        Assert.Equal(StackID.PLAYER_0_PLAYED, card.model.stack_id);
        Assert.Same(view.self_played_view.transform, card.transform.parent);
        Assert.Equal(nameof(CardStates.InPlayed), StateOf(card));
    }

    [Fact]
    public void Taps_in_the_opponents_turn_and_on_the_opponents_hand_change_nothing()
    {
        // Player 1 opens, so a tap on the player's own card comes out of turn.
        Bind(StartingDeck(), StartingDeck(), opener: 1);
        StartAndDeal();
        CardView own = HandView(0);
        CardView theirs = HandView(0, opponent: true);
        Tap(own.transform);
        Tap(theirs.transform);
        Seconds(0.3);

        Assert.Equal(StackID.PLAYER_0_DRAWN, own.model.stack_id);
        Assert.Equal(StackID.PLAYER_1_DRAWN, theirs.model.stack_id);
        Assert.Equal(0, game.player_1_played.GetNumCards());
    }

    [Fact]
    public void A_downward_swipe_on_a_hand_card_discards_it_once_a_turn()
    {
        Bind(StartingDeck(), StartingDeck(), opener: 0);
        StartAndDeal();
        CardView first = HandView(0);
        SwipeDown(first.transform, 60);
        // HandLanded needs a card in every slot, so this waits until the gap left by the discard
        // has been filled.
        Until(() => HandLanded(view.drawn_view) && !game.is_waiting, "the condition");

        Assert.Equal(StackID.PLAYER_0_DISCARD, first.model.stack_id);
        Assert.Same(view.self_discard_view.transform, first.transform.parent);
        Assert.Equal(nameof(CardStates.Free), StateOf(first));
        CardView second = HandView(1);
        SwipeDown(second.transform, 60);
        Seconds(0.5);
        // The swipe is as long as the first and the turn is the same, so the one discard already
        // made is what stops it.
        Assert.Equal(StackID.PLAYER_0_DRAWN, second.model.stack_id);
        Assert.Equal(1, game.player_0_discard.GetNumCards());
    }

    /// <summary>
    /// 20 pixels are too few, and -60 moves up, because SwipeDown subtracts the distance from the
    /// starting height.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(-60)]
    public void A_short_or_upward_swipe_discards_nothing(float pixels)
    {
        Bind(StartingDeck(), StartingDeck(), opener: 0);
        StartAndDeal();
        SwipeDown(HandView(2).transform, pixels);
        Seconds(0.5);

        Assert.Equal(0, game.player_0_discard.GetNumCards());
    }

    [Fact]
    public void A_touch_on_the_deck_fills_the_hand_and_does_nothing_to_a_full_hand()
    {
        Bind(StartingDeck(), StartingDeck(), opener: 0);
        StartAndDeal();
        // With drawing held back, the card played next leaves a gap in the hand that a touch on
        // the deck can fill.
        game.prevent_draw = true;
        Tap(HandView(0).transform);
        // The turn has passed to player 1 by now, so the touch on the deck below is made outside
        // the player's own turn.
        Until(() => game.current_player_idx == 1 && !game.is_waiting, "the condition");
        Assert.Equal(2, game.player_0_drawn.GetNumCards());
        game.prevent_draw = false;

        Tap(view.deck_view.transform);
        Until(() => HandLanded(view.drawn_view), "the condition");
        // Of 13 cards, 3 were dealt and 1 was drawn by the touch, which leaves 9.
        Assert.Equal(9, game.player_0_deck.GetNumCards());
        Tap(view.opponent_deck_view.transform);
        Seconds(0.5);
        Assert.Equal(9, game.player_0_deck.GetNumCards());
        Assert.Equal(3, game.player_0_drawn.GetNumCards());
    }
}
