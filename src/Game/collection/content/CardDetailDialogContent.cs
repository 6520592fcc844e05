/*
 * Builds the object tree of the card detail dialog in code and hands its parts to the
 * CardDetailDialog component. Build lets DialogContent make the frame first, because the title,
 * the dim and the content panel must exist before they can be looked up. It then adds the card,
 * the info column, the upgrade button, the skill list and the bottom row, each step storing what
 * it makes in the component's fields. Texts that depend on the card are left blank, and sprites,
 * ink colours and the row and stamp templates are passed along for use at run time.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Content;

namespace Vorn.Collection.Content;

/// <summary>
/// The card detail dialog's template, in base units on the game's dialog frame: the card's name on the title
/// ribbon, the big card at the top left with its level, rarity and description beside it and the upgrade button
/// under them, the skill rows below, and the row of equip and decommission (or, in a preview, confirm and cancel)
/// at the bottom. The panel is named "content", the buttons "upgrade_button", "burn_button", "equip_button",
/// "confirm_button" and "cancel_button", as the tutorials find them.
/// </summary>
public static class CardDetailDialogContent
{
    public const string template_path = "collection/card_detail_dialog";
    public const string stamp_path = "collection/card_detail_stamp";
    public const string equip_key = "CARD_DETAILS_EQUIP";
    public const string confirm_key = "CARD_DETAILS_CONFIRM_UPGRADE";
    public const string cancel_key = "CARD_DETAILS_CANCEL";

    public static readonly Vector2 panel_size = new(286, 446);
    public static readonly Vector2 card_at = new(-69, 98);
    // The level and description beside the card, from the upgrade button's left edge to the skill rows' right one,
    // clear of the panel's inner rim.
    private const float info_width = 126;
    /// <summary>
    /// The top middle of the info column, since BuildInfo moves its pivot there. At a width of 126
    /// the column spans x 2 to 128, and its height of 104 takes it from y 171 down to 67, above the
    /// upgrade button, whose top is at 58.
    /// </summary>
    private static readonly Vector2 info_at = new(65, 171);

    public static readonly Template template = new(template_path, Build);

    public static readonly Template stamp = new(stamp_path, go =>
    {
        go.layer = Layers.UI;
        go.AddComponent<RectTransform>();
        Image frame = go.AddComponent<Image>();
        // A stamp lies over other parts of the dialog, so it must not catch the taps meant for
        // them.
        frame.raycast_target = false;
        // Slicing stretches only the middle of the frame, so the rounded ends keep their shape
        // when it widens for a longer word.
        frame.type = ImageType.SLICED;
        // Both stamps come from here; the dialog writes each one's word.
        InkStamp.Word(go, null, 13, Color.white, CardDetailArt.stamp_rim);
    });

    /// <summary>
    /// The button faces are painted on first use and then shared by later builds.
    /// </summary>
    private static readonly Lazy<Sprite> burn_face = new(() => IconArt.Panel("burn_button",
        new Color(0.78f, 0.30f, 0.20f), new Color(0.52f, 0.14f, 0.10f), new Color(0.26f, 0.07f, 0.05f), 10, 2));
    private static readonly Lazy<Sprite> upgrade_face = new(() => IconArt.Panel("upgrade_button",
        new Color(0.90f, 0.66f, 0.24f), new Color(0.66f, 0.42f, 0.10f), new Color(0.36f, 0.22f, 0.05f), 10, 2));

    private static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        Dialog dialog = DialogContent.Build(go, panel_size, "");
        RectTransform content = dialog.content!;
        content.game_object.name = "content";
        content.game_object.AddComponent<CanvasGroup>();
        var detail = go.AddComponent<CardDetailDialog>();
        // Turns the dimmed backdrop into a button, so that a tap beside the panel reaches the
        // dialog. The frame must have a child named "dim", or the build fails here.
        detail.overlay_button = go.transform.Find("dim")!.game_object.AddComponent<Button>();
        // The title's Text may sit on a "text" child or on "title" itself; one of the two has to
        // exist.
        detail.card_name = (content.Find("title/text") ?? content.Find("title"))!.game_object.GetComponent<Text>();
        detail.skill_detail_fab = DetailRowTemplates.skill_row;
        detail.stamp_fab = stamp;
        (detail.preview_stamp_spr, detail.no_skills_stamp_spr) = (CardDetailArt.preview_stamp, CardDetailArt.no_skills_stamp);
        (detail.preview_stamp_ink, detail.no_skills_stamp_ink) = (CardDetailArt.preview_ink, CardDetailArt.no_skills_ink);
        (detail.active_gunpowder_spr, detail.inactive_gunpowder_spr) = (CardDetailArt.active_gunpowder, CardDetailArt.inactive_gunpowder);
        (detail.active_text_color, detail.inactive_text_color) = (CardDetailArt.active_text, CardDetailArt.inactive_text);

        BuildCard(content, detail);
        BuildInfo(content, detail);
        // Centred at x 66 and 128 wide, it starts at x 2, in line with the info column above it.
        detail.upgrade_button = PriceButton(content.game_object, "upgrade_button", new Vector2(66, 42), 128, upgrade_face.Value, 9);
        RectTransform list = UiBuilder.Child<RectTransform>(content.game_object, "skill_list", new Vector2(0.5f, 0.5f), new Vector2(0, 14),
            new Vector2(DetailRowTemplates.row_width, 180));
        // With the pivot at the top, the list hangs from y 14 and extra height goes downwards. Its
        // 180 units end at y -166, 8 above the bottom row, whose top edge is at -174.
        list.pivot = new Vector2(0.5f, 1);
        var rows = list.game_object.AddComponent<VerticalLayoutGroup>();
        rows.spacing = 4;
        // The layout stacks the rows but leaves them the width their own template gives them.
        rows.child_control_width = false;
        detail.skill_list_container = list;
        BuildBottomRow(content, detail);
    }

    private static void BuildCard(RectTransform content, CardDetailDialog detail)
    {
        RectTransform holder = UiBuilder.Child<RectTransform>(content.game_object, "card_holder", new Vector2(0.5f, 0.5f), card_at,
            CardPictureContent.detail_size);
        var card = new GameObject("card_view", holder) { layer = Layers.UI };
        card.AddComponent<RectTransform>();
        detail.card_view = CardPictureContent.Build(card, CardPictureContent.detail_size);
        // Added after the card view, so that it is drawn over the card. It takes no taps, and its
        // alpha of 0 hides the first frame until the effect is wanted.
        Image fx_image = UiBuilder.Child<Image>(holder.game_object, "upgrade_fx", new Vector2(0.5f, 0.5f), Vector2.Zero, CardPictureContent.detail_size);
        fx_image.raycast_target = false;
        fx_image.sprite = CardDetailArt.upgrade_fx[0];
        fx_image.alpha = 0;
        var fx = fx_image.game_object.AddComponent<AnimatedImage>();
        // Eight frames at 20 a second last 0.4 seconds. The animation starts stopped, plays
        // through without looping, and runs on unscaled time, so a changed time scale does not
        // slow it.
        fx.frames.AddRange(CardDetailArt.upgrade_fx);
        (fx.fps, fx.is_looping, fx.is_playing, fx.use_unscaled_time) = (20, false, false, true);
        detail.upgrade_fx = fx;
    }

    private static void BuildInfo(RectTransform content, CardDetailDialog detail)
    {
        RectTransform info = UiBuilder.Child<RectTransform>(content.game_object, "info", new Vector2(0.5f, 0.5f), info_at, new Vector2(info_width, 104));
        info.pivot = new Vector2(0.5f, 1);
        info.game_object.AddComponent<VerticalLayoutGroup>().spacing = 5;
        // The zero positions of this label and the box below it do not matter, as the column's
        // layout group places them.
        detail.level_and_rarity = UiBuilder.Label(info.game_object, "level_and_rarity", "", new Vector2(0, 1), Vector2.Zero, new Vector2(info_width, 14), 10,
            Font.bold, DialogArt.ink, TextAnchor.UPPER_LEFT);
        // The description's own box carries a layout and a layout element, so that its height can be held and eased.
        RectTransform box = UiBuilder.Child<RectTransform>(info.game_object, "description_box", new Vector2(0, 1), Vector2.Zero, new Vector2(info_width, 60));
        box.game_object.AddComponent<VerticalLayoutGroup>().padding = new RectOffset(0, 0, 2, 2);
        box.game_object.AddComponent<LayoutElement>();
        detail.description = UiBuilder.Label(box.game_object, "description", "", new Vector2(0, 1), Vector2.Zero, new Vector2(info_width, 60), 9,
            Font.regular, DialogArt.ink, TextAnchor.UPPER_LEFT);
        detail.description.line_spacing = 1.1f;
    }

    private static void BuildBottomRow(RectTransform content, CardDetailDialog detail)
    {
        // Two pairs of buttons share this row. Equip spans x -125 to -7 and decommission 7 to 125;
        // confirm spans -125 to 17 and cancel 27 to 125. As the pairs cover the same space, only
        // one may be active at a time, and the row starts with equip and decommission.
        RectTransform row = UiBuilder.Child<RectTransform>(content.game_object, "bottom_buttons_row", new Vector2(0.5f, 0.5f), new Vector2(0, -190),
            new Vector2(DetailRowTemplates.row_width, 32));
        detail.bottom_buttons_row = row.game_object;
        detail.equip_button = DialogContent.Button(row, "equip_button", Localization.Get(equip_key), new Vector2(-66, 0), 118);
        detail.burn_button = BurnButton(row.game_object);
        detail.confirm_button = PriceButton(row.game_object, "confirm_button", new Vector2(-54, 0), 142, DialogArt.button, 11);
        // PriceButton leaves its label blank, so the word is written afterwards.
        SetChildLabel(detail.confirm_button, "text", Localization.Get(confirm_key));
        detail.cancel_button = DialogContent.Button(row, "cancel_button", Localization.Get(cancel_key), new Vector2(76, 0), 98, quiet: true);
        detail.confirm_button.game_object.SetActive(false);
        detail.cancel_button.game_object.SetActive(false);
    }

    /// <summary>
    /// Builds a button with two faces on one background: "content" with the label and price, and
    /// "confirm" with a text and a round timer. The confirm face starts hidden.
    /// </summary>
    private static ConfirmableButton BurnButton(GameObject row)
    {
        // The label and price are left off the button itself and go under "content" instead, so
        // that hiding that one child hides them together.
        JovButton button = PriceButton(row, "burn_button", new Vector2(66, 0), 118, burn_face.Value, 10, with_face: false);
        var burn = button.game_object.AddComponent<ConfirmableButton>();
        RectTransform face = UiBuilder.Stretched<RectTransform>(button.game_object, "content");
        PriceParts(face.game_object, 118, 10);
        SetChildLabel(face, "text", Localization.Get(CardDetailDialog.decommission_key));
        RectTransform armed = UiBuilder.Stretched<RectTransform>(button.game_object, "confirm");
        // Shifted 8 to the left, the text ends at x 37, just where the 16-wide timer begins.
        UiBuilder.Label(armed.game_object, "text", "", new Vector2(0.5f, 0.5f), new Vector2(-8, 0), new Vector2(90, 28), 11, Font.bold, Color.white);
        Image timer = UiBuilder.Picture(armed.game_object, "timer", IconArt.Disc("burn_timer", new Color(1, 1, 1, 0.85f)), new Vector2(1, 0.5f),
            new Vector2(-14, 0), new Vector2(16, 16));
        // A filled image can be drawn in part, which lets the disc show the time that is left.
        timer.type = ImageType.FILLED;
        armed.game_object.SetActive(false);
        (burn.content_container, burn.confirm_container, burn.circle_timer) = (face, armed, timer);
        return burn;
    }

    /// <summary>A button with a "text" label on the left and a "price" with its gunpowder "icon" on the right.</summary>
    private static JovButton PriceButton(GameObject parent, string name, Vector2 at, float width, Sprite face_sprite, int font_size, bool with_face = true)
    {
        Image face = UiBuilder.Child<Image>(parent, name, new Vector2(0.5f, 0.5f), at, new Vector2(width, 32));
        face.sprite = face_sprite;
        // Slicing lets one painted face serve buttons of different widths without distorting its
        // corners.
        face.type = ImageType.SLICED;
        JovButton button = face.game_object.AddComponent<JovButton>();
        button.target_graphic = face;
        if (with_face) PriceParts(face.game_object, width, font_size);
        return button;
    }

    /// <summary>
    /// The label is anchored to the left edge and the price to the right, so both follow the width:
    /// at 118 the label's box runs from 6 to 80. The width passed must be that of the object the
    /// parts are put on.
    /// </summary>
    private static void PriceParts(GameObject on, float width, int font_size)
    {
        UiBuilder.Label(on, "text", "", new Vector2(0, 0.5f), new Vector2((width - 40) / 2 + 4, 0), new Vector2(width - 44, 28), font_size, Font.bold,
            Color.white);
        Text price = UiBuilder.Label(on, "price", "", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(22, 24), 11, Font.bold, Color.white,
            TextAnchor.MIDDLE_RIGHT);
        // As a child of the price, the keg moves and hides with it.
        UiBuilder.Picture(price.game_object, "icon", CardDetailArt.active_gunpowder, new Vector2(1, 0.5f), new Vector2(10, 0), new Vector2(16, 16));
    }

    /// <summary>
    /// Does nothing when the child or its Text is missing, so a renamed child leaves the label
    /// blank without an error.
    /// </summary>
    private static void SetChildLabel(Component owner, string child, string text)
    {
        if (owner.transform.Find(child)?.game_object.GetComponent<Text>() is Text label) label.text = text;
    }
}
