/*
 * Covers moving a card from the inventory into the deck on the collection screen, by tap or from
 * the detail dialog, and what that dialog reports back to the screen. Most tests give the profile
 * cards first, then open the screen, act on a tile and let stage time pass, because a swap with a
 * visible tile reaches the profile only after the cards have flown. They compare the screen's
 * lists, its tile views and the profile, which must agree once the flight is over. Sharing an
 * xUnit collection keeps these tests from running in parallel with others that use the same
 * screen.
 */
using System.Numerics;
using Engine;
using Vorn.Collection;
using Vorn.Collection.Management;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Tests.Collection.Management;

/// <summary>Equipping by tap, with the deck list's scroll and the two cards' flight, and the long press's hand-off to the card detail dialog.</summary>
[Collection(CardsScreenCollection.name)]
public sealed class CardEquipTests : IDisposable
{
    readonly CardsStage stage = new();
    /// <summary>
    /// Logs each card that enters the inventory, by its encoded value. Tests clear it after their
    /// setup, so that what remains comes from the tap.
    /// </summary>
    readonly List<(long card, VornProfileModel.AddCardReason reason)> added = [];

    public CardEquipTests() => stage.profile.on_add_card_to_inventory += (card, reason) => added.Add((card, reason));

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Single makes this throw when the deck holds no card of the rank, or more than one, so a
    /// broken deck fails here at once.
    /// </summary>
    CardInstance DeckCard(CardRank rank) => stage.screen.deck_items.Single(i => i.def.rank == rank).card;

    [Fact]
    public void A_tap_swaps_the_card_with_the_deck_card_of_its_rank_once_both_have_flown()
    {
        CardInstance card = stage.Own(stage.DefsOfRank(CardRank.SEVEN)[^1].id);
        // A second card keeps the inventory from being empty after the swap, so the grid check
        // covers the order of the returned card as well.
        stage.Own(stage.DefsOfRank(CardRank.THREE)[0].id);
        CardManagement screen = stage.Open();
        CardInstance old = DeckCard(CardRank.SEVEN);
        added.Clear();

        CardListItem tile = stage.Tile(card);
        tile.on_tap(tile);
        stage.Frames(5);
        // Mid-flight the blocker holds off input while the profile still has the old card in its
        // deck; the swap is written only afterwards.
        Assert.True(stage.root_blocker.is_blocking);
        Assert.Contains(old.Encode(), stage.profile.data.deck);
        stage.Seconds(1.5);

        Assert.False(stage.root_blocker.is_blocking);
        // Slot 5 ends 414 units down a list whose viewport is 372 high: the list moved up just enough to show it whole.
        Assert.Equal(5 * 69 + 69 - 372, screen.deck_container!.anchored_position.Y, 2);
        // Deck slots run upward from rank 2, so a SEVEN sits at child 7 - 2 = 5.
        Assert.Same(screen.deck_item_views[card.id], screen.deck_container.GetChild(5).GetComponent<CardListItem>());
        Assert.Contains(old.id, screen.inventory_item_views.Keys);
        Assert.Equal(screen.inventory_items.Cast<InventoryItem?>(), stage.GridItems());
        Assert.Empty(screen.card_travel_plane!.children);
        VornProfileData saved = stage.Saved();
        Assert.Contains(card.Encode(), saved.deck);
        Assert.DoesNotContain(old.Encode(), saved.deck);
        Assert.Contains(old.Encode(), saved.card_inventory);
        Assert.DoesNotContain(card.Encode(), saved.card_inventory);
        // Only the returning card raises the event, once and as UNEQUIP; the card going into the
        // deck raises none.
        Assert.Equal([(old.Encode(), VornProfileModel.AddCardReason.UNEQUIP)], added);
    }

