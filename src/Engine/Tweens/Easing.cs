namespace Engine;

/// <summary>Easing functions: progress 0..1 in, eased progress out (the back kinds leave 0..1 on the way).</summary>
public static class Easing
{
    /// <summary>How far the back easings swing past their ends unless told otherwise (about a tenth).</summary>
    public const float DefaultOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot) => ease switch
    {
        Ease.LINEAR => t,
        Ease.IN_SINE => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.OUT_SINE => MathF.Sin(t * MathF.PI / 2),
        Ease.IN_OUT_SINE => -(MathF.Cos(MathF.PI * t) - 1) / 2,
        Ease.IN_QUAD => t * t,
        Ease.OUT_QUAD => t * (2 - t),
        Ease.IN_OUT_QUAD => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
        Ease.IN_CUBIC => t * t * t,
        Ease.OUT_CUBIC => 1 - (1 - t) * (1 - t) * (1 - t),
        Ease.IN_OUT_CUBIC => t < 0.5f ? 4 * t * t * t : 1 - 4 * (1 - t) * (1 - t) * (1 - t),
        Ease.IN_BACK => InBack(t, overshoot),
        Ease.OUT_BACK => 1 - InBack(1 - t, overshoot),
        Ease.IN_OUT_BACK => InOutBack(t, overshoot),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
    };

    public static float InBack(float t, float overshoot) => t * t * ((overshoot + 1) * t - overshoot);

    private static float InOutBack(float t, float overshoot)
    {
        // The usual widening keeps the swing of the two halves like that of the one-sided kinds.
        float s = overshoot * 1.525f;
        return t < 0.5f
            ? InBack(2 * t, s) / 2
            : 1 - InBack(2 - 2 * t, s) / 2;
    }
}
