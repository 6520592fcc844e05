using System.Numerics;
using Engine;

namespace Vorn.Shell.Content;

/// <summary>Small builders for the shell's templates: children on the interface layer, placed by anchor, offset and size.</summary>
internal static class ShellUi
{
    public static T Child<T>(GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size) where T : Component, new()
    {
        var go = new GameObject(name, parent.transform) { layer = Layers.UI };
        var rect = go.AddComponent<RectTransform>();
        rect.anchor_min = rect.anchor_max = anchor;
        rect.size_delta = size;
        rect.anchored_position = at;
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    public static Image Picture(GameObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 at, Vector2 size, bool sliced = false)
    {
        Image image = Child<Image>(parent, name, anchor, at, size);
        image.sprite = sprite;
        image.type = sliced ? ImageType.SLICED : ImageType.SIMPLE;
        image.raycast_target = false;
        return image;
    }

    public static Text Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 at, Vector2 size, int font_size, Font font,
        Color color, TextAnchor alignment = TextAnchor.MIDDLE_CENTER)
    {
        Text label = Child<Text>(parent, name, anchor, at, size);
        label.text = text;
        label.font = font;
        label.font_size = font_size;
        label.alignment = alignment;
        label.color = color;
        label.raycast_target = false;
        return label;
    }

    /// <summary>
    /// A clipped, scrolling column: a viewport of the given place and size, and its content, a vertical layout
    /// hanging from the viewport's top with the given starting height, which the caller fills with rows.
    /// </summary>
    public static RectTransform ScrollingColumn(GameObject parent, string viewport_name, string content_name, Vector2 anchor, Vector2 at,
        Vector2 viewport_size, float content_height)
    {
        RectTransform viewport = Child<RectTransform>(parent, viewport_name, anchor, at, viewport_size);
        viewport.game_object.AddComponent<RectMask>();
        var scroll = viewport.game_object.AddComponent<ScrollRect>();
        var content_go = new GameObject(content_name, viewport.transform) { layer = Layers.UI };
        var content = content_go.AddComponent<RectTransform>();
        content.anchor_min = new Vector2(0, 1);
        content.anchor_max = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.size_delta = new Vector2(0, content_height);
        content.anchored_position = Vector2.Zero;
        content_go.AddComponent<VerticalLayoutGroup>();
        scroll.content = content;
        scroll.viewport = viewport;
        return content;
    }
}
