/*
 * Turns an image's type, sprite and rectangle into quads or triangles for a UiPainter. Draw is the
 * way in: it works out the colour and texture coordinates, sends sliced and partly filled shapes
 * to Sliced and Radial, and paints the rest as one quad. Radial takes its outline from
 * WedgeOutline, which finds each point with EdgePoint. Rectangles count y upwards while texture
 * coordinates count v downwards, so Sliced and Radial both flip one against the other. Nothing is
 * kept between calls.
 */
using System.Numerics;

namespace Engine;

/// <summary>The shapes an image draws: plain, sliced into nine patches, or a clockwise radial wedge.</summary>
internal static class ImageMesh
{
    public static void Draw(Image image, UiPainter painter)
    {
        Color color = image.DrawColor(painter.group_alpha);
        Sprite? sprite = image.active_sprite;
        Rect rect = image.rect_transform.rect;
        if (sprite == null)
        {
            if (image.type == ImageType.FILLED) Radial(image, painter, rect, null, new Rect(0, 0, 1, 1), color);
            else painter.Quad(image, rect, null, null, new Rect(0, 0, 1, 1), color);
            return;
        }
        Rect uv = SpriteUv(sprite);
        switch (image.type)
        {
            // A sliced image whose sprite has no border fails this guard and falls to the default
            // case, one stretched quad.
            case ImageType.SLICED when sprite.has_border:
                Sliced(image, painter, rect, sprite, uv, color);
                break;
            case ImageType.FILLED:
                Radial(image, painter, rect, sprite.texture, uv, color);
                break;
            default:
                painter.Quad(image, image.preserve_aspect ? Fit(rect, sprite.rect.size) : rect, sprite.texture, null, uv, color);
                break;
        }
    }

    /// <summary>
    /// Divides pixels by the texture's size: a sprite at x 32 in a texture 128 wide starts at 0.25.
    /// </summary>
    public static Rect SpriteUv(Sprite sprite)
    {
        Texture t = sprite.texture;
        return new Rect(sprite.rect.x / t.width, sprite.rect.y / t.height, sprite.rect.width / t.width, sprite.rect.height / t.height);
    }

    private static Rect Fit(Rect rect, Vector2 art)
    {
        if (art.X <= 0 || art.Y <= 0) return rect;
        // The smaller ratio keeps all the art inside: 50 by 50 art in a 200 by 100 rectangle
        // scales by 2, to a centred 100 by 100.
        float scale = MathF.Min(rect.width / art.X, rect.height / art.Y);
        Vector2 size = art * scale;
        return new Rect(rect.center.X - size.X / 2, rect.center.Y - size.Y / 2, size.X, size.Y);
    }

    private static void Sliced(Image image, UiPainter painter, Rect rect, Sprite sprite, Rect uv, Color color)
    {
        float per_pixel = (image.canvas?.reference_pixels_per_unit ?? 100f) / sprite.pixels_per_unit;
        Vector4 b = sprite.border;
        float left = b.X * per_pixel, bottom = b.Y * per_pixel, right = b.Z * per_pixel, top = b.W * per_pixel;
        // A rectangle smaller than its borders shrinks them alike, so corners never overlap.
        float shrink_x = left + right > rect.width ? rect.width / (left + right) : 1f;
        float shrink_y = top + bottom > rect.height ? rect.height / (top + bottom) : 1f;
        left *= shrink_x; right *= shrink_x; top *= shrink_y; bottom *= shrink_y;
        Span<float> xs = [rect.x_min, rect.x_min + left, rect.x_max - right, rect.x_max];
        // Runs from top to bottom to match the v values below, so ys[row + 1] is the lower edge of
        // a patch.
        Span<float> ys = [rect.y_max, rect.y_max - top, rect.y_min + bottom, rect.y_min];
        float tw = sprite.texture.width, th = sprite.texture.height;
        // Takes the border in texture pixels, not the shrunk one, so a squeezed corner still shows
        // its whole art.
        Span<float> us = [uv.x_min, uv.x_min + b.X / tw, uv.x_max - b.Z / tw, uv.x_max];
        Span<float> vs = [uv.y_min, uv.y_min + b.W / th, uv.y_max - b.Y / th, uv.y_max];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var local = new Rect(xs[col], ys[row + 1], xs[col + 1] - xs[col], ys[row] - ys[row + 1]);
                // A side without a border makes patches of no size, which are skipped.
                if (local.width <= 0 || local.height <= 0) continue;
                var patch = new Rect(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                painter.Quad(image, local, sprite.texture, null, patch, color);
            }
        }
    }

    /// <summary>The part of the rectangle swept clockwise (or not) from straight up by fill_amount of a turn.</summary>
    private static void Radial(Image image, UiPainter painter, Rect rect, Texture? texture, Rect uv, Color color)
    {
        float fill = Math.Clamp(image.fill_amount, 0, 1);
        if (fill <= 0) return;
        // At a full turn the outline would end where it began, so the whole rectangle goes out as
        // one quad.
        if (fill >= 1)
        {
            painter.Quad(image, rect, texture, null, uv, color);
            return;
        }
        List<Vector2> outline = WedgeOutline(rect, fill, image.fill_clockwise);
        Vector2 centre = rect.center;
        var points = new List<Vector2>();
        // A fan around the centre: three outline points make two triangles.
        for (int i = 0; i + 1 < outline.Count; i++) points.AddRange([centre, outline[i], outline[i + 1]]);
        var uvs = points.Select(p => new Vector2(
            uv.x_min + (p.X - rect.x_min) / rect.width * uv.width,
            uv.y_max - (p.Y - rect.y_min) / rect.height * uv.height)).ToArray();
        painter.Triangles(image, [.. points], uvs, texture, color);
    }

    /// <summary>
    /// On a square, a clockwise fill of 0.25 gives three points: the top middle, the corner at 45
    /// degrees and the right middle.
    /// </summary>
    internal static List<Vector2> WedgeOutline(Rect rect, float fill, bool clockwise)
    {
        float sweep = fill * 360f * (clockwise ? -1 : 1);
        const float start = 90f;
        var points = new List<Vector2> { EdgePoint(rect, start) };
        // Corners of the rectangle lie at these angles from its centre; those inside the sweep bend the outline.
        float hw = rect.width / 2, hh = rect.height / 2;
        float corner = MathF.Atan2(hh, hw) * 180f / MathF.PI;
        float[] corners = [corner, 180 - corner, 180 + corner, 360 - corner];
        // Turns each corner into its distance from the start along the sweep; sorting by it keeps
        // the outline in order, so the fan does not fold over itself.
        var inside = corners
            .Select(a => clockwise ? Mod(start - a) : Mod(a - start))
            .Where(d => d > 0 && d < MathF.Abs(sweep))
            .OrderBy(d => d);
        foreach (float d in inside) points.Add(EdgePoint(rect, start + (clockwise ? -d : d)));
        points.Add(EdgePoint(rect, start + sweep));
        return points;
    }

    /// <summary>
    /// The remainder keeps the sign of its left side, so -45 needs the added turn to become 315.
    /// </summary>
    private static float Mod(float degrees) => ((degrees % 360f) + 360f) % 360f;

    private static Vector2 EdgePoint(Rect rect, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float hw = rect.width / 2, hh = rect.height / 2;
        // A ray almost parallel to the side edges gets a huge distance here, so the top or bottom
        // edge wins the minimum.
        float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dir.X);
        float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dir.Y);
        return rect.center + dir * MathF.Min(tx, ty);
    }
}
