/*
 * Computes edges, corners and centre on each read from the four stored numbers.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned rectangle: the corner with the smallest coordinates and the size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float x_min => x;
    public float y_min => y;
    public float x_max => x + width;
    public float y_max => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>
    /// Edges count as inside: with x 0 and width 10, both 0 and 10 pass.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X <= x + width && point.Y >= y && point.Y <= y + height;
}
