/*
 * Turns a recipe's shapes into bytes by blending them, in recipe order, into a float buffer that
 * starts fully transparent, and rounding to bytes only at the end. For each pixel near a shape,
 * Distance gives how far its centre lies from the edge, PaintOne turns that into coverage and Over
 * blends it in.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Paints a recipe's shapes into straight-alpha RGBA bytes, rows from the top. Edges are smoothed over one
/// pixel from the shapes' exact distance, so generated art keeps clean curves at any size.
/// </summary>
public static class PixelPainter
{
    public static byte[] Paint(TextureRecipe recipe)
    {
        int w = recipe.width;
        int h = recipe.height;
        var pixels = new Vector4[w * h];
        foreach (PaintShape shape in recipe.shapes) PaintOne(shape, pixels, w, h);
        var bytes = new byte[w * h * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            // Adding 0.5 makes the truncating casts round: 0.5 becomes 127.5, then 128.
            Vector4 p = Vector4.Clamp(pixels[i], Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
            bytes[i * 4] = (byte)p.X;
            bytes[i * 4 + 1] = (byte)p.Y;
            bytes[i * 4 + 2] = (byte)p.Z;
            bytes[i * 4 + 3] = (byte)p.W;
        }
        return bytes;
    }

    private static void PaintOne(PaintShape shape, Vector4[] pixels, int w, int h)
    {
        Rect r = shape.rect;
        // One extra pixel on each side leaves room for smoothed edges, and clamping to the image
        // keeps the index in range.
        int x0 = Math.Max(0, (int)MathF.Floor(r.x_min) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor(r.y_min) - 1);
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(r.x_max) + 1);
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(r.y_max) + 1);
        float radius = Math.Clamp(shape.radius, 0, Math.Min(r.width, r.height) / 2);
        for (int y = y0; y <= y1; y++)
        {
            float t = r.height <= 0 ? 0 : Math.Clamp((y + 0.5f - r.y_min) / r.height, 0, 1);
            Color c = Color.LerpUnclamped(shape.top, shape.bottom, t);
            for (int x = x0; x <= x1; x++)
            {
                float d = Distance(new Vector2(x + 0.5f, y + 0.5f), r, radius);
                // Coverage is half on the edge (d = 0), full from d = -0.5 and none from d = 0.5.
                float cover = Math.Clamp(0.5f - d, 0, 1);
                // The second factor cuts away the inside: with thickness 2, coverage falls to half
                // at d = -2 and to zero at -2.5.
                if (shape.kind == PaintShape.Kind.OUTLINE) cover *= Math.Clamp(0.5f + d + shape.thickness, 0, 1);
                if (cover <= 0) continue;
                Over(ref pixels[y * w + x], c, cover);
            }
        }
    }

    /// <summary>Signed distance to a rounded rectangle: negative inside.</summary>
    internal static float Distance(Vector2 point, Rect r, float radius)
    {
        Vector2 half = r.size * 0.5f;
        // The centre of a 10 by 10 rectangle with radius 2 has q = -3 on both axes, giving -3 - 2
        // = -5.
        Vector2 q = Vector2.Abs(point - r.center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static void Over(ref Vector4 dst, Color c, float cover)
    {
        float a = c.a * cover;
        float out_a = a + dst.W * (1 - a);
        // Nothing visible in either layer would mean dividing by zero below.
        if (out_a <= 0) return;
        Vector3 rgb = (new Vector3(c.r, c.g, c.b) * a + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - a)) / out_a;
        dst = new Vector4(rgb, out_a);
    }
}
