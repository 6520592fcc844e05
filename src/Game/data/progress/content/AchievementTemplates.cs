/*
 * Builds the object trees for the unlock banner, the achievements list and its rows. Each Template
 * pairs a name with a build method, and AddTo and AddListButtonTo hand those templates to the
 * components that use them. The build methods create children, style them with AchievementArt and
 * store the parts in fields of the behaviours, which fill in the content later. BuildRow relies on
 * BuildBar and BuildRewards for its two composite parts, and the list dialog only receives the row
 * template, leaving its container empty.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.Audio.Content;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Data.Progress.Content;

/// <summary>
/// The achievements' object templates, laid out in base units (302 x 480): the banner that slides in at the
/// top of the screen, the list dialog and its rows. The root object gets the view with its banner through
/// <see cref="AddTo"/>; a screen's button gets the list through <see cref="AddListButtonTo"/>.
/// </summary>
public static class AchievementTemplates
{
    public const string banner_name = "achievement_banner";
    public const string list_dialog_name = "achievements_list_dialog";
    public const string list_item_name = "achievement_list_item";
    public const float row_width = 254;
    /// <summary>
    /// Serves both as the row's own size and as the height it asks of the list's layout, so the two
    /// cannot drift apart.
    /// </summary>
    public const float row_height = 58;

    public static readonly Template banner = new(banner_name, BuildBanner);
    public static readonly Template list_item = new(list_item_name, BuildRow);
    /// <summary>
    /// Its builder reads list_item, which is therefore declared above it.
    /// </summary>
    public static readonly Template list_dialog = new(list_dialog_name, BuildListDialog);

    /// <summary>Makes a button object open the list; its sparkle, when given, plays as levels are paid.</summary>
    public static AchievementsListButton AddListButtonTo(GameObject button, AnimatedImage? sparkle = null)
    {
        var list_button = button.AddComponent<AchievementsListButton>();
        list_button.achievement_list_dialog_fab = list_dialog;
        list_button.sparkle = sparkle;
        return list_button;
    }

    /// <summary>Puts the achievements view on the root, while the root's template is built, with its content set.</summary>
    public static AchievementsView AddTo(GameObject root)
    {
        var view = root.AddComponent<AchievementsView>();
        view.achievement_banner_fab = banner;
        return view;
    }

    static void BuildBanner(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        // Anchor and pivot both sit at the top centre, so the offset of -8 hangs the banner 8
        // units below the screen's top edge. Its width of 272 leaves 15 units free on either side
        // of the 302-unit layout.
        rect.anchor_min = rect.anchor_max = new Vector2(0.5f, 1f);
        rect.pivot = new Vector2(0.5f, 1f);
        rect.size_delta = new Vector2(272, 46);
        rect.anchored_position = new Vector2(0, -8);
        Image plate = go.AddComponent<Image>();
        plate.sprite = AchievementArt.banner;
        plate.type = ImageType.SLICED;
        // The banner only informs, so its images do not take clicks meant for the screen beneath.
        plate.raycast_target = false;

        // With centred pivots the medal spans x 8 to 44 and the two labels 52 to 258, all within
        // the plate's 272. Widening the medal means moving the labels.
        Image medal = UiBuilder.Child<Image>(go, "medal", new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(36, 36));
        medal.sprite = AchievementArt.medal_icon;
        medal.raycast_target = false;

        Text caption = InkLabel(go, "caption", new Vector2(0, 0.5f), new Vector2(155, 10), new Vector2(206, 14), 9, Font.regular);
        // The caption is a fixed phrase and is bound to its text key, while the title stays empty
        // here and is handed to AchievementNotification below, since it differs with each
        // achievement.
        LocalizedText.Bind(caption, "ACHIEVEMENT_UNLOCKED");
        caption.color = AchievementArt.gold;
        Text title = InkLabel(go, "title", new Vector2(0, 0.5f), new Vector2(155, -6), new Vector2(206, 18), 12, Font.bold);
        title.color = Color.white;

        var notification = go.AddComponent<AchievementNotification>();
        notification.title = title;
        notification.achieve_clip = SoundContent.Get(Sounds.achieve);
    }

    /// <summary>The game's dialog frame with the list in its body; the dimmed backdrop closes it.</summary>
    static void BuildListDialog(GameObject go)
    {
        go.layer = Layers.UI;
        Dialog frame = DialogContent.Build(go, new Vector2(282, 436), Localization.Get("ACHIEVEMENTS_TITLE"));
        var dialog = go.AddComponent<AchievementsListDialog>();
        dialog.achievement_list_item_fab = list_item;
        // Depends on the dialog frame having a child named "dim"; if that name changes, this
        // lookup has to change with it. The button added there becomes the overlay that
        // AchievementsListDialog works with.
        dialog.overlay = go.transform.Find("dim")!.game_object.AddComponent<Button>();

        RectTransform body = DialogContent.Body(frame);
        // The body is both the mask and the scroll area, so rows that run past it are clipped at
        // its edges.
        var viewport = body.game_object.AddComponent<RectMask>().rect_transform;
        var scroll = body.game_object.AddComponent<ScrollRect>();
        RectTransform container = UiBuilder.Child<RectTransform>(body.game_object, "achievement_container", new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        // Replaces the point anchor given above: the container now spans the body's full width and
        // hangs from its top edge. With the pivot at the top it grows downwards, so the first row
        // keeps its place as rows are added.
        container.anchor_min = new Vector2(0, 1);
        container.anchor_max = new Vector2(1, 1);
        container.pivot = new Vector2(0.5f, 1);
        var rows = container.game_object.AddComponent<VerticalLayoutGroup>();
        rows.spacing = 2;
        // The container starts with no height of its own; the fitter takes it from the stacked
        // rows, and that height gives the scroll its range.
        container.game_object.AddComponent<ContentSizeFitter>();
        scroll.content = container;
        scroll.viewport = viewport;
        dialog.achievement_container = container;
    }

    static void BuildRow(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        rect.size_delta = new Vector2(row_width, row_height);
        Image background = go.AddComponent<Image>();
        background.sprite = AchievementArt.row;
        background.type = ImageType.SLICED;
        // The vertical layout group places the rows, so the height is also stated as a preference
        // it can read.
        go.AddComponent<LayoutElement>().preferred_height = row_height;
        var item = go.AddComponent<AchievementListItem>();
        // The row gets the stamp's sprite, ink and rim as values and no stamp object is built
        // here, so the template itself shows none.
        item.stamp_spr = AchievementArt.stamp_sprite;
        (item.stamp_ink, item.stamp_rim) = (AchievementArt.stamp_ink, AchievementArt.stamp_rim);

        var top_left = new Vector2(0, 1);
        // The name, requirement and bar share a left edge at x 4, being placed by their centres:
        // 90 - 86, 82 - 78 and 72 - 68. When a width changes, move its x by half as much to keep
        // them aligned.
        item.name_txt = InkLabel(go, "name", top_left, new Vector2(90, -11), new Vector2(172, 16), 10, Font.bold);
        // The requirement keeps left of the rewards and of the stamp; the name's line above has the row to itself.
        item.requirements_txt = InkLabel(go, "requirements", top_left, new Vector2(82, -27), new Vector2(156, 14), 8, Font.regular);
        item.requirements_txt.color = AchievementArt.ink.WithAlpha(0.8f);
        item.progress_bar = BuildBar(go, new Vector2(72, -45), new Vector2(136, 11));
        item.rewards_list = BuildRewards(go);
    }

    static ProgressBar BuildBar(GameObject row, Vector2 at, Vector2 size)
    {
        Image back = UiBuilder.Child<Image>(row, "progress_bar", new Vector2(0, 1), at, size);
        back.sprite = AchievementArt.progress_back;
        back.type = ImageType.SLICED;
        back.raycast_target = false;
        Image fill = UiBuilder.Child<Image>(back.game_object, "fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Stretches the fill over the whole bar, with no size added to the anchors, and puts the
        // pivot on the left edge so that a change of width or scale grows from the left.
        fill.rect_transform.anchor_min = Vector2.Zero;
        fill.rect_transform.anchor_max = Vector2.One;
        fill.rect_transform.pivot = new Vector2(0, 0.5f);
        fill.rect_transform.size_delta = Vector2.Zero;
        fill.sprite = AchievementArt.progress_fill;
        fill.type = ImageType.SLICED;
        fill.raycast_target = false;
        // Created after the fill because later siblings are drawn on top; the other way round the
        // fill would cover the numbers.
        Text label = InkLabel(back.game_object, "label", new Vector2(0.5f, 0.5f), Vector2.Zero, size, 8, Font.bold, TextAnchor.MIDDLE_CENTER);
        label.color = Color.white;
        var bar = back.game_object.AddComponent<ProgressBar>();
        bar.fill = fill.rect_transform;
        bar.label = label;
        bar.label_type = LabelType.FRACTION;
        return bar;
    }

    static RewardsList BuildRewards(GameObject row)
    {
        // Anchored to the row's right edge: in a row of 254 the centre lies at 208 and the box
        // spans 165 to 251, just clear of the requirement text, which ends at 160.
        RectTransform box = UiBuilder.Child<RectTransform>(row, "rewards", new Vector2(1, 0.5f), new Vector2(-46, -8), new Vector2(86, 48));
        var grid = box.game_object.AddComponent<GridLayoutGroup>();
        // Two columns of 43 fill the box's 86 exactly, and two rows of 22 with a gap of 2 take 46
        // of its 48, so all four kinds fit at once.
        grid.cell_size = new Vector2(43, 22);
        grid.spacing = new Vector2(0, 2);
        grid.fixed_column_count = 2;
        grid.child_alignment = TextAnchor.MIDDLE_CENTER;
        var list = box.game_object.AddComponent<RewardsList>();
        list.gold_container = Reward(box.game_object, "gold", AchievementArt.gold_icon);
        list.gunpowder_container = Reward(box.game_object, "gunpowder", AchievementArt.gunpowder_icon);
        list.gems_container = Reward(box.game_object, "gems", AchievementArt.gems_icon);
        list.card_container = Reward(box.game_object, "card", AchievementArt.card_icon);
        return list;
    }

    /// <summary>An icon and its number; the number is the container's first text.</summary>
    static GameObject Reward(GameObject parent, string name, Sprite icon)
    {
        // The grid group on the parent places and sizes the cell, so the position given here is
        // only a start.
        RectTransform cell = UiBuilder.Child<RectTransform>(parent, name, new Vector2(0, 1), Vector2.Zero, new Vector2(43, 22));
        // RewardsList writes to the first text it finds under the container, so a further label in
        // this cell should come after this one.
        Text amount = InkLabel(cell.game_object, "amount", new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(24, 16), 10, Font.bold);
        Image image = UiBuilder.Child<Image>(cell.game_object, "icon", new Vector2(0, 0.5f), new Vector2(9, 0), new Vector2(17, 17));
        image.sprite = icon;
        image.raycast_target = false;
        // Stands in until RewardsList.SyncContainer writes the real amount.
        amount.text = "0";
        return cell.game_object;
    }

    /// <summary>A label in the achievements' ink, left-aligned unless asked otherwise; its text is set by its owner.</summary>
    static Text InkLabel(GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, int font_size, Font font,
        TextAnchor alignment = TextAnchor.MIDDLE_LEFT) =>
        UiBuilder.Label(parent, name, "", anchor, at, size, font_size, font, AchievementArt.ink, alignment);
}
