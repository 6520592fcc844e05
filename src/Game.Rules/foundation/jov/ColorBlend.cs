/*
 * Blends and scales colours and converts them to and from hue, saturation and value, returning new
 * values and leaving the inputs unchanged. Lerp limits t to [0, 1] and hands over to
 * LerpUnclamped, which extrapolates outside that range. The RGB multipliers pass alpha through as
 * it is.
 */
namespace Jov;

public partial struct Color
{
    public static Color Lerp(Color x, Color y, float t) => LerpUnclamped(x, y, Vorn.Foundation.JovMath.Clamp01(t));

    public static Color LerpUnclamped(Color x, Color y, float t)
    {
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public readonly Color RGBMultiplied(float multiplier) => new(r * multiplier, g * multiplier, b * multiplier, a);

    public readonly Color RGBMultiplied(Color multiplier) => new(r * multiplier.r, g * multiplier.g, b * multiplier.b, a);

    public readonly Color AlphaMultiplied(float multiplier) => new(r, g, b, a * multiplier);

    /// <summary>Hue, saturation and value, each in [0, 1].</summary>
    public static void RGBToHSV(Color rgb, out float h, out float s, out float v)
    {
        float max = rgb.maxColorComponent;
        float min = MathF.Min(MathF.Min(rgb.r, rgb.g), rgb.b);
        float delta = max - min;
        v = max;
        s = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }
        // The largest channel picks a third of the hue circle: (1, 0.5, 0) gives sector 0.5 and h
        // about 0.083.
        float sector = max == rgb.r ? (rgb.g - rgb.b) / delta
            : max == rgb.g ? 2f + (rgb.b - rgb.r) / delta
            : 4f + (rgb.r - rgb.g) / delta;
        h = sector / 6f;
        // Red with more blue than green gives a negative sector: (1, 0, 0.5) gives -0.083, wrapped
        // to 0.917.
        if (h < 0f) h += 1f;
    }

    /// <summary>The inverse of <see cref="RGBToHSV"/>; the result is opaque.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        if (s <= 0f) return new Color(v, v, v);
        float sector = (h - MathF.Floor(h)) * 6f;
        // A tiny negative h can round to sector 6, so the remainder brings it back to 0.
        int i = (int)sector % 6;
        float f = sector - MathF.Floor(sector);
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
