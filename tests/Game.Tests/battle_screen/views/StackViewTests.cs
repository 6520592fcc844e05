/*
 * Tests how the stack views place, layer, turn and report cards. Dealt binds a battle with both
 * decks dealt but never starts it, so the cards move only when a test adds them to another stack.
 * The views answer those model events, and the tests compare a card's sort order, position and
 * state while it flies and after it lands. Time passes only through Seconds, so what is checked
 * before the first wait is the state right after the event.
 */
using System.Numerics;
using Engine;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.BattleScreen.Stacks;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Audio.Content;
using Vorn.Tests.Foundation.UI;

namespace Vorn.Tests.BattleScreen;

[Collection(UiTestWorld.RouterCollection)]
public sealed class StackViewTests : ViewStage
{
    private void Dealt()
    {
        Bind(StartingDeck(), StartingDeck(), opener: 0, dealt_first: true);
        Seconds(0.3);
    }

    private CardView ViewOf(CardModel card) => view.GetCard(card)!;

    [Fact]
    public void Three_cards_drawn_together_take_the_places_in_order_turn_over_and_report_after_the_last_lands()
    {
        Dealt();
        // The last card of the list is the top of the deck, hence the reversal. The copy is needed
        // because drawing takes cards out of the deck's own list.
        List<CardModel> top = [.. game.player_0_deck.cards.TakeLast(3).Reverse()];
        int reported = 0;
        foreach (CardModel card in top) game.player_0_drawn.AddCard(card, () => reported++);

        Assert.Equal(top.Select(c => ViewOf(c).transform.parent), view.drawn_view.slots);
        // These are the layers in flight, 3 apart in the order drawn; once landed, the cards drop
        // to 0.
        Assert.Equal([78, 81, 84], top.Select(c => ViewOf(c).sort_order));
        Assert.True(root.GetComponent<AudioPlayer>()!.IsPlayingClip(SoundContent.Get(Sounds.flip)));
        Seconds(0.12);
        // At 0.12 s the first card is partly turned and nothing is reported; by 0.24 s all three
        // have reported.
        Assert.Equal(0, reported);
        float turned = ViewOf(top[0]).transform.local_euler_angles.Y;
        Assert.InRange(turned, 200, 350);
        Seconds(0.12);
        Assert.Equal(3, reported);
        Assert.All(top, c =>
        {
            Assert.Equal(Facing.UP, c.facing);
            Assert.Equal(Vector3.Zero, ViewOf(c).transform.local_position);
            Assert.Equal(0, ViewOf(c).sort_order);
            Assert.Equal(nameof(CardStates.InDrawn), StateOf(ViewOf(c)));
        });
    }

    [Fact]
    public void A_face_up_card_flies_into_the_hand_without_turning()
    {
        Dealt();
        CardModel card = game.player_0_deck.cards[^1];
        card.SetFacing(Facing.UP);
        game.player_0_drawn.AddCard(card, null);
        // Soon enough to catch a turn in progress, as a face-down card is still turning at 0.12 s.
        Seconds(0.1);

        Assert.Equal(0, ViewOf(card).transform.local_euler_angles.Y, 3);
        Assert.False(root.GetComponent<AudioPlayer>()!.IsPlayingClip(SoundContent.Get(Sounds.flip)));
    }

    [Fact]
    public void After_a_shuffle_the_deck_lies_in_its_new_order_bottom_card_lowest()
    {
        Dealt();
        game.player_0_deck.Shuffle();
        List<CardModel> order = game.player_0_deck.cards;

        // Layers go up by 3 from the bottom card, so the thirteenth lies at 3 * 12 = 36. The
        // children of the deck must follow the same order.
        Assert.Equal(order.Select((_, i) => 3 * i), order.Select(c => ViewOf(c).sort_order));
        Assert.Equal(36, ViewOf(order[^1]).sort_order);
        Assert.Equal(order.Select(c => ViewOf(c).transform), view.deck_view.transform.children);
    }

    [Fact]
    public void Each_card_of_a_tie_round_lies_one_offset_further_and_draws_above_the_one_before()
    {
        Dealt();
        List<CardModel> cards = [.. game.player_0_deck.cards.Take(3)];
        foreach (CardModel card in cards)
        {
            game.player_0_played.AddCard(card, null);
            // Each card flies alone here, so each gets the flight layer 84 before settling at 51,
            // 54 or 57.
            Assert.Equal(84, ViewOf(card).sort_order);
            Seconds(0.3);
        }

        // Rounded to four places, because the offsets are floats and 0.1 steps do not add up
        // exactly.
        Assert.Equal([0f, 0.1f, 0.2f], cards.Select(c => MathF.Round(ViewOf(c).transform.local_position.X, 4)));
        Assert.Equal([51, 54, 57], cards.Select(c => ViewOf(c).sort_order));
        Assert.All(cards, c => Assert.Equal(Facing.UP, c.facing));
        CardModel theirs = game.player_1_deck.cards[0];
        game.player_1_played.AddCard(theirs, null);
        Seconds(0.3);
        Assert.Equal(39, ViewOf(theirs).sort_order);
    }

