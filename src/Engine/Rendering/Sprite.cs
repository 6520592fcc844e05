using System.Numerics;

namespace Engine;

/// <summary>
/// A part of a texture to draw: its rectangle in texture pixels (y down, from the top-left corner), its pivot as
/// fractions of that rectangle from its lower-left corner, how many pixels make one world unit, and the border kept unstretched when the
/// sprite is drawn sliced (left, bottom, right, top, in pixels).
/// </summary>
public sealed class Sprite(string name, Texture texture, Rect rect, Vector2 pivot, float pixels_per_unit = 100f, Vector4 border = default)
{
    public string name { get; } = name;
    public Texture texture { get; } = texture;
    public Rect rect { get; } = rect;
    public Vector2 pivot { get; } = pivot;
    public float pixels_per_unit { get; } = pixels_per_unit;
    public Vector4 border { get; } = border;

    public static Sprite Whole(string name, Texture texture, float pixels_per_unit = 100f, Vector4 border = default) =>
        new(name, texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixels_per_unit, border);

    /// <summary>The size in world units.</summary>
    public Vector2 bounds_size => rect.size / pixels_per_unit;

    public bool has_border => border != Vector4.Zero;

    public override string ToString() => $"Sprite \"{name}\"";
}
