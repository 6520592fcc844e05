using System.Numerics;

namespace Engine;

/// <summary>
/// Builds interface objects in code, the one way every template of the game makes its children: a child placed by
/// anchor point, offset from it and size; a picture or a label that lets the pointer through; a child or a
/// rectangle stretched over its parent; a clipped, scrolling column. Children go on the interface layer unless
/// asked otherwise (a world-space canvas drawn by a world camera keeps its children on that camera's layer).
/// </summary>
public static class UiBuilder
{
    /// <summary>The anchor at the parent's middle, where a new rectangle's anchors start.</summary>
    public static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>
    /// A new child of <paramref name="parent"/> with its rectangle's anchors both at <paramref name="anchor"/>,
    /// its pivot that far from the anchor and the given size. Returns the component asked for, added unless the
    /// child already has it (its <see cref="RectTransform"/>).
    /// </summary>
    public static T Child<T>(GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, int layer = Layers.UI)
        where T : Component, new()
    {
        var go = new GameObject(name, parent.transform) { layer = layer };
        var rect = go.AddComponent<RectTransform>();
        rect.anchor_min = rect.anchor_max = anchor;
        rect.size_delta = size;
        rect.anchored_position = at;
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    /// <summary>A new child that covers its parent, less <paramref name="inset"/> on every side.</summary>
    public static T Stretched<T>(GameObject parent, string name, float inset = 0, int layer = Layers.UI) where T : Component, new()
    {
        var go = new GameObject(name, parent.transform) { layer = layer };
        Stretch(go.AddComponent<RectTransform>(), inset);
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    /// <summary>Makes a rectangle cover its parent, less <paramref name="inset"/> on every side; its pivot stays.</summary>
    public static void Stretch(RectTransform rect, float inset = 0)
    {
        rect.anchor_min = Vector2.Zero;
        rect.anchor_max = Vector2.One;
        rect.size_delta = new Vector2(-2 * inset, -2 * inset);
        rect.anchored_position = Vector2.Zero;
    }

    /// <summary>A picture that the pointer passes through; <paramref name="sliced"/> keeps its border unscaled.</summary>
    public static Image Picture(GameObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 at, Vector2 size, bool sliced = false,
        int layer = Layers.UI)
    {
        Image image = Child<Image>(parent, name, anchor, at, size, layer);
        image.sprite = sprite;
        image.type = sliced ? ImageType.SLICED : ImageType.SIMPLE;
        image.raycast_target = false;
        return image;
    }

    /// <summary>A text that the pointer passes through.</summary>
    public static Text Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 at, Vector2 size, int font_size, Font font,
        Color color, TextAnchor alignment = TextAnchor.MIDDLE_CENTER, int layer = Layers.UI)
    {
        Text label = Child<Text>(parent, name, anchor, at, size, layer);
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
