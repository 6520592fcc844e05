using System.Numerics;

namespace Engine;

/// <summary>
/// Places its active children inside its rectangle once a frame, before drawing; children with a layout
/// element that opts out keep their own place. Children are anchored to the group's upper-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutSource
{
    public RectOffset padding = new();
    public TextAnchor child_alignment = TextAnchor.UPPER_LEFT;

    public RectTransform rect_transform => transform as RectTransform ?? game_object.AddComponent<RectTransform>();

    public abstract float PreferredSize(int axis);

    internal abstract void Arrange();

    protected List<RectTransform> LaidOutChildren()
    {
        var found = new List<RectTransform>();
        foreach (Transform child in transform.children)
        {
            if (!child.game_object.active_self || child.game_object.is_gone || child is not RectTransform rect) continue;
            if (child.game_object.GetComponent<LayoutElement>() is { enabled: true, ignore_layout: true }) continue;
            found.Add(rect);
        }
        return found;
    }

    /// <summary>Puts a child's rectangle at (x, y) below and right of the group's upper-left corner, with a size.</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var corner = new Vector2(0, 1);
        if (child.anchor_min != corner) child.anchor_min = corner;
        if (child.anchor_max != corner) child.anchor_max = corner;
        if (child.size_delta != size) child.size_delta = size;
        var at = new Vector2(x + size.X * child.pivot.X, -y - size.Y * (1 - child.pivot.Y));
        if (child.anchored_position != at) child.anchored_position = at;
    }

    /// <summary>What a child wants on an axis: its layout element's wish, else what its own content needs, else its size.</summary>
    public static float PreferredOf(RectTransform child, int axis)
    {
        float wish = -1;
        foreach (Component c in child.game_object.GetComponents<Component>())
        {
            if (c is Behaviour { enabled: false } || c is not ILayoutSource source) continue;
            float own = source.PreferredSize(axis);
            if (c is LayoutElement && own >= 0) return own;
            wish = MathF.Max(wish, own);
        }
        return wish >= 0 ? wish : child.size.GetAxis(axis);
    }
}

internal static class VectorAxis
{
    public static float GetAxis(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
