using System.Numerics;
using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Progress.Content;
using Vorn.Foundation;
using Vorn.Foundation.Audio.Content;
using Vorn.Foundation.UI;
using Vorn.Shell.Content;

namespace Vorn.Shell.Store.Content;

/// <summary>
/// The store row's template: a striped plate with the icon on the left, the name and description beside it, a red
/// note ribbon over the icon (hidden until a row has a note), a bonus badge under the name (hidden until a row
/// has one), and the green "buy_button" on the right with the price and its currency icon.
/// </summary>
public static class StoreListItemContent
{
    public const string template_name = "store/list_item";
    public const string buy_button_name = "buy_button";
    public static readonly Vector2 size = new(266, 64);

    public static readonly Template template = new(template_name, Build);

    static readonly Vector2 left = new(0, 0.5f);
    static readonly Vector2 top_left = new(0, 1);
    static readonly Vector2 right = new(1, 0.5f);
    static readonly Vector2 centre = new(0.5f, 0.5f);

    static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        go.AddComponent<RectTransform>().size_delta = size;
        var background = go.AddComponent<Image>();
        background.sprite = StoreArt.row;
        background.type = ImageType.SLICED;
        background.raycast_target = false;
        go.AddComponent<LayoutElement>().preferred_height = size.Y;

        var item = go.AddComponent<StoreListItem>();
        item.gems_icon = AchievementArt.gems_icon;
        item.gold_icon = ShellArt.gold_icon;
        item.special_button_spr = StoreArt.special_spr;
        item.special_button_down_spr = StoreArt.special_down_spr;
        item.icon_image = UiBuilder.Picture(go, "icon", StoreArt.gem_products[0], left, new Vector2(32, 0), new Vector2(44, 44));
        item.icon_image.sprite = null;

        item.name_text = Text(go, "name", new Vector2(64, -14), new Vector2(124, 18), 13, Font.bold);
        // The description stops short of the buy button's rim; the name above it has the row's width to the button.
        item.description_text = Text(go, "description", new Vector2(64, -38), new Vector2(120, 30), 9, Font.regular);
        item.description_text.line_spacing = 1.05f;

        // The ribbon hangs from its left end, so that a longer note widens it towards the name, not off the row.
        Image ribbon = UiBuilder.Picture(go, "special_note", StoreArt.note_spr, top_left, new Vector2(3, -8), new Vector2(54, 14), sliced: true);
        ribbon.rect_transform.pivot = new Vector2(0, 0.5f);
        item.special_note_text = UiBuilder.Stretched<Text>(ribbon.game_object, "text");
        item.special_note_text.rect_transform.offset_min = new Vector2(StoreListItem.special_note_rim, 0);
        item.special_note_text.rect_transform.offset_max = new Vector2(-StoreListItem.special_note_rim, 0);
        (item.special_note_text.font, item.special_note_text.font_size, item.special_note_text.color) = (Font.bold, 8, StoreArt.cream);
        item.special_note_text.alignment = TextAnchor.MIDDLE_CENTER;
        item.special_note_text.horizontal_overflow = HorizontalWrapMode.OVERFLOW;
        item.special_note_text.raycast_target = false;
        // The ribbon and its text show together, when a row has a note.
        ribbon.game_object.SetActive(false);

        Image badge = UiBuilder.Picture(go, "bonus_note", StoreArt.bonus_spr, left, new Vector2(126, -24), new Vector2(124, 14), sliced: true);
        item.bonus_note_text = UiBuilder.Label(badge.game_object, "text", "", centre, Vector2.Zero, new Vector2(120, 12), 8, Font.bold, StoreArt.cream);
        badge.game_object.SetActive(false);

        Image button_image = UiBuilder.Picture(go, buy_button_name, StoreArt.buy_spr, right, new Vector2(-40, 0), new Vector2(70, 32), sliced: true);
        button_image.raycast_target = true;
        item.purchase_button = button_image.game_object.AddComponent<JovButton>();
        item.purchase_button.click_sfx = SoundContent.Get(Sounds.click);
        item.currency_icon_image = UiBuilder.Picture(button_image.game_object, "currency_icon", ShellArt.gold_icon, left, new Vector2(14, 0), new Vector2(18, 18));
        item.currency_icon_image.preserve_aspect = true;
        item.price_text = UiBuilder.Label(button_image.game_object, "price", "", centre, new Vector2(8, 0), new Vector2(48, 20), 12, Font.bold, StoreArt.cream);
    }

    static Text Text(GameObject go, string name, Vector2 at, Vector2 box, int font_size, Font font)
    {
        Text text = UiBuilder.Label(go, name, "", top_left, at, box, font_size, font, StoreArt.ink, TextAnchor.UPPER_LEFT);
        text.rect_transform.pivot = new Vector2(0, 1);
        return text;
    }
}
