/*
 * Creates UI children from an anchor, an offset and a size. Child makes the object and its
 * rectangle, Label builds on it to give a text the achievements' look, and Stretch instead ties a
 * rectangle to its parent's size.
 */
using System.Numerics;
using Engine;

namespace Vorn.Data.Progress.Content;

/// <summary>Small builders for the achievements' templates: children placed by anchor, offset and size.</summary>
internal static class Ui
{
    public static T Child<T>(GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size) where T : Component, new()
    {
        var go = new GameObject(name, parent.transform) { layer = Layers.UI };
        var rect = go.AddComponent<RectTransform>();
        // With both anchors on one point, size_delta is the actual size and does not follow the
        // parent.
        rect.anchor_min = rect.anchor_max = anchor;
        rect.size_delta = size;
        rect.anchored_position = at;
        // Looks before adding, so asking for a RectTransform returns the one made above and not a
        // second.
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    public static Text Label(GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, int font_size, Font font,
        TextAnchor alignment = TextAnchor.MIDDLE_LEFT)
    {
        Text text = Child<Text>(parent, name, anchor, at, size);
        text.font = font;
        text.font_size = font_size;
        text.alignment = alignment;
        text.color = AchievementArt.ink;
        text.raycast_target = false;
        return text;
    }

    /// <summary>Stretches a rectangle over its parent, less an inset on every side.</summary>
    public static void Stretch(RectTransform rect, float inset = 0)
    {
        rect.anchor_min = Vector2.Zero;
        rect.anchor_max = Vector2.One;
        rect.pivot = new Vector2(0.5f, 0.5f);
        // An inset of 5 gives -10 on each axis, which the centred pivot splits into 5 a side.
        rect.size_delta = new Vector2(-2 * inset, -2 * inset);
        rect.anchored_position = Vector2.Zero;
    }
}
