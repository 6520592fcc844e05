using System.Numerics;

namespace Engine;

/// <summary>Making and controlling tweens in the current world.</summary>
public static class Tweens
{
    /// <summary>The easing of every tween that sets none.</summary>
    public const Ease default_ease = Ease.OUT_QUAD;

    private static TweenRunner runner => World.current.tweens;

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        runner.Add(new ValueTween<float>(getter, setter, end, duration, TweenMaths.floats));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        runner.Add(new ValueTween<Vector2>(getter, setter, end, duration, TweenMaths.vector2s));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        runner.Add(new ValueTween<Vector3>(getter, setter, end, duration, TweenMaths.vector3s));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        runner.Add(new ValueTween<Color>(getter, setter, end, duration, TweenMaths.colors));

    /// <summary>Euler angles in degrees; a target angle is reached by the shorter turn unless relative.</summary>
    internal static ValueTween<Vector3> ToAngles(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        runner.Add(new ValueTween<Vector3>(getter, setter, end, duration, TweenMaths.angles));

    /// <summary>A tween that only waits, for a completion after some time.</summary>
    public static Tween Timer(float duration) => runner.Add(new TimerTween(duration));

    public static Sequence Sequence() => runner.Add(new Sequence());

    internal static T Add<T>(T tween) where T : Tween => runner.Add(tween);

    /// <summary>Whether any tween of the target is running (a paused one does not count).</summary>
    public static bool IsTweening(object target) => runner.IsPlaying(target);

    /// <summary>Ends the target's tweens; with <paramref name="complete"/> they jump to their ends with their completions.</summary>
    public static int Kill(object target, bool complete = false) => ForEach(target, t => t.Kill(complete));

    public static int Complete(object target) => ForEach(target, t => t.Complete());

    public static int Pause(object target) => ForEach(target, t => t.Pause());

    public static int Play(object target) => ForEach(target, t => t.Play());

    /// <summary>Puts the target's tweens back at their starts, paused.</summary>
    public static int Rewind(object target) => ForEach(target, t => t.Rewind());

    private static int ForEach(object target, Action<Tween> act)
    {
        List<Tween> found = runner.Active(target);
        foreach (Tween tween in found) act(tween);
        return found.Count;
    }
}
