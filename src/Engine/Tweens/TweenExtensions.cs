/*
 * Turns a property into a tween by wrapping it in a getter and a setter that capture the object,
 * so values are read and written while the tween runs and not when the method is called. Property
 * tweens are made by Tweens and pass through Target, while punches, shakes and jumps are built
 * here and handed to Tweens.Add. Both ways end in SetTarget, on which TweenRunner's queries by
 * target rely, as does the check that ends a tween once its EngineObject is gone. Settings such as
 * delay or ease are chained on the returned tween.
 */
using System.Numerics;

namespace Engine;

/// <summary>Tweens of the usual properties. Each tween's target is the object passed, for kill and query by target.</summary>
public static class TweenExtensions
{
    public static ValueTween<Vector3> TweenMove(this Transform t, Vector3 to, float duration) =>
        Target(Tweens.To(() => t.position, v => t.position = v, to, duration), t);

    /// <summary>
    /// Each write takes the position as it is at that moment and replaces only X, so Y and Z stay
    /// free for other code or another tween to move meanwhile.
    /// </summary>
    public static ValueTween<float> TweenMoveX(this Transform t, float to, float duration) =>
        Target(Tweens.To(() => t.position.X, x => t.position = t.position with { X = x }, to, duration), t);

    /// <summary>
    /// Can run beside TweenMoveX on the same transform, because neither writes back an old value of
    /// the other's axis.
    /// </summary>
    public static ValueTween<float> TweenMoveY(this Transform t, float to, float duration) =>
        Target(Tweens.To(() => t.position.Y, y => t.position = t.position with { Y = y }, to, duration), t);

    public static ValueTween<Vector3> TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        Target(Tweens.To(() => t.local_position, v => t.local_position = v, to, duration), t);

    public static ValueTween<float> TweenLocalMoveX(this Transform t, float to, float duration) =>
        Target(Tweens.To(() => t.local_position.X, x => t.local_position = t.local_position with { X = x }, to, duration), t);

    public static ValueTween<float> TweenLocalMoveY(this Transform t, float to, float duration) =>
        Target(Tweens.To(() => t.local_position.Y, y => t.local_position = t.local_position with { Y = y }, to, duration), t);

    public static ValueTween<Vector2> TweenAnchorPos(this RectTransform t, Vector2 to, float duration) =>
        Target(Tweens.To(() => t.anchored_position, v => t.anchored_position = v, to, duration), t);

    /// <summary>
    /// The changed copy has to be assigned back as a whole, since a with expression leaves the
    /// vector it copies untouched.
    /// </summary>
    public static ValueTween<float> TweenAnchorPosX(this RectTransform t, float to, float duration) =>
        Target(Tweens.To(() => t.anchored_position.X, x => t.anchored_position = t.anchored_position with { X = x }, to, duration), t);

    public static ValueTween<float> TweenAnchorPosY(this RectTransform t, float to, float duration) =>
        Target(Tweens.To(() => t.anchored_position.Y, y => t.anchored_position = t.anchored_position with { Y = y }, to, duration), t);

    public static ValueTween<Vector2> TweenSize(this RectTransform t, Vector2 to, float duration) =>
        Target(Tweens.To(() => t.size_delta, v => t.size_delta = v, to, duration), t);

    /// <summary>Turns to world Euler angles in degrees (relative: by that many degrees, the long way if asked).</summary>
    public static ValueTween<Vector3> TweenRotate(this Transform t, Vector3 to, float duration) =>
        Target(Tweens.ToAngles(() => t.euler_angles, v => t.euler_angles = v, to, duration), t);

