using System.Numerics;

namespace Engine;

/// <summary>Sizes its own rectangle to what its layout group or text needs, on the axes asked (a scroll view's content).</summary>
public class ContentSizeFitter : Behaviour
{
    public bool fit_width;
    public bool fit_height = true;

    internal void Fit()
    {
        if (transform is not RectTransform rect) return;
        Vector2 size = rect.size;
        if (fit_width) size.X = LayoutGroup.PreferredOf(rect, 0);
        if (fit_height) size.Y = LayoutGroup.PreferredOf(rect, 1);
        if (size != rect.size) rect.size = size;
    }
}
