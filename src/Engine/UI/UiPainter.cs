using System.Numerics;

namespace Engine;

/// <summary>Turns interface elements' local shapes into draw commands in window pixels, through one camera.</summary>
internal sealed class UiPainter(DrawList commands, Camera? first_camera, ScreenInfo screen)
{
    private Matrix4x4 to_world;
    private Camera? camera = first_camera;

    /// <summary>Points the painter at another camera, so that one painter serves every camera of a frame.</summary>
    public UiPainter For(Camera? camera)
    {
        this.camera = camera;
        group_alpha = 1f;
        return this;
    }

    /// <summary>The product of the canvas groups' alphas above the element being drawn.</summary>
    public float group_alpha = 1f;

    public void Begin(Component component) => to_world = component.transform.local_to_world_matrix;

    public Vector2 ToDraw(Vector3 world_point)
    {
        Vector3 screen_point = camera?.WorldToScreenPoint(world_point) ?? world_point;
        return new Vector2(screen_point.X, screen.height - screen_point.Y);
    }

    public Vector2 LocalToDraw(Vector2 local) => ToDraw(Vector3.Transform(new Vector3(local, 0), to_world));

    /// <summary>A rectangle with texture coordinates from a 0..1 rectangle whose y runs down the texture.</summary>
    public void Quad(object source, Rect local, Texture? texture, Material? material, Rect uv, Color color)
    {
        Vector2 bl = LocalToDraw(new Vector2(local.x_min, local.y_min));
        Vector2 tl = LocalToDraw(new Vector2(local.x_min, local.y_max));
        Vector2 tr = LocalToDraw(new Vector2(local.x_max, local.y_max));
        Vector2 br = LocalToDraw(new Vector2(local.x_max, local.y_min));
        commands.Next().SetQuad(source, texture, material, color, tl, bl, br, tr, uv);
    }

    /// <summary>Triangles from local points; the texture coordinates are read when the frame is drawn.</summary>
    public void Triangles(object source, IReadOnlyList<Vector2> local_points, Vector2[] uvs, Texture? texture, Color color)
    {
        DrawCommand command = commands.Next();
        Vector2[] points = command.OwnPositions(local_points.Count);
        for (int i = 0; i < points.Length; i++) points[i] = LocalToDraw(local_points[i]);
        command.SetTriangles(source, texture, null, color, points, uvs);
    }

    /// <summary>A run of text whose top-left corner is at a local point, <paramref name="size"/> local units high.</summary>
    public void Text(object source, string text, Font font, float size, Vector2 local_top_left, Color color)
    {
        Vector2 origin = LocalToDraw(local_top_left);
        Vector2 across = LocalToDraw(local_top_left + Vector2.UnitX) - origin;
        float pixels_per_unit = across.Length();
        if (pixels_per_unit <= 0 || size <= 0) return;
        float rotation = MathF.Atan2(across.Y, across.X) * 180f / MathF.PI;
        commands.Next().SetText(source, text, font, size * pixels_per_unit, origin, rotation, color);
    }

    /// <summary>The local rectangle's extent in window pixels, for clipping.</summary>
    public Rect DrawBounds(RectTransform rect)
    {
        to_world = rect.local_to_world_matrix;
        Rect r = rect.rect;
        Vector2 a = LocalToDraw(r.min);
        Vector2 b = LocalToDraw(r.max);
        Vector2 min = Vector2.Min(a, b);
        Vector2 max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public void PushClip(Rect clip) => commands.Next().Set(DrawCommand.Kind.CLIP, clip: clip);
    public void PopClip() => commands.Next().Set(DrawCommand.Kind.UNCLIP);
}
