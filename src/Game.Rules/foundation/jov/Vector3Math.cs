/*
 * Adds lengths, products, interpolation, stepping and projection to the vector. The instance
 * Normalize, the normalized property and ClampMagnitude all rely on the static Normalize, so they
 * share its treatment of tiny vectors. ProjectOnPlane subtracts what Project returns, and so
 * inherits its handling of a degenerate normal.
 */
namespace Jov;

public partial struct Vector3
{
    public readonly float magnitude => MathF.Sqrt(x * x + y * y + z * z);

#pragma warning disable IDE1006 // the library's established member name
    public readonly float sqrMagnitude => x * x + y * y + z * z;
#pragma warning restore IDE1006

    public readonly Vector3 normalized => Normalize(this);

    public void Normalize() => this = Normalize(this);

    public static Vector3 Normalize(Vector3 v)
    {
        float mag = v.magnitude;
        // Lengths up to kEpsilon give zero, so callers cannot count on a result of length 1.
        return mag > kEpsilon ? v / mag : zero;
    }

    public static float Magnitude(Vector3 a) => a.magnitude;
    public static float SqrMagnitude(Vector3 a) => a.x * a.x + a.y * a.y + a.z * a.z;
    public static float Dot(Vector3 lhs, Vector3 rhs) => lhs.x * rhs.x + lhs.y * rhs.y + lhs.z * rhs.z;
    public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;

    /// <summary>
    /// Order matters, since swapping the arguments negates the result: right crossed with up gives
    /// forward.
    /// </summary>
    public static Vector3 Cross(Vector3 lhs, Vector3 rhs)
    {
        return new(lhs.y * rhs.z - lhs.z * rhs.y, lhs.z * rhs.x - lhs.x * rhs.z, lhs.x * rhs.y - lhs.y * rhs.x);
    }

    public static Vector3 Min(Vector3 lhs, Vector3 rhs)
    {
        return new(MathF.Min(lhs.x, rhs.x), MathF.Min(lhs.y, rhs.y), MathF.Min(lhs.z, rhs.z));
    }

    public static Vector3 Max(Vector3 lhs, Vector3 rhs)
    {
        return new(MathF.Max(lhs.x, rhs.x), MathF.Max(lhs.y, rhs.y), MathF.Max(lhs.z, rhs.z));
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Vorn.Foundation.JovMath.Clamp01(t));
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float max_distance_delta)
    {
        Vector3 to_target = target - current;
        float dist = to_target.magnitude;
        // Reaches target exactly instead of stepping past it; the zero test keeps a negative step
        // from dividing 0 by 0.
        if (dist <= max_distance_delta || dist == 0f) return target;
        return current + to_target / dist * max_distance_delta;
    }

    /// <summary>
    /// Expects a unit in_normal, because the dot product is not divided by its squared length.
    /// </summary>
    public static Vector3 Reflect(Vector3 in_direction, Vector3 in_normal)
    {
        return in_direction - 2f * Dot(in_direction, in_normal) * in_normal;
    }

    public static Vector3 ClampMagnitude(Vector3 vector, float max_length)
    {
        // Comparing squares spares the square root for vectors already short enough.
        if (SqrMagnitude(vector) <= max_length * max_length) return vector;
        return vector.normalized * max_length;
    }

    public static Vector3 Project(Vector3 vector, Vector3 on_normal)
    {
        float sqr = Dot(on_normal, on_normal);
        // The squared length is tested, so normals shorter than about 0.0032 count as having no
        // direction.
        if (sqr < kEpsilon) return zero;
        // Dividing by sqr lets on_normal have any usable length: (3, 4, 0) onto (2, 0, 0) gives 6
        // * 2 / 4, so (3, 0, 0).
        return on_normal * Dot(vector, on_normal) / sqr;
    }

    /// <summary>
    /// With that example the remainder is (0, 4, 0); a near-zero plane_normal returns vector
    /// unchanged.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 plane_normal) => vector - Project(vector, plane_normal);
}
