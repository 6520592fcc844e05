/*
 * Start walks DeliveryPlans.gem_products and clones one template row per product, with texts from
 * CurrencyListItem and the price from IAPHandler. A click on a row runs Purchase, which raises the
 * root canvas blocker and hands the id to the handler; its callback lowers the blocker on success
 * and failure alike. The loop index also picks the sprite and icon offset, so both lists must
 * follow the order of gem_products.
 */
using System.Numerics;
using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell.Store;

/// <summary>
/// The currency tab's list: the five gem products at their money prices, built once on its first frame. The
/// crate row has the highlighted button and, until the first crate is bought, its bonus note.
/// </summary>
public sealed class CurrencyList : Behaviour
{
    public Template? store_list_item_fab;
    public RectTransform? content_container;
    public List<Sprite> currency_sprites = [];
    /// <summary>
    /// By default only index 4, pile_of_gems, is shifted.
    /// </summary>
    public List<Vector2> currency_sprite_offsets = [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(0.5f, -4)];
    public readonly List<StoreListItem> rows = [];

    public override void Start()
    {
        VornProfileModel? profile = VornUtil.GetProfile();
        IAPHandler? handler = RootServices.Find<IAPHandler>();
        if (handler == null || store_list_item_fab == null)
        {
            Log.Error("store: the currency list has no catalogue or no row template");
            return;
        }
        IReadOnlyList<string> ids = DeliveryPlans.gem_products;
        for (int i = 0; i < ids.Count; i++)
        {
            string id = ids[i];
            // Without a profile the pattern is false, so the crate row keeps its bonus note.
            var item = new CurrencyListItem(id, id == VornIAPHandler.gems_3_id && profile is { data.has_purchased_crate: true });
            // Throws KeyNotFoundException for an id missing from the catalogue, which ends the
            // loop with the later rows unbuilt.
            IAPProduct product = handler.GetProduct(id);
            StoreListItem row = Instantiate(store_list_item_fab, content_container ?? transform).GetComponent<StoreListItem>()!;
            row.Init(i, item.name, item.description, i < currency_sprites.Count ? currency_sprites[i] : null, product.local_price_str,
                item.special_note, item.bonus_note, () => Purchase(handler, id, row));
            if (i < currency_sprite_offsets.Count) row.SetIconOffset(currency_sprite_offsets[i]);
            if (id == VornIAPHandler.gems_3_id) row.SetSpecialButton();
            rows.Add(row);
        }
    }

    static void Purchase(IAPHandler handler, string product_id, StoreListItem row)
    {
        Blocker? blocker = KilnUtil.GetRootCanvas()?.GetComponent<RootCanvasController>()?.blocker;
        blocker?.SetBlocking(true);
        handler.BuyProductID(product_id, succeeded =>
        {
            // The note was set once in Start, so it is cleared here; the row may be gone by the
            // time the checkout reports.
            if (succeeded && product_id == VornIAPHandler.gems_3_id && row.Exists()) row.SetBonusNote("");
            blocker?.SetBlocking(false);
        });
    }
}