    [Fact]
    public void Two_cards_landing_on_a_discard_pile_in_one_frame_share_their_layer()
    {
        Dealt();
        // Both cards are picked before either moves, since a move shifts the places in the deck's
        // list.
        CardModel a = game.player_0_deck.cards[0];
        CardModel b = game.player_0_deck.cards[1];
        game.player_0_discard.AddCard(a, null);
        game.player_0_discard.AddCard(b, null);
        Assert.Equal(84, ViewOf(a).sort_order);
        Assert.Equal(87, ViewOf(b).sort_order);
        Seconds(0.3);

        // The layers differ in flight, 84 and 87, but landing in the same frame gives both cards
        // 3.
        Assert.Equal(3, ViewOf(a).sort_order);
        Assert.Equal(3, ViewOf(b).sort_order);
        Assert.Equal(Facing.UP, a.facing);
        Assert.Equal(nameof(CardStates.Free), StateOf(ViewOf(a)));
    }

    /// <summary>
    /// The card must be at least as far out as the deck, on the same side of the middle. The root's
    /// scale of 2 turns -0.7 into -1.4, so the second row is the edge case and still counts. A deck
    /// at 0 has no side, and its card flies.
    /// </summary>
    [Theory]
    [InlineData(-0.7f, -3f, true)]
    [InlineData(-0.7f, -1.4f, true)]
    [InlineData(-0.7f, 1f, false)]
    [InlineData(0.7f, 3f, true)]
    [InlineData(0.7f, -1f, false)]
    [InlineData(0f, -3f, false)]
    public void A_card_coming_from_the_decks_own_side_is_put_down_at_once(float deck_y, float card_world_y, bool at_once)
    {
        Dealt();
        Transform deck = view.deck_view.transform;
        deck.local_position = deck.local_position with { Y = deck_y };
        CardModel card = game.player_1_deck.cards[0];
        ViewOf(card).transform.position = new Vector3(0, card_world_y, 0);
        game.player_0_deck.AddCard(card, null);
        Seconds(0.04);

        Assert.Equal(at_once, ViewOf(card).transform.local_position == Vector3.Zero);
        // Demands a disabled collider for a card put down at once; for a flying card it holds
        // either way.
        Assert.False(ViewOf(card).GetComponent<BoxCollider2D>()!.enabled && at_once);
    }

    /// <summary>
    /// The root's scale is 2: 640 / 2 = 320 is not wider than the limit, 642 / 2 = 321 is, and the
    /// outer places move from 0.9 to 0.97.
    /// </summary>
    [Theory]
    [InlineData(640, 0.9f)]
    [InlineData(642, 0.97f)]
    public void Hand_places_spread_only_on_screens_wider_than_320_root_scaled_pixels(int width, float outer_x)
    {
        world.screen.width = width;
        Dealt();

        Assert.Equal(-outer_x, view.drawn_view.slot_0.local_position.X, 4);
        Assert.Equal(0, view.drawn_view.slot_1.local_position.X, 4);
        Assert.Equal(outer_x, view.drawn_view.slot_2.local_position.X, 4);
    }

    /// <summary>
    /// Width over scale ranges from 302 to 518 in these rows, yet the centre stays at 0.4.
    /// </summary>
    [Theory]
    [InlineData(604, 2f)]
    [InlineData(1280, 2.5f)]
    [InlineData(302, 1f)]
    [InlineData(777, 1.5f)]
    public void The_played_piles_sit_in_the_middle_of_the_band_between_the_strips(int width, float root_scale) =>
        Assert.Equal(0.4f, PlayedView.CentreX(width, root_scale), 4);

    [Fact]
    public void Removing_a_card_from_the_battle_destroys_its_view_and_arrivals_without_a_view_report_at_once()
    {
        Dealt();
        CardModel card = game.player_0_deck.cards[0];
        // Kept before the removal, because GetCard no longer finds the view afterwards.
        GameObject go = ViewOf(card).game_object;
        game.RemoveCard(card.id);
        Seconds(0.02);

        Assert.False(go.Exists());
        Assert.Null(view.GetCard(card));
        bool reported = false;
        // Without a view there is nothing to wait for, and a report that never came would hold up
        // whoever waits on it.
        view.self_played_view.OnModelAddCard(card, () => reported = true);
        Assert.True(reported);
    }
}
