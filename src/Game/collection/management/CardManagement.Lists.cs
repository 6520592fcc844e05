/*
 * Keeps three things in step when a card is added, removed or swapped: the item lists, the tiles
 * on screen and the tile lookups keyed by card id. The inventory list holds the cards of all
 * pages, and a tile's sibling index is its card's place within the shown page. The deck has one
 * child per rank slot, a card tile or a placeholder, so child order stands for rank. List changes
 * come before tile changes, because tile positions are worked out from the lists. Only SwapCards
 * also writes to the profile.
 */
using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation.Audio;

namespace Vorn.Collection.Management;

// The list operations: the sorted inventory with tiles for the shown page only, and the deck's rank slots.
public partial class CardManagement
{
    public const string duplicate_message = "tryna add duplicate to inventory";

    /// <summary>
    /// A last page that is only partly filled gives a shorter list, and a page past the end an
    /// empty one.
    /// </summary>
    public List<InventoryItem> GetCurrentPageItems() =>
        inventory_items.Skip(current_page_idx * items_per_page).Take(items_per_page).ToList();

    /// <summary>
    /// The item must already be in the list: for an absent one IndexOf gives -1, which the division
    /// can turn into page 0.
    /// </summary>
    public int GetPageIndexOfCard(InventoryItem item) => inventory_items.IndexOf(item) / items_per_page;

    public int GetCompartmentIndexOfCard(InventoryItem item) => inventory_items.IndexOf(item) % items_per_page;

    /// <summary>
    /// Leaves inventory_sort_mode alone, yet later insertions compare by that field, so the two
    /// modes must agree or new cards land in the wrong place.
    /// </summary>
    public void SortInventory(SortModes sort_mode)
    {
        var comparer = Comparer<InventoryItem>.Create((a, b) => SortComparers.Compare(sort_mode, a, b));
        // Copied out before the Clear, since OrderBy reads the list lazily and would otherwise
        // find it empty.
        List<InventoryItem> sorted = inventory_items.OrderBy(i => i, comparer).ToList();
        inventory_items.Clear();
        inventory_items.AddRange(sorted);
        SetPage(current_page_idx);
    }

    /// <summary>
    /// Scans for the first card that the new one does not sort after, so the list must already be
    /// in inventory_sort_mode order. An empty list gives 0, and a card that sorts after all others
    /// gives the count.
    /// </summary>
    public int GetSortedInventoryInsertionIdx(CardInstance card_instance)
    {
        CardDef def = InventoryItem.CardDefs().Get(card_instance.def_id);
        SortComparers.Comparer compare = SortComparers.Get(inventory_sort_mode);
        for (int i = 0; i < inventory_items.Count; i++)
        {
            InventoryItem item = inventory_items[i];
            if (compare(def, item.def, SortComparers.Tiebreaker(card_instance, item.card)) <= 0) return i;
        }
        return inventory_items.Count;
    }

    /// <summary>
    /// The tile is null when the card lands on a page that is not shown. A card on a later page
    /// changes no tiles; one on an earlier page shifts the shown page by one. With 8 per page and
    /// page 1 shown, inserting at index 3 moves the card at 7 to 8, which then needs a tile.
    /// </summary>
    public (CardListItem? tile, InventoryItem item) AddInventoryListItem(CardInstance card_instance)
    {
        if (inventory_items.Any(i => i.card.id == card_instance.id)) throw new InvalidOperationException(duplicate_message);
        var item = new InventoryItem(card_instance);
        inventory_items.Insert(GetSortedInventoryInsertionIdx(card_instance), item);
        int page = GetPageIndexOfCard(item);
        if (page == current_page_idx)
            return (inventory_item_views.TryGetValue(card_instance.id, out CardListItem? shown) ? shown : AddInventoryItemView(item), item);
        // Everything after the new card moved on one place: the shown page now starts with a card of the page before.
        if (page < current_page_idx && current_page_idx <= last_page_idx)
            AddInventoryItemView(inventory_items[current_page_idx * items_per_page]);
        return (null, item);
    }

    /// <summary>
    /// The item must be in inventory_items first, as its index there decides where the tile goes.
    /// </summary>
    public CardListItem AddInventoryItemView(InventoryItem inventory_item)
    {
        CardListItem tile = NewTile(Grid());
        bool glow = unseen_cards.Contains(inventory_item.card.Encode()) && Profile().data.has_completed_packs_and_powder_tut;
        tile.Init(inventory_item, glow);
        tile.transform.SetSiblingIndex(GetCompartmentIndexOfCard(inventory_item));
        tile.on_tap += OnTapInventoryListItem;
        tile.on_hold += OnHoldItem;
        inventory_item_views[inventory_item.card.id] = tile;
        PushOutLastTile();
        return tile;
    }