    [Fact]
    public void A_card_for_an_empty_slot_goes_in_at_once_and_nothing_comes_back()
    {
        CardInstance card = stage.Own(stage.DefsOfRank(CardRank.SEVEN)[^1].id);
        CardManagement screen = stage.Open();
        // Emptying the slot first leaves no card to swap back, which is the case that skips the
        // flight.
        screen.RemoveDeckListItem(screen.deck_item_views[DeckCard(CardRank.SEVEN).id]);
        added.Clear();

        CardListItem tile = stage.Tile(card);
        tile.on_tap(tile);

        // No stage time passes between the tap and these checks, so the equip must finish inside
        // the tap handler.
        Assert.Same(screen.deck_item_views[card.id], screen.deck_container!.GetChild(5).GetComponent<CardListItem>());
        Assert.Empty(screen.inventory_items);
        Assert.Empty(added);
        Assert.False(stage.root_blocker.is_blocking);
    }

    [Fact]
    public void A_deck_card_that_sorts_onto_the_next_page_flies_to_its_button_and_the_page_stays()
    {
        long def = stage.DefsOfRank(CardRank.TWO)[0].id;
        // Ten owned cards lose one to the deck and gain the old deck card, so the inventory stays
        // at ten: nine on page 0 and the returned card at index 9, which is page 9 / 9 = 1.
        List<CardInstance> owned = Enumerable.Range(0, 10).Select(_ => stage.Own(def)).ToList();
        CardInstance deck_two = stage.Equip(def);
        CardManagement screen = stage.Open();

        CardListItem tile = stage.Tile(owned[0]);
        tile.on_tap(tile);
        stage.Seconds(1.5);

        Assert.Equal(0, screen.current_page_idx);
        // A card sorted onto a page that is not shown has a list entry but no tile.
        Assert.False(screen.inventory_item_views.ContainsKey(deck_two.id));
        Assert.Equal(1, screen.GetPageIndexOfCard(screen.inventory_items.Single(i => i.card.id == deck_two.id)));
        Assert.Equal(screen.inventory_items.Take(9).Cast<InventoryItem?>(), stage.GridItems());
        Assert.Empty(screen.card_travel_plane!.children);
        Assert.True(screen.next_page_button!.interactable);
    }

    [Fact]
    public void A_tap_on_a_card_already_in_the_deck_does_nothing()
    {
        CardManagement screen = stage.Open();
        CardListItem deck_tile = screen.deck_item_views.Values.First();

        // Calls the inventory's handler directly with a deck tile, and expects no flight and no
        // change in the deck's count.
        screen.OnTapInventoryListItem(deck_tile);

        Assert.False(stage.root_blocker.is_blocking);
        Assert.Equal(13, screen.deck_items.Count);
    }

    /// <summary>
    /// Slots are 69 high and the viewport is set to 600. Slot 10 ends at 11 * 69 = 759, so the list
    /// moves up by 759 - 600 = 159. Slots 3 and 7 end at 276 and 552, already in view, and need 0.
    /// With the list at 400, slot 2 starts at 138, above the view, so it moves back by 138 - 400 =
    /// -262.
    /// </summary>
    [Theory]
    [InlineData(0f, 10, 159f)]
    [InlineData(0f, 3, 0f)]
    [InlineData(0f, 7, 0f)]
    [InlineData(400f, 2, -262f)]
    public void The_deck_list_scrolls_only_as_far_as_the_slot_needs(float list_y, int slot, float expected)
    {
        CardManagement screen = stage.Open();
        var viewport = (RectTransform)screen.deck_container!.parent!;
        viewport.size_delta = new Vector2(viewport.size_delta.X, 600);
        screen.deck_container.anchored_position = new Vector2(0, list_y);

        Assert.Equal(expected, screen.ScrollDistance(slot), 3);
    }

