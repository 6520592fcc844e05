/*
 * Exchanges a tapped inventory card for the one in its deck slot. OnTapInventoryListItem picks the
 * route: an empty slot is filled at once, a slot out of view is scrolled to first, and then
 * FlyPast replaces both tiles with proxies and animates them. Each flight finishes in EndFlight,
 * which calls SwapCards before it lifts the blocker, so a new kind of flight must end there too.
 */
using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation;
using Vorn.Foundation.UI;

namespace Vorn.Collection.Management;

// A tap on an inventory card equips it: the deck list scrolls to the card's rank slot, then the card and the deck
// card there fly past each other. The profile changes only when the flight ends, and the root blocker holds all
// input off from the start of the scroll until then.
public partial class CardManagement
{
    public const float slot_height = 69f;
    public const float scroll_speed = 600f;
    public const float flight_time = 0.5f;
    public const float deck_flight_delay = 0.033f;
    public const float proxy_scale = 0.5f;

    public void OnTapInventoryListItem(CardListItem li)
    {
        if (li.inventory_item is not InventoryItem item) return;
        if (IsInDeck(item.card.id)) return;
        int t = SlotOf(item.def);
        RectTransform deck = Deck();
        CardListItem? slot = t < deck.child_count ? deck.GetChild(t).GetComponent<CardListItem>() : null;
        // An empty slot holds a placeholder whose CardListItem has no item. With nothing to fly
        // back, the swap is made at once and the blocker isn't raised.
        if (slot?.inventory_item is not InventoryItem deck_item)
        {
            RemoveInventoryListItem(li);
            SwapCards(item.card, null);
            return;
        }
        blocker?.SetBlocking(true);
        float d = ScrollDistance(t);
        // Leftover scroll speed would pull against the tween below.
        if (deck.parent?.GetComponent<ScrollRect>() is ScrollRect scroll) scroll.velocity = Vector2.Zero;
        if (d == 0)
        {
            FlyPast(li, item, t, slot, deck_item);
            return;
        }
        deck.TweenAnchorPosY(d, scroll_speed).SetRelative().SetSpeedBased().OnComplete(() => FlyPast(li, item, t, slot, deck_item));
    }

    /// <summary>How far the deck list must move up (positive) or down for the whole of slot <paramref name="t"/> to show.</summary>
    public float ScrollDistance(int t)
    {
        RectTransform deck = Deck();
        float half = ((RectTransform?)deck.parent)?.rect.height * 0.5f ?? 0;
        // The slot's top edge is measured from the viewport's middle; below the middle the bottom
        // edge is used instead, as that is the one cut off. With half = 186 and the list at 0,
        // slot 5 gives 186 - 345 = -159, then -228, so the list must rise by 42. Slot 2 gives 48
        // and needs no move.
        float a = deck.anchored_position.Y + half - slot_height * t;
        if (a < 0) a -= slot_height;
        return MathF.Abs(a) > half ? (half - MathF.Abs(a)) * MathF.Sign(a) : 0;
    }

    void FlyPast(CardListItem li, InventoryItem item, int t, CardListItem slot, InventoryItem deck_item)
    {
        GameObject inv_proxy = NewProxy(li.transform.position, item.def);
        RemoveInventoryListItem(li);
        // Counted after the tapped card has left, so the index fits the list the deck card will
        // join. With 9 tiles a page, index 13 means page 1, compartment 4.
        int f = GetSortedInventoryInsertionIdx(deck_item.card);
        int g = f / items_per_page;
        GameObject? landing = g == current_page_idx ? MakeLandingPlace(f - items_per_page * g) : null;
        Vector3 slot_at = slot.transform.position;
        GameObject deck_proxy = NewProxy(slot_at, deck_item.def);
        deck_item_views.Remove(deck_item.card.id);
        // Destroyed at once, so that the placeholder can take index t and the slots after it keep
        // theirs.
        EngineObject.DestroyImmediate(slot.game_object);
        NewPlaceholder(Deck(), t);
        inv_proxy.transform.TweenMove(slot_at, flight_time);
        if (landing != null)
        {
            // The landing position is read only after the delay, which gives the grid time to lay
            // out the new placeholder. The deck card starts last and so lands last, and its end
            // can close the whole flight.
            Scheduler().CallDelayed(() => deck_proxy.transform.TweenMove(landing.transform.position, flight_time).OnComplete(() =>
            {
                // Removed first, so that the placeholder no longer holds a compartment when
                // SwapCards runs.
                EngineObject.DestroyImmediate(landing);
                EndFlight(inv_proxy, deck_proxy, item, deck_item);
            }), deck_flight_delay);
            return;
        }
        JovButton? towards = g > current_page_idx ? next_page_button : prev_page_button;
        Vector3 away = towards?.transform.position ?? deck_proxy.transform.position;
        deck_proxy.transform.TweenScale(0f, flight_time);
        deck_proxy.transform.TweenMove(away, flight_time).OnComplete(() =>
        {
            EndFlight(inv_proxy, deck_proxy, item, deck_item);
            if (current_page_idx > last_page_idx) SetPage(last_page_idx);
        });
    }

    GameObject MakeLandingPlace(int compartment)
    {
        RectTransform grid = Grid();
        GameObject landing = NewPlaceholder(grid, compartment);
        // The placeholder may push a full page one over its limit, and then the last tile is
        // dropped. Only its view goes; the item stays in inventory_items.
        if (grid.child_count > items_per_page
            && grid.GetChild(grid.child_count - 1).GetComponent<CardListItem>() is { inventory_item: InventoryItem pushed } last)
        {
            inventory_item_views.Remove(pushed.card.id);
            EngineObject.DestroyImmediate(last.game_object);
        }
        return landing;
    }

    void EndFlight(GameObject inv_proxy, GameObject deck_proxy, InventoryItem item, InventoryItem deck_item)
    {
        EngineObject.Destroy(inv_proxy);
        EngineObject.Destroy(deck_proxy);
        SwapCards(item.card, deck_item.card);
        blocker?.SetBlocking(false);
    }

    GameObject NewProxy(Vector3 at, CardDef def)
    {
        Template fab = proxy_list_item_fab ?? throw new InvalidOperationException("the collection screen has no flying card template");
        GameObject proxy = EngineObject.Instantiate(fab, card_travel_plane ?? transform);
        proxy.transform.position = at;
        proxy.transform.local_scale = new Vector3(proxy_scale);
        proxy.GetComponent<UICardView>()?.Init(def, false);
        proxy.GetComponentInChildren<UILevelStars>()?.Init(def);
        return proxy;
    }

    /// <summary>
    /// Matches the instance id, not the definition, so a second copy of a card in the deck still
    /// counts as outside it.
    /// </summary>
    bool IsInDeck(long instance_id) => deck_items.Any(i => i.card.id == instance_id);

    static FunctionScheduler Scheduler() => RootServices.Require<FunctionScheduler>();
}