    // A tile pushed off the end of the page by a new one leaves it; a placeholder there stays for its animation.
    void PushOutLastTile()
    {
        RectTransform grid = Grid();
        if (grid.child_count == 0) return;
        CardListItem? last = grid.GetChild(grid.child_count - 1).GetComponent<CardListItem>();
        if (last?.inventory_item is not InventoryItem item) return;
        // A page that is not yet overfull keeps its last tile, because that tile's card still
        // belongs to the page.
        int index = inventory_items.IndexOf(item);
        if (index >= 0 && index / items_per_page == current_page_idx) return;
        inventory_item_views.Remove(item.card.id);
        EngineObject.DestroyImmediate(last.game_object);
    }

    public void RemoveInventoryListItem(CardListItem li)
    {
        InventoryItem item = li.inventory_item ?? throw new ArgumentException("an empty placeholder is no inventory card", nameof(li));
        inventory_item_views.Remove(item.card.id);
        EngineObject.DestroyImmediate(li.game_object);
        inventory_items.Remove(item);
        // One past the shown page's last index. With 8 per page on page 0, removing one of 9 cards
        // leaves 8, so the card now at index 7 gets a tile; removing one of 8 leaves 7 and nothing
        // moves in.
        int refill = items_per_page * (current_page_idx + 1);
        if (inventory_items.Count >= refill) AddInventoryItemView(inventory_items[refill - 1]);
    }

    public CardListItem AddDeckListItem(CardInstance card_instance)
    {
        var item = new InventoryItem(card_instance);
        int same_rank = deck_items.FindIndex(i => i.def.rank == item.def.rank);
        // A card of the same rank is overwritten, not returned to the inventory; that is the
        // caller's job. Otherwise the card goes after the last lower rank: 7 into 2, 5, 9 gets
        // index 2, and with no lower rank -1 + 1 gives 0.
        if (same_rank >= 0) deck_items[same_rank] = item;
        else deck_items.Insert(deck_items.FindLastIndex(i => i.def.rank < item.def.rank) + 1, item);
        return AddDeckListItemView(item);
    }

    public CardListItem AddDeckListItemView(InventoryItem inventory_item)
    {
        RectTransform deck = Deck();
        int slot = SlotOf(inventory_item.def);
        // The slot's present occupant, card or placeholder, goes before the new tile comes, so the
        // number of children stays the same and the other ranks keep their slots.
        if (slot < deck.child_count)
        {
            CardListItem? old = deck.GetChild(slot).GetComponent<CardListItem>();
            if (old?.inventory_item != null) deck_item_views.Remove(old.inventory_item.card.id);
            EngineObject.DestroyImmediate(deck.GetChild(slot).game_object);
        }
        CardListItem tile = NewTile(deck);
        tile.Init(inventory_item, false);
        tile.transform.SetSiblingIndex(slot);
        tile.on_tap += OnTapDeckListItem;
        tile.on_hold += OnHoldItem;
        deck_item_views[inventory_item.card.id] = tile;
        return tile;
    }

    public void RemoveDeckListItem(CardListItem li)
    {
        // Read before the tile is destroyed, so that the placeholder can take the same slot and
        // higher ranks do not slide down.
        int slot = li.transform.GetSiblingIndex();
        if (li.inventory_item is InventoryItem item)
        {
            deck_item_views.Remove(item.card.id);
            deck_items.Remove(item);
        }
        EngineObject.DestroyImmediate(li.game_object);
        NewPlaceholder(Deck(), slot);
    }

    /// <summary>
    /// The caller must already have taken inv_card out of inventory_items, as OnEquip does, since
    /// only its profile entry is removed here. A null deck_card means the rank was empty and
    /// nothing goes back.
    /// </summary>
    public void SwapCards(CardInstance inv_card, CardInstance? deck_card)
    {
        VornProfileModel profile = Profile();
        AddDeckListItem(inv_card);
        if (deck_card != null)
        {
            // Throws if the inventory already lists this card, before the profile has been
            // touched.
            AddInventoryListItem(deck_card);
            profile.RemoveCardFromDeck(deck_card.Encode(), false);
            profile.AddCardToInventory(deck_card.Encode(), VornProfileModel.AddCardReason.UNEQUIP, false);
        }
        profile.AddCardToDeck(inv_card.Encode(), false);
        profile.RemoveCardFromInventory(inv_card.Encode(), true);
        Sound.Play(card_place_clip);
        SyncPageButtons();
    }

    /// <summary>A deck card leaves the deck only when another card of its rank replaces it.</summary>
    public void OnTapDeckListItem(CardListItem li)
    {
    }

    static int SlotOf(CardDef def) => (int)def.rank - (int)CardRank.TWO;

    CardListItem NewTile(Transform parent)
    {
        Template fab = card_list_item_fab ?? throw new InvalidOperationException("the collection screen has no card tile template");
        return EngineObject.Instantiate(fab, parent).GetComponent<CardListItem>()
            ?? throw new InvalidOperationException($"the card tile template \"{fab.name}\" has no CardListItem");
    }

    GameObject NewPlaceholder(Transform parent, int sibling_index)
    {
        Template fab = empty_list_item_fab ?? throw new InvalidOperationException("the collection screen has no placeholder template");
        return EngineObject.Instantiate(fab, parent, sibling_index);
    }
}
