using Engine;
using Vorn.Foundation.UI;

namespace Vorn.Collection.Management;

/// <summary>
/// A card tile of the collection: a deck slot, an inventory cell or an empty placeholder (no item). A tap and a
/// long press are told apart by the long-touch listener; the click that ends a long press is dropped, so a long
/// press never also counts as a tap. The tutorials switch <see cref="can_tap"/> and <see cref="can_hold"/>.
/// </summary>
public sealed class CardListItem : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public delegate void OnTapFun(CardListItem li);
    public delegate void OnHoldFun(CardListItem li);

    private static readonly OnTapFun no_tap = _ => { };
    private static readonly OnHoldFun no_hold = _ => { };

    public Template? glow_fab;
    public OnTapFun on_tap = no_tap;
    public OnHoldFun on_hold = no_hold;
    public InventoryItem? inventory_item;
    public UICardView? card_view;
    public bool can_tap = true;
    public bool can_hold = true;
    public readonly LongTouchListener long_touch_listener = new();
    public GameObject? glow_go;

    public void Init(InventoryItem inventory_item, bool show_new_note)
    {
        this.inventory_item = inventory_item ?? throw new ArgumentNullException(nameof(inventory_item));
        card_view?.Init(inventory_item.def, false);
        long_touch_listener.on_hold += () =>
        {
            if (can_hold) on_hold(this);
        };
        if (show_new_note) SetGlow(true);
    }

    public void SetGlow(bool do_glow)
    {
        if (do_glow)
        {
            if (glow_go is { is_gone: false } || glow_fab == null) return;
            glow_go = EngineObject.Instantiate(glow_fab, transform);
            return;
        }
        if (glow_go != null) EngineObject.Destroy(glow_go);
        glow_go = null;
    }

    public override void Update() => long_touch_listener.Step(world.clock.delta_time);

    public void OnPointerDown(PointerEventData event_data) => long_touch_listener.OnPointerDown(event_data.pointer_id);

    public void OnPointerUp(PointerEventData event_data) => long_touch_listener.OnPointerUp(event_data.pointer_id);

    public void OnPointerClick(PointerEventData event_data)
    {
        if (long_touch_listener.has_triggered || !can_tap) return;
        on_tap(this);
    }

    /// <summary>The card's instance id, or -1 on a placeholder.</summary>
    public long instance_id => inventory_item?.card.id ?? -1;
}
