using System.Numerics;

namespace Engine;

/// <summary>How to blend, add and measure the values of one type for tweening.</summary>
internal sealed class TweenMath<T>(Func<T, T, float, T> lerp, Func<T, T, T> add, Func<T, T, float> distance)
{
    public readonly Func<T, T, float, T> lerp = lerp;
    public readonly Func<T, T, T> add = add;
    public readonly Func<T, T, float> distance = distance;

    /// <summary>Changes the target a tween aims at once it knows where it starts (angles take the short way).</summary>
    public Func<T, T, T>? adjust_end;
}

internal static class TweenMaths
{
    public static readonly TweenMath<float> floats = new((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => MathF.Abs(b - a));
    public static readonly TweenMath<Vector2> vector2s = new((a, b, t) => a + (b - a) * t, (a, b) => a + b, Vector2.Distance);
    public static readonly TweenMath<Vector3> vector3s = new((a, b, t) => a + (b - a) * t, (a, b) => a + b, Vector3.Distance);
    public static readonly TweenMath<Color> colors = new(Color.LerpUnclamped, (a, b) => a + b, (a, b) => MathF.Abs(b.a - a.a));

    /// <summary>Euler angles: a target angle is met by the shorter turn, unless the tween is relative.</summary>
    public static readonly TweenMath<Vector3> angles = new((a, b, t) => a + (b - a) * t, (a, b) => a + b, Vector3.Distance)
    {
        adjust_end = (start, end) => new Vector3(Near(start.X, end.X), Near(start.Y, end.Y), Near(start.Z, end.Z)),
    };

    private static float Near(float from, float to)
    {
        float turn = (to - from) % 360f;
        if (turn > 180f) turn -= 360f;
        if (turn < -180f) turn += 360f;
        return from + turn;
    }
}
