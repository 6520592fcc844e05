using System.Numerics;

namespace Engine;

/// <summary>
/// A picture painted in code: shapes, painted in order by <see cref="PixelPainter"/> on the processor (so a test
/// can look at the pixels), then texts stamped on top by the backend, which owns the fonts. Coordinates are
/// pixels from the top-left corner, y down.
/// </summary>
public sealed class TextureRecipe(int width, int height)
{
    public int width { get; } = width;
    public int height { get; } = height;
    public List<PaintShape> shapes { get; } = [];
    public List<TextStamp> texts { get; } = [];

    /// <summary>A rounded rectangle filled with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public TextureRecipe RoundedRect(Rect rect, float radius, Color top, Color bottom) =>
        Add(new PaintShape(PaintShape.Kind.FILL, rect, radius, 0, top, bottom));

    public TextureRecipe RoundedRect(Rect rect, float radius, Color fill) => RoundedRect(rect, radius, fill, fill);

    /// <summary>The edge of a rounded rectangle, <paramref name="thickness"/> pixels wide, inside the rectangle.</summary>
    public TextureRecipe Outline(Rect rect, float radius, float thickness, Color color) =>
        Add(new PaintShape(PaintShape.Kind.OUTLINE, rect, radius, thickness, color, color));

    public TextureRecipe Circle(Vector2 centre, float radius, Color top, Color bottom) =>
        RoundedRect(new Rect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), radius, top, bottom);

    public TextureRecipe Ring(Vector2 centre, float radius, float thickness, Color color) =>
        Outline(new Rect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), radius, thickness, color);

    /// <summary>A line of text centred on <paramref name="centre"/>, <paramref name="size"/> pixels high.</summary>
    public TextureRecipe Text(string text, Font font, float size, Vector2 centre, Color color)
    {
        texts.Add(new TextStamp(text, font, size, centre, color));
        return this;
    }

    public byte[] PaintShapes() => PixelPainter.Paint(this);

    private TextureRecipe Add(PaintShape shape)
    {
        shapes.Add(shape);
        return this;
    }
}

public readonly record struct PaintShape(PaintShape.Kind kind, Rect rect, float radius, float thickness, Color top, Color bottom)
{
    public enum Kind { FILL, OUTLINE }
}

public readonly record struct TextStamp(string text, Font font, float size, Vector2 centre, Color color);
