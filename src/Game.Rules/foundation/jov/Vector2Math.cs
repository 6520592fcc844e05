/*
 * Adds lengths, products, interpolation and stepping to the vector. The normalizing paths meet in
 * Normalize, which the normalized property runs on a copy and ClampMagnitude uses to shorten long
 * vectors. SmoothDamp keeps no state of its own: the caller holds current_velocity and passes it
 * back on each step.
 */
namespace Jov;

public partial struct Vector2
{
    public readonly float magnitude => MathF.Sqrt(x * x + y * y);

#pragma warning disable IDE1006 // the library's established member name
    public readonly float sqrMagnitude => x * x + y * y;
#pragma warning restore IDE1006

    public readonly Vector2 normalized
    {
        get
        {
            Vector2 v = this;
            v.Normalize();
            return v;
        }
    }

    public void Normalize()
    {
        float mag = magnitude;
        // A length of kEpsilon or less becomes zero, which avoids dividing by a vanishing length.
        this = mag > kEpsilon ? this / mag : zero;
    }

    public static float Magnitude(Vector2 a) => a.magnitude;
    public static float SqrMagnitude(Vector2 a) => a.x * a.x + a.y * a.y;
    public static float Dot(Vector2 lhs, Vector2 rhs) => lhs.x * rhs.x + lhs.y * rhs.y;
    public static float Distance(Vector2 a, Vector2 b) => (a - b).magnitude;
    public static Vector2 Min(Vector2 lhs, Vector2 rhs) => new(MathF.Min(lhs.x, rhs.x), MathF.Min(lhs.y, rhs.y));
    public static Vector2 Max(Vector2 lhs, Vector2 rhs) => new(MathF.Max(lhs.x, rhs.x), MathF.Max(lhs.y, rhs.y));

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Vorn.Foundation.JovMath.Clamp01(t));
    /// <summary>
    /// Rounding can keep t = 1 from giving exactly b when the magnitudes differ greatly.
    /// </summary>
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float max_distance_delta)
    {
        Vector2 to_target = target - current;
        float dist = to_target.magnitude;
        // Returning target itself makes arrival exact. From (0, 0) to (3, 4) with a step of 1,
        // dist is 5 and the result is (0.6, 0.8). The zero test also prevents 0 / 0 when the step
        // is negative.
        if (dist <= max_distance_delta || dist == 0f) return target;
        return current + to_target / dist * max_distance_delta;
    }

    /// <summary>
    /// in_normal must have length 1: (1, -1) against (0, 1) gives (1, 1).
    /// </summary>
    public static Vector2 Reflect(Vector2 in_direction, Vector2 in_normal)
    {
        return in_direction - 2f * Dot(in_direction, in_normal) * in_normal;
    }

    public static Vector2 ClampMagnitude(Vector2 vector, float max_length)
    {
        if (SqrMagnitude(vector) <= max_length * max_length) return vector;
        return vector.normalized * max_length;
    }

    /// <summary>A critically damped spring towards target that never overshoots it.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 current_velocity,
        float smooth_time, float max_speed, float delta_time)
    {
        // The floor keeps omega finite when smooth_time is zero or negative.
        smooth_time = MathF.Max(0.0001f, smooth_time);
        float omega = 2f / smooth_time;
        float x = omega * delta_time;
        // Approximates exp(-x) without calling the exponential; a zero delta_time gives e = 1 and
        // leaves position and velocity unchanged.
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        // Limiting the distance limits the speed; goal then lies short of target until the
        // remainder fits.
        Vector2 change = ClampMagnitude(current - target, max_speed * smooth_time);
        Vector2 goal = current - change;
        Vector2 temp = (current_velocity + omega * change) * delta_time;
        current_velocity = (current_velocity - omega * temp) * e;
        Vector2 output = goal + (change + temp) * e;
        // A positive dot product means output has passed target along the line of travel, so it
        // snaps there and stops.
        if (Dot(target - current, output - target) > 0f)
        {
            output = target;
            current_velocity = zero;
        }
        return output;
    }
}
