/*
 * Builds UI children for the campaign screen's templates. Picture and Label get their object from
 * Child, which sets layer and rectangle, then fill in the component it returns.
 */
using System.Numerics;
using Engine;

namespace Vorn.Campaign.Maps.Content;

/// <summary>Small builders for the campaign screen's templates: children on the interface layer, placed by anchor, offset and size.</summary>
internal static class MapUi
{
    public static readonly Vector2 centre = new(0.5f, 0.5f);

    public static T Child<T>(GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size) where T : Component, new()
    {
        var go = new GameObject(name, parent.transform) { layer = Layers.UI };
        var rect = go.AddComponent<RectTransform>();
        // With both anchors on one point, size_delta is the child's full size and does not grow
        // with the parent.
        rect.anchor_min = rect.anchor_max = anchor;
        rect.size_delta = size;
        rect.anchored_position = at;
        // A request for RectTransform gets the one added above, since an object holds a single
        // transform.
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    public static Image Picture(GameObject parent, string name, Sprite sprite, Vector2 at, Vector2 size)
    {
        Image image = Child<Image>(parent, name, centre, at, size);
        image.sprite = sprite;
        // Pointer rays pass through to whatever lies beneath.
        image.raycast_target = false;
        return image;
    }

    public static Text Label(GameObject parent, string name, string text, Vector2 at, Vector2 size, int font_size, Color color)
    {
        Text label = Child<Text>(parent, name, centre, at, size);
        label.text = text;
        label.font = Font.bold;
        label.font_size = font_size;
        label.alignment = TextAnchor.MIDDLE_CENTER;
        label.color = color;
        label.raycast_target = false;
        return label;
    }
}
