using System.Numerics;

namespace Engine;

/// <summary>
/// One thing for the backend to draw, already placed in window pixels (from the top-left corner, y down):
/// textured triangles, a run of text, a clip rectangle to start or end, or a clear of the target.
/// </summary>
public sealed class DrawCommand
{
    public enum Kind { TRIANGLES, TEXT, CLIP, UNCLIP, CLEAR }

    public Kind kind { get; private init; }
    public object? source { get; private init; }
    public Color color { get; private init; }

    public Texture? texture { get; private init; }
    public Material? material { get; private init; }
    public Vector2[] positions { get; private init; } = [];

    /// <summary>Texture coordinates, 0..1 from the texture's top-left corner.</summary>
    public Vector2[] uvs { get; private init; } = [];

    public string text { get; private init; } = "";
    public Font? font { get; private init; }
    public float size { get; private init; }
    public float rotation { get; private init; }

    /// <summary>The text's top-left corner, or the clip rectangle's.</summary>
    public Vector2 origin { get; private init; }
    public Rect clip { get; private init; }

    public static DrawCommand Triangles(object? source, Texture? texture, Material? material, Vector2[] positions, Vector2[] uvs, Color color) =>
        new() { kind = Kind.TRIANGLES, source = source, texture = texture, material = material, positions = positions, uvs = uvs, color = color };

    public static DrawCommand Text(object? source, string text, Font font, float size, Vector2 origin, float rotation, Color color) =>
        new() { kind = Kind.TEXT, source = source, text = text, font = font, size = size, origin = origin, rotation = rotation, color = color };

    public static DrawCommand Clip(Rect clip) => new() { kind = Kind.CLIP, clip = clip, origin = clip.min };
    public static DrawCommand Unclip() => new() { kind = Kind.UNCLIP };
    public static DrawCommand Clear(Color color) => new() { kind = Kind.CLEAR, color = color };

    public override string ToString() => kind == Kind.TEXT ? $"TEXT \"{text}\" at {origin}" : $"{kind} {source}";
}
