using System.Numerics;

namespace Engine;

/// <summary>Draws a sprite at its object's place in the world, at its natural size times the object's scale.</summary>
public class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public bool flip_x;
    public bool flip_y;

    /// <summary>The sprite's rectangle in the object's own units, around its pivot.</summary>
    public Rect local_bounds
    {
        get
        {
            if (sprite == null) return default;
            Vector2 size = sprite.bounds_size;
            return new Rect(-sprite.pivot.X * size.X, -sprite.pivot.Y * size.Y, size.X, size.Y);
        }
    }

    protected override Rect LocalBox() => local_bounds;

    internal override void Draw(UiPainter painter)
    {
        if (sprite == null) return;
        Rect uv = ImageMesh.SpriteUv(sprite);
        if (flip_x) uv = new Rect(uv.x_max, uv.y, -uv.width, uv.height);
        if (flip_y) uv = new Rect(uv.x, uv.y_max, uv.width, -uv.height);
        painter.Begin(this);
        painter.Quad(this, local_bounds, sprite.texture, material, uv, color);
    }
}
