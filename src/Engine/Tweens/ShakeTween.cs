using System.Numerics;

namespace Engine;

/// <summary>
/// Shakes a value about its rest: it jumps between about <c>vibrato</c> points a second, each roughly opposite the
/// last (<c>randomness</c> degrees of spread), at most <c>strength</c> away per axis, shrinking towards the end when
/// fading; snapping rounds to whole units. It ends at rest. Shakes happen in the x-y plane.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 strength;
    private readonly float vibrato;
    private readonly float randomness;
    private readonly bool snapping;
    private readonly bool fade_out;
    private readonly Random random = new(Environment.TickCount);
    private Vector3 rest;
    private Vector3[] points = [];

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, float vibrato,
        float randomness, bool snapping, bool fade_out) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Math.Clamp(randomness, 0, 180);
        this.snapping = snapping;
        this.fade_out = fade_out;
        SetEase(Ease.LINEAR);
    }

    protected override void Start()
    {
        rest = getter();
        int count = Math.Max(2, (int)MathF.Round(vibrato * duration));
        // The path leaves from rest, visits the shake points and comes back to rest.
        points = new Vector3[count + 2];
        float angle = (float)(random.NextDouble() * 360);
        for (int i = 0; i < count; i++)
        {
            float reach = fade_out ? 1f - (float)i / count : 1f;
            float radians = angle * MathF.PI / 180f;
            points[i + 1] = new Vector3(MathF.Cos(radians) * strength.X, MathF.Sin(radians) * strength.Y, 0) * reach;
            angle += 180f + (float)(random.NextDouble() * 2 - 1) * randomness;
        }
    }

    protected override void Apply(float eased, int loop)
    {
        float along = Math.Clamp(eased, 0, 1) * (points.Length - 1);
        int segment = Math.Min((int)along, points.Length - 2);
        Vector3 offset = Vector3.Lerp(points[segment], points[segment + 1], along - segment);
        if (snapping) offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
        setter(rest + offset);
    }
}
