/*
 * Stores three floats and gives them component access, arithmetic, comparison and formatting. The
 * operators return new values, while Set, the indexer's setter and the instance Scale change the
 * vector they are called on. The == operator measures the squared length of the difference,
 * whereas Equals and GetHashCode use the exact components, so two vectors that match under == can
 * still be separate dictionary keys.
 */
using System.Globalization;

namespace Jov;

/// <summary>
/// A 3D vector of the library. == is approximate (within kEpsilon) while Equals is exact, so that vectors
/// can serve as dictionary keys and still compare loosely in game code.
/// </summary>
public partial struct Vector3 : IEquatable<Vector3>
{
    public const float kEpsilon = 1e-5f;

    public float x;
    public float y;
    public float z;

    public Vector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>
    /// Leaves the vector in the z = 0 plane, as the conversion from Vector2 does.
    /// </summary>
    public Vector3(float x, float y) : this(x, y, 0f)
    {
    }

    /// <summary>
    /// Indexes 0, 1 and 2 map to x, y and z; any other index throws on both read and write.
    /// </summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            _ => throw new IndexOutOfRangeException("Invalid Vector3 index!"),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: throw new IndexOutOfRangeException("Invalid Vector3 index!");
            }
        }
    }

    /// <summary>
    /// These properties build a new value on each read, so a caller may change its copy freely.
    /// </summary>
    public static Vector3 zero => new(0f, 0f, 0f);
    public static Vector3 one => new(1f, 1f, 1f);
    public static Vector3 up => new(0f, 1f, 0f);
    public static Vector3 down => new(0f, -1f, 0f);
    public static Vector3 left => new(-1f, 0f, 0f);
    public static Vector3 right => new(1f, 0f, 0f);
    public static Vector3 forward => new(0f, 0f, 1f);
    public static Vector3 back => new(0f, 0f, -1f);

    public void Set(float new_x, float new_y, float new_z)
    {
        x = new_x;
        y = new_y;
        z = new_z;
    }

    /// <summary>
    /// Multiplies in place, unlike the static Scale, which returns the product and leaves both
    /// arguments alone.
    /// </summary>
    public void Scale(Vector3 scale)
    {
        x *= scale.x;
        y *= scale.y;
        z *= scale.z;
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);
    /// <summary>
    /// A zero d gives infinite or NaN components instead of an exception.
    /// </summary>
    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);

    /// <summary>
    /// The limit applies to the whole difference, not to each axis: offsets of 0.000008 on both x
    /// and y give a length of about 0.0000113 and compare as different. A NaN component makes ==
    /// false, even against itself.
    /// </summary>
    public static bool operator ==(Vector3 lhs, Vector3 rhs) => SqrMagnitude(lhs - rhs) < kEpsilon * kEpsilon;
    public static bool operator !=(Vector3 lhs, Vector3 rhs) => !(lhs == rhs);

    /// <summary>
    /// float.Equals treats NaN as equal to NaN, so a key holding NaN can still be found.
    /// </summary>
    public readonly bool Equals(Vector3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);
    public override readonly bool Equals(object? other) => other is Vector3 v && Equals(v);

    public override readonly int GetHashCode()
    {
        // Shifting y and z by different amounts makes swapped components usually hash differently.
        // Collisions remain possible and Equals settles them.
        return x.GetHashCode() ^ (y.GetHashCode() << 2) ^ (z.GetHashCode() >> 2);
    }

    public override readonly string ToString()
    {
        return string.Format(CultureInfo.InvariantCulture, "({0:F1}, {1:F1}, {2:F1})", x, y, z);
    }

    public readonly string ToString(string format)
    {
        // The one format is applied to each component separately.
        return string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2})",
            x.ToString(format, CultureInfo.InvariantCulture), y.ToString(format, CultureInfo.InvariantCulture),
            z.ToString(format, CultureInfo.InvariantCulture));
    }
}
