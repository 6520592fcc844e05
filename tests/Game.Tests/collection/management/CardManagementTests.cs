/*
 * Checks how the collection screen keeps its deck list and its paged, sorted inventory in step
 * with the tiles it shows. Tests fill the profile before opening the screen, since the lists are
 * built from it on opening, and then use the buttons or call the list operations directly. The
 * recurring check is that the grid equals the slice of inventory_items for the current page, nine
 * per page, and that the deck slots equal deck_items. Changes that animate are compared after
 * stage time has passed.
 */
using Engine;
using Vorn.Collection.Management;
using Vorn.Data.Cards;
using Vorn.Data.Profile;

namespace Vorn.Tests.Collection.Management;

/// <summary>The collection screen's lists: the deck by rank, the inventory's sorted pages, the sort button and the list operations.</summary>
[Collection(CardsScreenCollection.name)]
public sealed class CardManagementTests : IDisposable
{
    readonly CardsStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Makes separate cards that share one definition. ToList matters: Select is lazy, so callers
    /// that ignore the result would otherwise own no cards at all.
    /// </summary>
    List<CardInstance> OwnOfRank(CardRank rank, int count) =>
        Enumerable.Range(0, count).Select(i => stage.Own(stage.DefsOfRank(rank)[0].id)).ToList();

    [Fact]
    public void The_deck_fills_its_rank_slots_and_an_empty_inventory_has_one_page_and_no_page_buttons()
    {
        CardManagement screen = stage.Open();

        Assert.True(screen.has_started);
        List<InventoryItem?> slots = stage.DeckSlots();
        Assert.Equal(13, slots.Count);
        // Ranks run from 2 to 14 with the ace highest, so a full deck has 13 slots and a card's
        // slot is its rank minus 2.
        Assert.Equal(Enumerable.Range(2, 13), slots.Select(i => (int)i!.def.rank));
        Assert.Equal(slots, screen.deck_items.Cast<InventoryItem?>());
        Assert.Equal(3, screen.num_rows);
        Assert.Equal(9, screen.items_per_page);
        Assert.Equal(new[] { "shelf_0", "shelf_1", "shelf_2" }, screen.inventory_container!.parent!.children.Take(3).Select(c => c.name));
        Assert.Empty(stage.GridItems());
        // An empty inventory still counts as one page, so the last index is 0 and not -1.
        Assert.Equal(0, screen.last_page_idx);
        Assert.False(screen.next_page_button!.interactable);
        Assert.False(screen.prev_page_button!.interactable);
    }

    /// <summary>
    /// The last page is (cards - 1) / 9 in whole numbers: 9 cards give 0, 10 give 1 and 19 give 2.
    /// A page that is exactly full must not open an empty one after it.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(19, 2)]
    public void The_inventory_is_paged_nine_at_a_time(int cards, int last_page)
    {
        OwnOfRank(CardRank.FIVE, cards);
        CardManagement screen = stage.Open();

        Assert.Equal(last_page, screen.last_page_idx);
        Assert.Equal(Math.Min(9, cards), stage.GridItems().Count);
        Assert.Equal(screen.inventory_items.Take(9), stage.GridItems());
        Assert.Equal(last_page > 0, screen.next_page_button!.interactable);
    }

    [Fact]
    public void The_second_page_shows_each_card_at_its_index_modulo_the_page()
    {
        OwnOfRank(CardRank.FIVE, 12);
        CardManagement screen = stage.Open();

        screen.next_page_button!.on_click.Invoke();
        stage.Seconds(1);

        Assert.Equal(1, screen.current_page_idx);
        Assert.Equal(screen.inventory_items.Skip(9), stage.GridItems());
        InventoryItem tenth = screen.inventory_items[10];
        // Index 10 gives page 10 / 9 = 1 and compartment 10 % 9 = 1, which is also the tile's
        // sibling index.
        Assert.Equal((1, 1), (screen.GetPageIndexOfCard(tenth), screen.GetCompartmentIndexOfCard(tenth)));
        Assert.Equal(1, stage.Tile(tenth.card).transform.GetSiblingIndex());
        Assert.True(screen.prev_page_button!.interactable);
        Assert.False(screen.next_page_button.interactable);
        Assert.Empty(screen.card_travel_plane!.children);
    }

    [Fact]
    public void The_sort_button_cycles_the_orders_and_names_the_order_in_its_label()
    {
        foreach (CardRank rank in new[] { CardRank.ACE, CardRank.TWO, CardRank.SEVEN }) OwnOfRank(rank, 2);
        CardManagement screen = stage.Open();
        Text label = screen.inventory_sort_button!.GetComponentInChildren<Text>()!;
        var seen = new List<string>();

        for (int i = 0; i < 5; i++)
        {
            screen.inventory_sort_button.on_click.Invoke();
            seen.Add(label.text);
            // OrderBy is stable, so cards that compare as equal keep their present order and only
            // a real sorting error makes the lists differ.
            var comparer = Comparer<InventoryItem>.Create((a, b) => SortComparers.Compare(screen.inventory_sort_mode, a, b));
            Assert.Equal(screen.inventory_items.OrderBy(x => x, comparer), screen.inventory_items);
        }
        stage.Seconds(1);

        // The fifth click arrives at RANK, the order the screen starts with, which closes the
        // cycle.
        Assert.Equal(new[] { "SORT BY: RARITY", "SORT BY: LEVEL", "SORT BY: NAME", "SORT BY: COLOR", "SORT BY: RANK" }, seen);
        Assert.Equal(screen.inventory_items.Cast<InventoryItem?>(), stage.GridItems());
    }

