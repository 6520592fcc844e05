using System.Numerics;
using Engine;

namespace Vorn.Collection.Content;

/// <summary>
/// The skill row and the condition row, laid out in base units: the icon with the name beneath it on the left,
/// the description beside them from the top. The description's column starts just below the row's top, so that
/// a row grown to the description's height plus the margin holds the whole text.
/// </summary>
public static class DetailRowTemplates
{
    public const string skill_row_name = "skill_detail_list_element";
    public const string condition_row_name = "condition_detail_list_item";
    public const float row_width = 254;
    public const float row_height = 56;
    public const float side_width = 70;

    public static readonly Color ink = new(0.20f, 0.14f, 0.10f);

    public static readonly Template skill_row = new(skill_row_name, go =>
    {
        Parts parts = Build(go);
        var row = go.AddComponent<SkillDetailListElement>();
        (row.icon, row.name_txt, row.description) = (parts.icon, parts.name, parts.description);
    });

    public static readonly Template condition_row = new(condition_row_name, go =>
    {
        Parts parts = Build(go);
        var row = go.AddComponent<ConditionDetailListItem>();
        (row.icon, row.name_txt, row.description) = (parts.icon, parts.name, parts.description);
    });

    private static readonly Lazy<Sprite> plate = new(() => IconArt.Panel("detail_row",
        new Color(0.96f, 0.91f, 0.80f), new Color(0.90f, 0.83f, 0.69f), new Color(0.72f, 0.60f, 0.44f), 6, 1));

    private sealed record Parts(Image icon, Text name, Text description);

    private static Parts Build(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        rect.size_delta = new Vector2(row_width, row_height);
        Image background = go.AddComponent<Image>();
        background.sprite = plate.Value;
        background.type = ImageType.SLICED;
        background.raycast_target = false;
        go.AddComponent<LocalizationParameters>();

        var top_left = new Vector2(0, 1);
        Image icon = UiBuilder.Child<Image>(go, "icon", top_left, new Vector2(side_width / 2, -18), new Vector2(28, 28));
        icon.preserve_aspect = true;
        icon.raycast_target = false;
        Text name = Label(UiBuilder.Child<Text>(go, "name", top_left, new Vector2(side_width / 2, -43), new Vector2(side_width - 4, 20)),
            8, Font.bold, TextAnchor.UPPER_CENTER);
        Text description = Label(UiBuilder.Child<Text>(go, "description", top_left, Vector2.Zero, Vector2.Zero), 9, Font.regular, TextAnchor.UPPER_LEFT);
        // Pinned to the top and stretched down the row, so it keeps its width and follows the row's growth.
        RectTransform d = description.rect_transform;
        d.anchor_min = new Vector2(0, 0);
        d.anchor_max = new Vector2(1, 1);
        d.pivot = new Vector2(0.5f, 1);
        d.offset_min = new Vector2(side_width + 4, 6);
        d.offset_max = new Vector2(-6, -6);
        return new Parts(icon, name, description);
    }

    private static Text Label(Text text, int size, Font font, TextAnchor alignment)
    {
        text.font = font;
        text.font_size = size;
        text.alignment = alignment;
        text.color = ink;
        text.raycast_target = false;
        return text;
    }
}
