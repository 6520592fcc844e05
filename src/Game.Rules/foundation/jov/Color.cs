/*
 * Holds four independent float channels as a mutable value type, reachable by field or by index.
 * Arithmetic works channel by channel, alpha included, and nothing clamps, so results can leave
 * [0, 1]. Equality, the operators == and != and the hash all rest on the same four channels, while
 * text output goes through one culture-independent formatter.
 */
using System.Globalization;

namespace Jov;

/// <summary>An RGBA colour of floats, usually in [0, 1]; card rarities are drawn in these.</summary>
public partial struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>
    /// Opaque unless told otherwise: alpha becomes 1.
    /// </summary>
    public Color(float r, float g, float b) : this(r, g, b, 1f)
    {
    }

    /// <summary>
    /// Index order is r, g, b, a from 0 to 3; any other index throws for reading and writing alike.
    /// </summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => r,
            1 => g,
            2 => b,
            3 => a,
            _ => throw new IndexOutOfRangeException("Invalid Color index!"),
        };
        set
        {
            switch (index)
            {
                case 0: r = value; break;
                case 1: g = value; break;
                case 2: b = value; break;
                case 3: a = value; break;
                default: throw new IndexOutOfRangeException("Invalid Color index!");
            }
        }
    }

    /// <summary>
    /// Each named colour is built anew on every read, so changing a copy can't alter the next
    /// caller's.
    /// </summary>
    public static Color red => new(1f, 0f, 0f);
    public static Color green => new(0f, 1f, 0f);
    public static Color blue => new(0f, 0f, 1f);
    public static Color white => new(1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f);
    public static Color yellow => new(1f, 1f, 0f);
    public static Color cyan => new(0f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);
    public static Color grey => gray;
    /// <summary>
    /// Black with zero alpha, so adding it to another colour leaves that colour's channels as they
    /// were.
    /// </summary>
    public static Color clear => new(0f, 0f, 0f, 0f);

    /// <summary>Perceived brightness, weighted as television standards weigh the channels.</summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

#pragma warning disable IDE1006 // the library's established member name
    /// <summary>
    /// Alpha takes no part: a fully opaque black still gives 0.
    /// </summary>
    public readonly float maxColorComponent => MathF.Max(MathF.Max(r, g), b);
#pragma warning restore IDE1006

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled along with the colour: white * 0.5 is (0.5, 0.5, 0.5, 0.5), half
    /// transparent, not an opaque grey.
    /// </summary>
    public static Color operator *(Color x, float d) => new(x.r * d, x.g * d, x.b * d, x.a * d);
    public static Color operator *(float d, Color x) => x * d;
    /// <summary>
    /// Float division, so a zero divisor throws nothing and yields infinities or NaN.
    /// </summary>
    public static Color operator /(Color x, float d) => new(x.r / d, x.g / d, x.b / d, x.a / d);

    public static bool operator ==(Color lhs, Color rhs) => lhs.Equals(rhs);
    public static bool operator !=(Color lhs, Color rhs) => !lhs.Equals(rhs);

    public readonly bool Equals(Color other)
    {
        // Exact comparison without tolerance. float.Equals treats NaN as equal to NaN, unlike ==,
        // so a colour always equals itself and can be found again as a dictionary key.
        return r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);
    }

    public override readonly bool Equals(object? other) => other is Color c && Equals(c);
    /// <summary>
    /// Must cover no channel that Equals ignores, or equal colours could hash differently.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => ToString("F3");

    public readonly string ToString(string format)
    {
        // The invariant culture keeps the decimal point a point; a comma would blur into the
        // separators between channels.
        CultureInfo inv = CultureInfo.InvariantCulture;
        return string.Format(inv, "RGBA({0}, {1}, {2}, {3})",
            r.ToString(format, inv), g.ToString(format, inv), b.ToString(format, inv), a.ToString(format, inv));
    }
}
