/*
 * Stores two floats and gives them component access, arithmetic, comparison, formatting and
 * conversion to and from Vector3. The operators return new values, while Set, the indexer's setter
 * and the instance Scale change the vector they are called on. The == operator goes through
 * subtraction and SqrMagnitude, whereas Equals and GetHashCode work on the exact components.
 */
using System.Globalization;

namespace Jov;

/// <summary>
/// A 2D vector of the library. == is approximate (within kEpsilon) while Equals is exact, so that vectors
/// can serve as dictionary keys and still compare loosely in game code.
/// </summary>
public partial struct Vector2 : IEquatable<Vector2>
{
    public const float kEpsilon = 1e-5f;

    public float x;
    public float y;

    public Vector2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            _ => throw new IndexOutOfRangeException("Invalid Vector2 index!"),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                default: throw new IndexOutOfRangeException("Invalid Vector2 index!");
            }
        }
    }

    /// <summary>
    /// Each read builds a new value, so changing a returned copy cannot alter the constant.
    /// </summary>
    public static Vector2 zero => new(0f, 0f);
    public static Vector2 one => new(1f, 1f);
    public static Vector2 up => new(0f, 1f);
    public static Vector2 down => new(0f, -1f);
    public static Vector2 left => new(-1f, 0f);
    public static Vector2 right => new(1f, 0f);

    public void Set(float new_x, float new_y)
    {
        x = new_x;
        y = new_y;
    }

    public void Scale(Vector2 scale)
    {
        x *= scale.x;
        y *= scale.y;
    }

    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);
    public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);
    public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);
    /// <summary>
    /// Float division does not throw: a zero d gives infinite or NaN components.
    /// </summary>
    public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);

    /// <summary>
    /// Comparing squares avoids a square root. The relation is not transitive: x values 0, 0.000008
    /// and 0.000016 match their neighbours, but the first and last differ.
    /// </summary>
    public static bool operator ==(Vector2 lhs, Vector2 rhs) => SqrMagnitude(lhs - rhs) < kEpsilon * kEpsilon;
    public static bool operator !=(Vector2 lhs, Vector2 rhs) => !(lhs == rhs);

    /// <summary>
    /// Drops z, so a Vector3 sent through Vector2 and back returns with z at 0.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);
    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0f);

    public readonly bool Equals(Vector2 other) => x.Equals(other.x) && y.Equals(other.y);
    public override readonly bool Equals(object? other) => other is Vector2 v && Equals(v);
    /// <summary>
    /// The shift makes the order of components count and keeps equal x and y from cancelling to 0.
    /// </summary>
    public override readonly int GetHashCode() => x.GetHashCode() ^ (y.GetHashCode() << 2);

    public override readonly string ToString()
    {
        // The invariant culture keeps the decimal point the same under every locale.
        return string.Format(CultureInfo.InvariantCulture, "({0:F1}, {1:F1})", x, y);
    }

    public readonly string ToString(string format)
    {
        return string.Format(CultureInfo.InvariantCulture, "({0}, {1})",
            x.ToString(format, CultureInfo.InvariantCulture), y.ToString(format, CultureInfo.InvariantCulture));
    }
}