    [Fact]
    public void A_long_press_opens_the_cards_details_over_a_still_and_is_no_tap()
    {
        CardInstance card = stage.Own(stage.DefsOfRank(CardRank.SEVEN)[^1].id);
        CardManagement screen = stage.Open();
        stage.Seconds(0.6);

        // Held for 0.7 seconds the press counts as long, while the 0.2 seconds of the next test
        // count as a tap.
        stage.Press(stage.Tile(card).transform, 0.7);
        stage.Seconds(1);

        CardDetailDialog dialog = GameObject.FindObjectOfType<CardDetailDialog>()!;
        Assert.NotNull(dialog);
        Assert.Equal(card.id, dialog.card_instance!.id);
        Assert.True(dialog.could_burn_or_equip);
        Assert.False(screen.game_object.active_self);
        // The card is still in the inventory, so releasing the long press did not equip it as
        // well.
        Assert.Contains(card.Encode(), stage.profile.data.card_inventory);

        // Closing through the overlay must bring the hidden screen back and release the freezer,
        // or the collection would stay frozen.
        dialog.overlay_button!.on_click.Invoke();
        stage.Seconds(1);
        Assert.True(screen.game_object.active_self);
        Assert.False(stage.gui.GetComponent<Freezer>()!.IsFrozen());
    }

    [Fact]
    public void A_short_press_is_a_tap_and_opens_nothing()
    {
        CardInstance card = stage.Own(stage.DefsOfRank(CardRank.SEVEN)[^1].id);
        stage.Open();
        stage.Seconds(0.6);

        stage.Press(stage.Tile(card).transform, 0.2);
        stage.Seconds(1.5);

        Assert.Null(GameObject.FindObjectOfType<CardDetailDialog>());
        Assert.Contains(card.Encode(), stage.profile.data.deck);
    }

    [Fact]
    public void An_upgrade_from_the_dialog_resorts_the_card_and_a_later_equip_swaps_without_a_tile()
    {
        stage.profile.data.has_completed_packs_and_powder_tut = true;
        // The card must have a next level, or UpgradeCard would have nothing to turn it into.
        CardDef first = stage.cards.GetWhere("level = 1 AND rank = 'SEVEN'").First(d => stage.cards.GetNextLevel(d) != null);
        CardInstance card = stage.Own(first.id);
        // Nine more cards make ten in all, so a card sorted last lands alone on page 1.
        for (int i = 0; i < 9; i++) stage.Own(stage.DefsOfRank(CardRank.NINE)[0].id);
        stage.profile.AddGunpowder(100, SourcesAndSinks.NONE);
        CardManagement screen = stage.Open();
        CardInstance old_seven = DeckCard(CardRank.SEVEN);
        // Two clicks take the order from RANK past RARITY to LEVEL, under which an upgrade changes
        // a card's place.
        screen.inventory_sort_button!.on_click.Invoke();
        screen.inventory_sort_button.on_click.Invoke();
        stage.Seconds(1);
        Assert.Equal(SortModes.LEVEL, screen.inventory_sort_mode);
        screen.OnHoldItem(screen.inventory_item_views[card.id]);
        stage.Seconds(1);
        CardDetailDialog dialog = GameObject.FindObjectOfType<CardDetailDialog>()!;

        // The profile is upgraded first and the dialog's callback raised by hand after it. The
        // upgraded card carries a new id, so the screen has to drop the old entry and insert
        // another instead of updating one in place.
        CardInstance upgraded = stage.profile.UpgradeCard(card.Encode(), false)!;
        dialog.on_upgrade!(upgraded, false);
        Assert.False(screen.inventory_item_views.ContainsKey(upgraded.id));
        Assert.Equal(1, screen.GetPageIndexOfCard(screen.inventory_items.Single(i => i.card.id == upgraded.id)));
        Assert.DoesNotContain(screen.inventory_items, i => i.card.id == card.id);
        Assert.Contains(screen.inventory_items, i => i.card.id == upgraded.id);

        // The dialog was opened for the old card but must equip the upgraded one. That card has no
        // tile on the shown page to fly from, so the swap is done before the callback returns.
        dialog.on_equip!();
        Assert.Contains(upgraded.Encode(), stage.profile.data.deck);
        Assert.Contains(screen.inventory_items, i => i.card.id == old_seven.id);
        Assert.Same(screen.deck_item_views[upgraded.id], screen.deck_container!.GetChild(5).GetComponent<CardListItem>());
    }

