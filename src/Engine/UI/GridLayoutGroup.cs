using System.Numerics;

namespace Engine;

/// <summary>Lays its children in rows of equal cells from the upper-left corner, as many a row as fit (or a fixed count).</summary>
public class GridLayoutGroup : LayoutGroup
{
    public Vector2 cell_size = new(100, 100);
    public Vector2 spacing;

    /// <summary>Columns a row; 0 or less fits as many as the width allows.</summary>
    public int fixed_column_count;

    public int Columns(int count)
    {
        if (fixed_column_count > 0) return fixed_column_count;
        float inner = rect_transform.rect.width - padding.horizontal;
        int fit = (int)MathF.Floor((inner + spacing.X + 0.001f) / (cell_size.X + spacing.X));
        return Math.Clamp(fit, 1, Math.Max(1, count));
    }

    public override float PreferredSize(int axis)
    {
        int count = LaidOutChildren().Count;
        int columns = Columns(count);
        int rows = count == 0 ? 0 : (count + columns - 1) / columns;
        if (axis == 0) return padding.horizontal + columns * cell_size.X + Math.Max(0, columns - 1) * spacing.X;
        return padding.vertical + rows * cell_size.Y + Math.Max(0, rows - 1) * spacing.Y;
    }

    internal override void Arrange()
    {
        List<RectTransform> kids = LaidOutChildren();
        int columns = Columns(kids.Count);
        float inner = rect_transform.rect.width - padding.horizontal;
        float used = columns * cell_size.X + (columns - 1) * spacing.X;
        float shift = ((int)child_alignment % 3) switch { 0 => 0, 1 => (inner - used) / 2, _ => inner - used };
        for (int i = 0; i < kids.Count; i++)
        {
            int column = i % columns;
            int row = i / columns;
            Place(kids[i], padding.left + shift + column * (cell_size.X + spacing.X), padding.top + row * (cell_size.Y + spacing.Y), cell_size);
        }
    }
}
