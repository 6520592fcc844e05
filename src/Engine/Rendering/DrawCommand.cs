using System.Numerics;

namespace Engine;

/// <summary>
/// One thing for the backend to draw, already placed in window pixels (from the top-left corner, y down):
/// textured triangles, a run of text, a clip rectangle to start or end, or a clear of the target.
/// The commands of a frame are made again in place for the next frame: read them before the next one is built.
/// </summary>
public sealed class DrawCommand
{
    public enum Kind { TRIANGLES, TEXT, CLIP, UNCLIP, CLEAR }

    // Arrays of this command's own, kept from frame to frame; the texture coordinates may be the drawer's instead.
    private Vector2[] own_positions = [];
    private Vector2[] own_uvs = [];

    public Kind kind { get; private set; }
    public object? source { get; private set; }
    public Color color { get; private set; }

    public Texture? texture { get; private set; }
    public Material? material { get; private set; }
    public Vector2[] positions { get; private set; } = [];

    /// <summary>Texture coordinates, 0..1 from the texture's top-left corner.</summary>
    public Vector2[] uvs { get; private set; } = [];

    public string text { get; private set; } = "";
    public Font? font { get; private set; }
    public float size { get; private set; }
    public float rotation { get; private set; }

    /// <summary>The text's top-left corner, or the clip rectangle's.</summary>
    public Vector2 origin { get; private set; }
    public Rect clip { get; private set; }

    public static DrawCommand Triangles(object? source, Texture? texture, Material? material, Vector2[] positions, Vector2[] uvs, Color color) =>
        new DrawCommand().SetTriangles(source, texture, material, color, positions, uvs);

    public static DrawCommand Text(object? source, string text, Font font, float size, Vector2 origin, float rotation, Color color) =>
        new DrawCommand().SetText(source, text, font, size, origin, rotation, color);

    public static DrawCommand Clip(Rect clip) => new DrawCommand().Set(Kind.CLIP, clip: clip);
    public static DrawCommand Unclip() => new DrawCommand().Set(Kind.UNCLIP);
    public static DrawCommand Clear(Color color) => new DrawCommand().Set(Kind.CLEAR, color: color);

    internal DrawCommand SetTriangles(object? source, Texture? texture, Material? material, Color color, Vector2[] positions, Vector2[] uvs)
    {
        Set(Kind.TRIANGLES, source, color);
        this.texture = texture;
        this.material = material;
        this.positions = positions;
        this.uvs = uvs;
        return this;
    }

    /// <summary>A quad as two triangles into this command's own arrays (tl, bl, br, tl, br, tr).</summary>
    internal DrawCommand SetQuad(object? source, Texture? texture, Material? material, Color color,
        Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Rect uv)
    {
        Vector2[] p = OwnPositions(6);
        (p[0], p[1], p[2], p[3], p[4], p[5]) = (tl, bl, br, tl, br, tr);
        if (own_uvs.Length != 6) own_uvs = new Vector2[6];
        Vector2[] t = own_uvs;
        var uv_bl = new Vector2(uv.x_min, uv.y_max);
        var uv_tl = new Vector2(uv.x_min, uv.y_min);
        var uv_tr = new Vector2(uv.x_max, uv.y_min);
        var uv_br = new Vector2(uv.x_max, uv.y_max);
        (t[0], t[1], t[2], t[3], t[4], t[5]) = (uv_tl, uv_bl, uv_br, uv_tl, uv_br, uv_tr);
        return SetTriangles(source, texture, material, color, p, t);
    }

    /// <summary>This command's own array of vertex positions, of that length, to be filled by the caller.</summary>
    internal Vector2[] OwnPositions(int count)
    {
        if (own_positions.Length != count) own_positions = new Vector2[count];
        return own_positions;
    }

    internal DrawCommand SetText(object? source, string text, Font font, float size, Vector2 origin, float rotation, Color color)
    {
        Set(Kind.TEXT, source, color);
        this.text = text;
        this.font = font;
        this.size = size;
        this.origin = origin;
        this.rotation = rotation;
        return this;
    }

    internal DrawCommand Set(Kind kind, object? source = null, Color color = default, Rect clip = default)
    {
        this.kind = kind;
        this.source = source;
        this.color = color;
        this.clip = clip;
        origin = kind == Kind.CLIP ? clip.min : default;
        texture = null;
        material = null;
        positions = [];
        uvs = [];
        text = "";
        font = null;
        size = 0;
        rotation = 0;
        return this;
    }

    public override string ToString() => kind == Kind.TEXT ? $"TEXT \"{text}\" at {origin}" : $"{kind} {source}";
}
