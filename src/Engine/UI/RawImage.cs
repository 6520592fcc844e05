namespace Engine;

/// <summary>Draws a whole texture (such as a camera's render texture) over its rectangle.</summary>
public class RawImage : Graphic
{
    public Texture? texture;

    /// <summary>The part of the texture shown, 0..1 from the top-left corner.</summary>
    public Rect uv_rect = new(0, 0, 1, 1);

    public void SetNativeSize()
    {
        if (texture == null) return;
        rect_transform.size_delta = new System.Numerics.Vector2(texture.width * uv_rect.width, texture.height * uv_rect.height);
        rect_transform.anchor_max = rect_transform.anchor_min;
    }

    internal override void Draw(UiPainter painter)
    {
        if (texture == null) return;
        painter.Quad(this, rect_transform.rect, texture, null, uv_rect, DrawColor(painter.group_alpha));
    }
}
