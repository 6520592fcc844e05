/*
 * Feeds pointer events and frame time to a LongTouchListener and opens the card's detail dialog
 * when it reports a hold. Init must come first, as it sets both the card and the hold callback.
 */
using Engine;
using Vorn.Collection;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Collection.Packs;

/// <summary>One drawn card in the ceremony: its picture, and a long press that opens a view-only card detail; a short tap does nothing.</summary>
public sealed class PackCardItem : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Template? card_detail_dialog_fab;
    public UICardView? card_view;
    public readonly LongTouchListener long_touch_listener = new();
    public CardDef? def;

    public void Init(CardDef card_def)
    {
        def = card_def;
        card_view?.Init(card_def, true);
        long_touch_listener.on_hold = OpenDetail;
    }

    public void OnPointerDown(PointerEventData event_data) => long_touch_listener.OnPointerDown(event_data.pointer_id);

    public void OnPointerUp(PointerEventData event_data) => long_touch_listener.OnPointerUp(event_data.pointer_id);

    /// <summary>
    /// Unscaled time keeps a hold counting even while the game's time scale is zero.
    /// </summary>
    public override void Update() => long_touch_listener.Step(Time.unscaled_delta_time);

    void OpenDetail()
    {
        if (def == null || card_detail_dialog_fab == null) return;
        GameObject go = Pool.Spawn(card_detail_dialog_fab, KilnUtil.GetRootCanvas()?.transform);
        // The dialog takes a card instance, but only a definition is held here, so one is made on
        // the spot. It is filled in before Open starts the animation.
        go.GetComponent<CardDetailDialog>()?.Init(new CardInstance(0, def.id, 0), def, false, false, null, null, null);
        if (go.GetComponent<Dialog>() is Dialog dialog) dialog.Open(new SlideInFlipAndUpScale(dialog));
    }
}