    /// <summary>
    /// Uses ToAngles and not To, because a plain blend from 350 to 10 degrees would turn 340
    /// degrees backwards instead of 20 forwards.
    /// </summary>
    public static ValueTween<Vector3> TweenLocalRotate(this Transform t, Vector3 to, float duration) =>
        Target(Tweens.ToAngles(() => t.local_euler_angles, v => t.local_euler_angles = v, to, duration), t);

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 to, float duration) =>
        Target(Tweens.To(() => t.local_scale, v => t.local_scale = v, to, duration), t);

    /// <summary>
    /// Gives all three axes the same end value and does not multiply the present scale: from (1, 2,
    /// 1), a value of 2 ends at (2, 2, 2).
    /// </summary>
    public static ValueTween<Vector3> TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    public static ValueTween<float> TweenScaleX(this Transform t, float to, float duration) =>
        Target(Tweens.To(() => t.local_scale.X, x => t.local_scale = t.local_scale with { X = x }, to, duration), t);

    public static ValueTween<float> TweenScaleY(this Transform t, float to, float duration) =>
        Target(Tweens.To(() => t.local_scale.Y, y => t.local_scale = t.local_scale with { Y = y }, to, duration), t);

    /// <summary>
    /// The target is known only by its interface, so the tween ends with a destroyed target only if
    /// that object is also an EngineObject.
    /// </summary>
    public static ValueTween<float> TweenFade(this IAlphaTarget target, float to, float duration) =>
        Target(Tweens.To(() => target.alpha, a => target.alpha = a, to, duration), target);

    public static ValueTween<Color> TweenColor(this IColorTarget target, Color to, float duration) =>
        Target(Tweens.To(() => target.color, c => target.color = c, to, duration), target);

    /// <summary>Runs the target's colour through a gradient from its start to its end.</summary>
    public static ValueTween<float> TweenGradient(this IColorTarget target, Gradient gradient, float duration)
    {
        // Holds the progress through the gradient, as a position in it cannot be read back from
        // the target's colour. The lambdas share this variable, so each call has its own.
        float at = 0;
        // The setter stores the new progress before evaluating the gradient, which keeps the
        // getter in step with the colour last shown. The target's own colour is never read.
        return Target(Tweens.To(() => at, v => target.color = gradient.Evaluate(at = v), 1f, duration), target);
    }

    /// <summary>
    /// Offsets are added to the local position read when the tween starts. With vibrato 10 and a
    /// punch of 2, halfway through the sine is -1 and the fade 0.5, so the offset is -1; elasticity
    /// 0 would make it 0.
    /// </summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        Tweens.Add(new PunchTween(() => t.local_position, v => t.local_position = v, punch, duration, vibrato, elasticity)).SetTarget(t);

    /// <summary>
    /// The punch is added to the scale, not multiplied with it: 0.2 on a scale of 1 peaks below
    /// 1.2, as the swing is already fading.
    /// </summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        Tweens.Add(new PunchTween(() => t.local_scale, v => t.local_scale = v, punch, duration, vibrato, elasticity)).SetTarget(t);

    /// <summary>
    /// Strength applies to x and y alike, and z stays at rest. Vibrato counts points a second, so
    /// 0.5 seconds at 10 gives 5 points, with at least 2 however short the shake.
    /// </summary>
    public static Tween ShakePosition(this Transform t, float duration, float strength = 1, float vibrato = 10,
        float randomness = 90, bool snapping = false, bool fade_out = true) =>
        Tweens.Add(new ShakeTween(() => t.local_position, v => t.local_position = v, duration, new Vector3(strength, strength, 0),
            vibrato, randomness, snapping, fade_out)).SetTarget(t);

    /// <summary>Hops to a world position.</summary>
    public static Tween Jump(this Transform t, Vector3 to, float power, int jumps, float duration) =>
        Tweens.Add(new JumpTween(() => t.position, v => t.position = v, to, power, jumps, duration)).SetTarget(t);

    /// <summary>Hops to an anchored position (y up).</summary>
    public static Tween JumpAnchored(this RectTransform t, Vector2 to, float power, int jumps, float duration) =>
        Tweens.Add(new JumpTween(() => new Vector3(t.anchored_position, 0), v => t.anchored_position = new Vector2(v.X, v.Y),
            new Vector3(to, 0), power, jumps, duration)).SetTarget(t);

    /// <summary>
    /// Exists because SetTarget returns the base Tween; returning the argument instead keeps the
    /// ValueTween type for callers that chain further.
    /// </summary>
    private static ValueTween<T> Target<T>(ValueTween<T> tween, object target)
    {
        tween.SetTarget(target);
        return tween;
    }
}
