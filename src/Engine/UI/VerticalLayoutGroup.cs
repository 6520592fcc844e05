using System.Numerics;

namespace Engine;

/// <summary>Stacks its children from the top down with <see cref="spacing"/> between them, each as tall as it wants.</summary>
public class VerticalLayoutGroup : LayoutGroup
{
    public float spacing;

    /// <summary>Children span the group's width (less the padding); otherwise they keep their own.</summary>
    public bool child_control_width = true;

    public override float PreferredSize(int axis)
    {
        List<RectTransform> kids = LaidOutChildren();
        if (axis == 0) return padding.horizontal + (kids.Count == 0 ? 0 : kids.Max(k => PreferredOf(k, 0)));
        return padding.vertical + kids.Sum(k => PreferredOf(k, 1)) + spacing * Math.Max(0, kids.Count - 1);
    }

    internal override void Arrange()
    {
        Rect r = rect_transform.rect;
        float inner = r.width - padding.horizontal;
        float y = padding.top;
        foreach (RectTransform child in LaidOutChildren())
        {
            float w = child_control_width ? inner : child.size.X;
            float h = PreferredOf(child, 1);
            float x = padding.left + ((int)child_alignment % 3) switch { 0 => 0, 1 => (inner - w) / 2, _ => inner - w };
            Place(child, x, y, new Vector2(w, h));
            y += h + spacing;
        }
    }
}
