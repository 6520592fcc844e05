/*
 * Holds angle constants and clamps; the upper bound is applied first and the lower last, so
 * Clamp(5, 10, 0) returns 10.
 */
namespace Vorn.Foundation;

public static class JovMath
{
    public const float PI = 3.1415927f;
    public const float Deg2Rad = 0.017453292f;
    public const float Rad2Deg = 57.29578f;

    /// <summary>The lower bound wins when the bounds are crossed.</summary>
    public static float Clamp(float v, float min, float max) => MathF.Max(MathF.Min(v, max), min);

    public static double Clamp(double v, double min, double max) => Math.Max(Math.Min(v, max), min);

    public static float Clamp01(float v) => Clamp(v, 0f, 1f);
}
