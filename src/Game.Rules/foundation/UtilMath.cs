/*
 * Pure arithmetic for wrapping, interpolation and geometry, keeping no state. The methods don't
 * call one another, so each can be changed alone.
 */
namespace Vorn.Foundation;

public static partial class Util
{
    /// <summary>Wraps into [min, max] with period max - min + 1, in single precision as the game always has.</summary>
    public static int Wrap(int val, int min, int max)
    {
        // Both bounds belong to the period: in [1, 5] n is 5, so 7 becomes 2 and 0 becomes 5.
        float n = max - min + 1;
        if (val > max) return val - (int)(n * MathF.Ceiling((val - max) / n));
        if (val < min) return val + (int)(n * MathF.Ceiling((min - val) / n));
        return val;
    }

    public static float Wrap(float val, float min, float max)
    {
        // Here the period is max - min, without the integer form's extra 1. In [0, 360], 370 gives
        // 10; 360 stays, yet 720 gives 0.
        float d = max - min;
        if (val > max) return val - max + min - d * MathF.Floor((val - max) / d);
        if (val < min) return max - (min - val - d * MathF.Floor((min - val) / d));
        return val;
    }

    public static bool IsInRange(float val, float min, float max, bool inclusive)
    {
        return inclusive ? min <= val && val <= max : min < val && val < max;
    }

    /// <summary>Linear despite the name: callers expect no easing.</summary>
    public static float SmoothStep(float min, float max, float val)
    {
        if (val < min) return 0f;
        if (val > max) return 1f;
        return (val - min) / (max - min);
    }

    /// <summary>
    /// Returns the winner with its sign, so -3 and 2 give -3; on a tie b wins.
    /// </summary>
    public static float MaxAbs(float a, float b) => MathF.Abs(a) > MathF.Abs(b) ? a : b;

    public static float AngleSigned(Jov.Vector3 v1, Jov.Vector3 v2, Jov.Vector3 n)
    {
        // Degrees, positive when the cross product points along n; n needs unit length, or the
        // sine term is scaled.
        return MathF.Atan2(Jov.Vector3.Dot(n, Jov.Vector3.Cross(v1, v2)), Jov.Vector3.Dot(v1, v2)) * 57.29578f;
    }

    public static Jov.Vector3 CatmullRom(float t, Jov.Vector3 p0, Jov.Vector3 p1, Jov.Vector3 p2, Jov.Vector3 p3)
    {
        Jov.Vector3 a = 0.5f * (2f * p1);
        Jov.Vector3 b = 0.5f * (p2 - p0);
        Jov.Vector3 c = 0.5f * (2f * p0 - 5f * p1 + 4f * p2 - p3);
        Jov.Vector3 d = 0.5f * (-p0 + 3f * p1 - 3f * p2 + p3);
        // At t = 0 this is p1 and at t = 1 p2; p0 and p3 only bend the curve between.
        return a + b * t + c * (t * t) + d * (t * t * t);
    }
}
