/*
 * Builds three nested UI templates in code: the offer dialog, a card panel and a skill row. Each
 * Template pairs a name with a static routine that fills the GameObject it is given, adds the
 * matching behaviour and wires that behaviour's fields to the children just made. The dialog holds
 * the card template and the card holds the skill template, so a field left unwired here reaches
 * its behaviour as null. Labels built with an empty string carry no offer text of their own.
 */
using System.Numerics;
using Engine;
using Vorn.Collection.Content;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Adverts;

namespace Vorn.Shell.Store.Content;

/// <summary>
/// The offer dialog's template, registered where the out-of-energy dialog looks for it: a panel on the bundle's
/// background with the buy button at the top, the card panels in the middle (picture, name, preface, skills), the
/// description at the bottom, the list-price sticker in the top corner, and the new-buyer bundle's time left above its
/// buy button.
/// </summary>
public static class IAPInterstitialContent
{
    public const string template_name = OutOfEnergyDialog.bundle_dialog_path;
    public const string card_template_name = "shell/iap_interstitial_card";
    public const string skill_template_name = "shell/iap_interstitial_skill";
    public static readonly Vector2 panel_size = new(300, 420);
    static readonly Color ink = new(0.2f, 0.14f, 0.08f);

    public static readonly Template template = new(template_name, Build);
    public static readonly Template card_template = new(card_template_name, BuildCard);
    public static readonly Template skill_template = new(skill_template_name, BuildSkill);

    static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        Dialog dialog = DialogContent.Build(go, panel_size, Localization.Get("IAP_INTERSTITIAL_TITLE"));
        GameObject panel = dialog.content!.game_object;
        var offer = go.AddComponent<IAPInterstitial>();
        // DialogContent.Build has to run first and leave a child named "dim"; if that name
        // changed, the lookup would give null and building would throw here.
        offer.overlay_button = go.transform.Find("dim")!.game_object.AddComponent<Button>();
        // The picture is 276 by 356 in the 300 by 420 panel. Shifted down by 16, it leaves 12
        // units at each side, 48 above and 16 below.
        Image background = UiBuilder.Picture(panel, "background", OfferArt.ad_sprites[0], UiBuilder.centre, new Vector2(0, -16),
            panel_size - new Vector2(24, 64), sliced: true);
        // A new child draws over its earlier siblings, so the background is moved back to second
        // place; otherwise it would cover what the dialog builder had already put in the panel.
        background.transform.SetSiblingIndex(1);
        offer.background = background;
        offer.ad_sprites = OfferArt.ad_sprites;
        // The same size as the root that BuildCard makes, so one card panel fills it exactly;
        // change both together.
        offer.cards_container = UiBuilder.Child<RectTransform>(panel, "cards", UiBuilder.centre, Vector2.Zero, new Vector2(260, 110));
        offer.card_list_item_fab = card_template;
        offer.buy_button = DialogContent.Button(panel.transform, "offer_buy_button", "", Vector2.Zero, 152);
        // Above the new-buyer bundle's buy button, clear of the sticker.
        offer.time_remaining = UiBuilder.Label(panel, "time_remaining", "", UiBuilder.centre, new Vector2(38, 136), new Vector2(180, 20), 10, Font.bold,
            new Color(0.7f, 0.15f, 0.1f));
        offer.bundle_description = UiBuilder.Label(panel, "bundle_description", "", UiBuilder.centre, Vector2.Zero, new Vector2(110, 56), 9,
            Font.regular, ink, TextAnchor.MIDDLE_LEFT);
        // With the pivot on the left edge, the anchored position says where the text starts,
        // whatever its width.
        offer.bundle_description.rect_transform.pivot = new Vector2(0, 0.5f);
        // Spans x from -127 to -65, while the time label starts at 38 - 90 = -52, so 13 units keep
        // them apart.
        offer.sticker = UiBuilder.Picture(panel, "sticker", OfferArt.sticker, UiBuilder.centre, new Vector2(-96, 118), new Vector2(62, 62));
        UiBuilder.Label(offer.sticker.game_object, "price", "", UiBuilder.centre, new Vector2(0, -7), new Vector2(56, 20), 14, Font.bold, Color.white);
        UiBuilder.Label(offer.sticker.game_object, "was", Localization.Get("IAP_INTERSTITIAL_WORTH"), UiBuilder.centre, new Vector2(0, 10),
            new Vector2(56, 14), 8, Font.bold, Color.white);
    }

    static void BuildCard(GameObject go)
    {
        go.layer = Layers.UI;
        go.AddComponent<RectTransform>().size_delta = new Vector2(260, 110);
        go.AddComponent<CanvasGroup>();
        var item = go.AddComponent<InterstitialCardListItem>();
        // A sizeless holder marks the picture's centre: 72 wide around x 40, it ends at 76, ten
        // units before the text column at 86.
        RectTransform picture = UiBuilder.Child<RectTransform>(go, "card", new Vector2(0, 0.5f), new Vector2(40, 0), Vector2.Zero);
        item.card_view = CardPictureContent.Build(picture.game_object, new Vector2(72, 100));
        item.card_name = UiBuilder.Label(go, "card_name", "", new Vector2(0, 1), new Vector2(86, -10), new Vector2(170, 16), 12, Font.bold, ink,
            TextAnchor.UPPER_LEFT);
        item.card_name.rect_transform.pivot = new Vector2(0, 0.5f);
        item.card_preface = UiBuilder.Label(go, "card_preface", "", new Vector2(0, 1), new Vector2(86, -26), new Vector2(170, 14), 9, Font.regular, ink,
            TextAnchor.UPPER_LEFT);
        item.card_preface.rect_transform.pivot = new Vector2(0, 0.5f);
        RectTransform skills = UiBuilder.Child<RectTransform>(go, "skills", new Vector2(0, 1), new Vector2(86, -36), new Vector2(170, 70));
        // Pinned by its top left corner, the list starts at 36 below the card's top, just under
        // the preface, which ends at 33.
        skills.pivot = new Vector2(0, 1);
        skills.game_object.AddComponent<VerticalLayoutGroup>().spacing = 2;
        item.skill_list_container = skills;
        item.skill_list_item_fab = skill_template;
    }

    static void BuildSkill(GameObject go)
    {
        go.layer = Layers.UI;
        go.AddComponent<RectTransform>().size_delta = new Vector2(170, 48);
        // The card's vertical layout group takes a row's height from this element, so it must
        // agree with the 48 set on the rectangle above.
        go.AddComponent<LayoutElement>().preferred_height = 48;
        var row = go.AddComponent<InterstitialSkillDetailListElement>();
        row.name_text = UiBuilder.Label(go, "name", "", new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(170, 12), 9, Font.bold, ink, TextAnchor.UPPER_LEFT);
        // Centred at -29 and 34 high, it runs from -12, where the name ends, to -46, inside the
        // row's 48.
        row.description_text = UiBuilder.Label(go, "description", "", new Vector2(0.5f, 1), new Vector2(0, -29), new Vector2(170, 34), 8, Font.regular, ink,
            TextAnchor.UPPER_LEFT);
    }
}