    [Fact]
    public void A_card_added_to_the_inventory_twice_is_refused()
    {
        CardInstance card = OwnOfRank(CardRank.FIVE, 1)[0];
        CardManagement screen = stage.Open();

        // The exception must come before the list is touched, so that the single entry is still
        // there afterwards.
        var error = Assert.Throws<InvalidOperationException>(() => screen.AddInventoryListItem(card));

        Assert.Equal("tryna add duplicate to inventory", error.Message);
        Assert.Single(screen.inventory_items);
    }

    [Fact]
    public void A_card_sorted_into_an_earlier_page_pushes_the_shown_pages_cards_on_by_one()
    {
        OwnOfRank(CardRank.NINE, 12);
        CardManagement screen = stage.Open();
        screen.SetPage(1);
        stage.Seconds(1);
        // Under the rank order the new TWO goes in at index 0, ahead of all the NINEs, and moves
        // this item from index 8 to 9, the first place on page 1.
        InventoryItem last_of_page_0 = screen.inventory_items[8];

        (CardListItem? tile, _) = screen.AddInventoryListItem(stage.profile.CreateCardInstance(stage.DefsOfRank(CardRank.TWO)[0].id, 0));

        // The new card belongs to page 0 while page 1 is shown, so it gets no tile and the caller
        // must expect null.
        Assert.Null(tile);
        Assert.Same(last_of_page_0, stage.GridItems()[0]);
        Assert.Equal(screen.inventory_items.Skip(9), stage.GridItems());
    }

    [Fact]
    public void Removing_a_card_from_a_full_page_pulls_in_the_first_card_of_the_next()
    {
        OwnOfRank(CardRank.NINE, 11);
        CardManagement screen = stage.Open();
        // Taking out one of the first nine moves index 9 down to 8, so this item needs a tile on
        // page 0, and the number of views stays at nine.
        InventoryItem first_of_page_1 = screen.inventory_items[9];

        screen.RemoveInventoryListItem(screen.inventory_item_views.Values.First());

        Assert.Same(first_of_page_1, stage.GridItems()[8]);
        Assert.Equal(screen.inventory_items.Take(9), stage.GridItems());
        Assert.Equal(9, screen.inventory_item_views.Count);
    }

    [Fact]
    public void A_deck_card_of_a_rank_already_held_replaces_that_slot()
    {
        CardManagement screen = stage.Open();
        CardInstance other = stage.profile.CreateCardInstance(stage.DefsOfRank(CardRank.FOUR)[^1].id, 0);
        // Index 2 is the FOUR's slot, 4 - 2.
        long old_id = screen.deck_items[2].card.id;

        CardListItem tile = screen.AddDeckListItem(other);

        Assert.Equal(13, screen.deck_items.Count);
        Assert.Same(tile.inventory_item, screen.deck_items[2]);
        Assert.Same(tile, screen.deck_container!.GetChild(2).GetComponent<CardListItem>());
        Assert.False(screen.deck_item_views.ContainsKey(old_id));
        // The old tile must leave the container as the new one enters, or later slots would shift
        // by one.
        Assert.Equal(13, screen.deck_container.child_count);
    }

    [Fact]
    public void A_missing_rank_goes_in_after_the_last_lower_rank()
    {
        CardManagement screen = stage.Open();
        CardListItem six = screen.deck_item_views.Values.First(t => t.inventory_item!.def.rank == CardRank.SIX);
        screen.RemoveDeckListItem(six);
        // Removal keeps an empty place at slot 4, whereas deck_items simply gets shorter; adding
        // the SIX again has to bring both back in line.
        Assert.Null(stage.DeckSlots()[4]);

        screen.AddDeckListItem(stage.profile.CreateCardInstance(stage.DefsOfRank(CardRank.SIX)[0].id, 0));

        Assert.Equal(Enumerable.Range(2, 13), screen.deck_items.Select(i => (int)i.def.rank));
        Assert.Equal(screen.deck_items.Cast<InventoryItem?>(), stage.DeckSlots());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_reward_card_glows_only_once_the_packs_tutorial_is_done_and_not_after_the_visit(bool tutorial_done, bool glows)
    {
        stage.profile.data.has_completed_packs_and_powder_tut = tutorial_done;
        CardInstance reward = stage.Own(stage.DefsOfRank(CardRank.TEN)[0].id, VornProfileModel.AddCardReason.REWARD);
        // A second card without the REWARD reason serves as the control that must not glow in
        // either case.
        stage.Own(stage.DefsOfRank(CardRank.TEN)[0].id);

        CardManagement screen = stage.Open();

        Assert.Equal(glows, stage.Tile(reward).glow_go != null);
        Assert.Null(screen.inventory_item_views.Values.Single(t => t.inventory_item!.card.id != reward.id).glow_go);
        stage.manager.ChangeScene("main_menu", new FabSceneTransitions.Instant(0), null);
        stage.Frames(2);
        // unseen_cards is static and outlives the screen, so leaving the scene must empty it even
        // when the tutorial kept the glow from showing; otherwise the card could glow on a later
        // visit.
        Assert.Empty(CardManagement.unseen_cards);
    }

    [Fact]
    public void Back_returns_to_the_main_menu_behind_the_blocker()
    {
        CardManagement screen = stage.Open();

        screen.back_button!.on_click.Invoke();
        stage.Frames(3);

        Assert.Equal("main_menu_scene", stage.manager.current_scene!.name);
        // The blocker must be released once the menu is up, or the menu would take no input.
        Assert.False(stage.root_blocker.is_blocking);
    }
}
