using System.Numerics;
using Engine;

namespace Vorn.Shell.Content;

/// <summary>
/// The system messages' templates, in base units: a column at the foot of the screen, clear of the screens' titles
/// and of the resource bar at the top, whose lines stack upwards from above the back buttons, newest last at the
/// bottom; and one line: a dark plate fitted to a bold rich text.
/// </summary>
public static class SystemMessagesContent
{
    public const string template_name = "system_messages";
    public const string line_template_name = "system_message_line";
    public const float column_width = 290f;
    public const float line_height = 18f;
    /// <summary>Above the row of back buttons that the screens keep at their foot.</summary>
    public const float bottom_clearance = 46f;

    public static readonly Template line_template = new(line_template_name, BuildLine);
    public static readonly Template template = new(template_name, Build);

    private static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        rect.anchor_min = rect.anchor_max = new Vector2(0.5f, 0);
        rect.pivot = new Vector2(0.5f, 0);
        rect.size_delta = new Vector2(column_width, 0);
        rect.anchored_position = new Vector2(0, bottom_clearance);
        var column = go.AddComponent<VerticalLayoutGroup>();
        column.spacing = 3;
        column.child_alignment = TextAnchor.LOWER_CENTER;
        go.AddComponent<ContentSizeFitter>();
        go.AddComponent<SystemMessages>().system_message_line_fab = line_template;
    }

    private static void BuildLine(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        rect.size_delta = new Vector2(column_width, line_height);
        go.AddComponent<LayoutElement>().preferred_height = line_height;
        go.AddComponent<CanvasGroup>().blocks_raycasts = false;
        var centre = new Vector2(0.5f, 0.5f);
        Image plate = UiBuilder.Picture(go, "plate", ShellArt.message_plate, centre, Vector2.Zero, new Vector2(column_width, line_height), sliced: true);
        Text text = UiBuilder.Label(go, "text", "", centre, Vector2.Zero, new Vector2(column_width - 8, line_height), 11, Font.bold, Color.white);
        text.horizontal_overflow = HorizontalWrapMode.OVERFLOW;
        var line = go.AddComponent<SystemMessageLine>();
        line.text = text;
        line.plate = plate.rect_transform;
        line.max_width = column_width;
    }
}