    [Fact]
    public void A_decommission_from_the_dialog_takes_the_tile_off_the_page()
    {
        stage.profile.data.has_completed_packs_and_powder_tut = true;
        CardInstance card = stage.Own(stage.DefsOfRank(CardRank.SEVEN)[^1].id);
        CardManagement screen = stage.Open();
        screen.OnHoldItem(stage.Tile(card));
        stage.Seconds(1);
        CardDetailDialog dialog = GameObject.FindObjectOfType<CardDetailDialog>()!;

        // The profile burns the card first; the callback then has to clear it from the list, the
        // grid and the tile views.
        stage.profile.BurnCard(card.Encode());
        dialog.on_burn!();

        Assert.Empty(screen.inventory_items);
        Assert.Empty(stage.GridItems());
        Assert.Empty(screen.inventory_item_views);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void While_the_packs_tutorial_runs_the_dialog_keeps_clear_of_its_text_and_inside_the_screen(bool tutorial_runs, bool tutorial_done)
    {
        stage.profile.data.has_completed_packs_and_powder_tut = tutorial_done;
        CardInstance card = stage.Own(stage.DefsOfRank(CardRank.SEVEN)[^1].id);
        CardManagement screen = stage.Open();
        screen.keep_clear_of_tutorial_text = tutorial_runs;

        screen.OnHoldItem(stage.Tile(card));
        stage.Frames(1);
        RectTransform content = GameObject.FindObjectOfType<CardDetailDialog>()!.GetComponent<Dialog>()!.content!;
        // With the tutorial running, the content is still invisible after one frame and appears
        // later; otherwise it shows at once.
        Assert.Equal(tutorial_runs ? 0f : 1f, content.GetComponent<CanvasGroup>()!.alpha);
        stage.Seconds(1);

        Assert.Equal(1f, content.GetComponent<CanvasGroup>()!.alpha);
        float lower_edge = content.anchored_position.Y - content.rect.height / 2;
        // The name's plate stands out above the frame: the dialog's top is the plate's.
        var title = (RectTransform)content.Find("title")!;
        // Corner 1 is the top left one. Dividing by the scale turns the world distance into the
        // content's own units, and Max gives 0 when the plate does not rise above the frame.
        float overhang = Math.Max(0, (title.GetWorldCorners()[1].Y - content.GetWorldCorners()[1].Y) / content.lossy_scale.Y);
        float upper_edge = content.anchored_position.Y + content.rect.height / 2 + overhang;
        Assert.True(upper_edge <= 240 + 0.01f, $"the dialog's top is above the screen, at {upper_edge}");
        // Without the tutorial the dialog stays centred. With it, the lower edge must be at or
        // above -240 + 139 = -101, unless the dialog is so tall that its top already touches the
        // upper limit of 240; staying on screen wins over clearing the text.
        if (!tutorial_runs) Assert.Equal(0f, content.anchored_position.Y);
        else Assert.True(lower_edge >= -240 + 139 - 0.01f || upper_edge >= 240 - 0.01f, $"the dialog's lower edge is at {lower_edge}");
    }

    [Fact]
    public void Equip_from_the_dialog_swaps_the_shown_card_as_a_tap_does_under_the_open_dialog()
    {
        stage.profile.data.has_completed_packs_and_powder_tut = true;
        CardInstance card = stage.Own(stage.DefsOfRank(CardRank.JACK)[^1].id);
        CardManagement screen = stage.Open();
        CardInstance old = DeckCard(CardRank.JACK);
        screen.OnHoldItem(stage.Tile(card));
        stage.Seconds(1);
        CardDetailDialog dialog = GameObject.FindObjectOfType<CardDetailDialog>()!;

        dialog.on_equip!();
        Assert.True(stage.root_blocker.is_blocking);
        stage.Seconds(2);

        Assert.False(stage.root_blocker.is_blocking);
        Assert.Contains(card.Encode(), stage.profile.data.deck);
        Assert.Contains(old.Encode(), stage.profile.data.card_inventory);
        // JACK is rank 11, hence child 11 - 2 = 9.
        Assert.Same(screen.deck_item_views[card.id], screen.deck_container!.GetChild(9).GetComponent<CardListItem>());
        Assert.NotNull(GameObject.FindObjectOfType<CardDetailDialog>());
    }
}
