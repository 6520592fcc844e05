using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a sprite over its rectangle (or a plain colour without one): stretched, sliced by the sprite's border,
/// or filled radially clockwise from the top by <see cref="fill_amount"/>.
/// </summary>
public class Image : Graphic
{
    public Sprite? sprite;

    /// <summary>Shown instead of <see cref="sprite"/> while set: a selectable's state sprite.</summary>
    public Sprite? override_sprite;

    public ImageType type = ImageType.SIMPLE;
    public float fill_amount = 1f;
    public bool fill_clockwise = true;
    public bool preserve_aspect;

    public Sprite? active_sprite => override_sprite ?? sprite;

    /// <summary>Sizes the rectangle to the sprite's pixels in the canvas' units.</summary>
    public void SetNativeSize()
    {
        Sprite? s = active_sprite;
        if (s == null) return;
        float per_pixel = (canvas?.reference_pixels_per_unit ?? 100f) / s.pixels_per_unit;
        rect_transform.size_delta = s.rect.size * per_pixel;
        rect_transform.anchor_max = rect_transform.anchor_min;
    }

    internal override void Draw(UiPainter painter) => ImageMesh.Draw(this, painter);
}
