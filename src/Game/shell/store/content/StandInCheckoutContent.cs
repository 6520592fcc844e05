/*
 * Builds the test checkout's object tree in one pass. Build fits the root to its parent, puts the
 * StandInCheckout component on it and hangs the card with its labels and buttons below. The
 * product and price labels and both buttons are handed to that component's fields, while the title
 * and the notice get their localized text here. The two panel sprites are lazy: the first build
 * paints them and later builds share them.
 */
using System.Numerics;
using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell.Store.Content;

/// <summary>
/// The test checkout's template: the window dimmed (nothing under it can be touched) and a receipt-like card
/// with the product, its price, the plain notice that this is a test purchase, and Buy and Cancel.
/// </summary>
public static class StandInCheckoutContent
{
    public const string template_name = "stand_in_checkout";
    /// <summary>
    /// The title, product and price boxes are 226 wide, which leaves 15 on either side of the
    /// card's 256.
    /// </summary>
    public static readonly Vector2 card_size = new(256, 230);

    public static readonly Template template = new(template_name, Build);

    static readonly Vector2 centre = new(0.5f, 0.5f);
    static readonly Color paper_ink = new(0.22f, 0.17f, 0.12f);
    static readonly Lazy<Sprite> receipt = new(() =>
        IconArt.Panel("stand_in_checkout_card", new Color(0.98f, 0.95f, 0.87f), new Color(0.9f, 0.85f, 0.74f), new Color(0.45f, 0.33f, 0.2f), 10, 3));
    /// <summary>
    /// The first two colours have an alpha of only 0.16, so the card's paper shows through the
    /// notice.
    /// </summary>
    static readonly Lazy<Sprite> stamp = new(() =>
        IconArt.Panel("stand_in_checkout_stamp", new Color(0.85f, 0.27f, 0.2f, 0.16f), new Color(0.85f, 0.27f, 0.2f, 0.16f), new Color(0.75f, 0.2f, 0.15f), 6, 2));

    static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        // Anchors at the parent's opposite corners with a zero size_delta keep the root exactly as
        // large as its parent, whatever the resolution.
        rect.anchor_min = Vector2.Zero;
        rect.anchor_max = Vector2.One;
        rect.size_delta = Vector2.Zero;
        go.AddComponent<Image>().color = new Color(0, 0, 0, 0.8f);

        var checkout = go.AddComponent<StandInCheckout>();
        GameObject card = UiBuilder.Picture(go, "card", receipt.Value, centre, Vector2.Zero, card_size, sliced: true).game_object;
        UiBuilder.Label(card, "title", Localization.Get(StandInCheckout.title_key), new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(226, 24),
            16, Font.bold, paper_ink);
        // Product and price start empty and are written later through these fields.
        checkout.product_text = UiBuilder.Label(card, "product", "", centre, new Vector2(0, 58), new Vector2(226, 22), 14, Font.bold, paper_ink);
        checkout.price_text = UiBuilder.Label(card, "price", "", centre, new Vector2(0, 34), new Vector2(226, 24), 18, Font.bold,
            new Color(0.15f, 0.45f, 0.2f));
        GameObject notice = UiBuilder.Picture(card, "notice", stamp.Value, centre, new Vector2(0, -8), new Vector2(222, 50), sliced: true).game_object;
        UiBuilder.Label(notice, "text", Localization.Get(StandInCheckout.notice_key), centre, Vector2.Zero, new Vector2(212, 44), 10, Font.bold,
            new Color(0.62f, 0.15f, 0.1f)).line_spacing = 1.1f;
        checkout.buy_button = DialogContent.Button(card.transform, "checkout_buy_button", Localization.Get("STAND_IN_CHECKOUT_BUY"), new Vector2(-58, -76), 100);
        checkout.cancel_button = DialogContent.Button(card.transform, "checkout_cancel_button", Localization.Get("STAND_IN_CHECKOUT_CANCEL"), new Vector2(58, -76), 100, quiet: true);
    }
}
