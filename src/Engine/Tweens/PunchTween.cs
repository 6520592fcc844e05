using System.Numerics;

namespace Engine;

/// <summary>
/// A blow that pushes a value out by <c>punch</c> and lets it spring back, swinging <c>vibrato</c> times while the
/// swing dies away; <c>elasticity</c> (0..1) is how far each swing goes back past the resting value. It ends at rest.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 punch;
    private readonly int vibrato;
    private readonly float elasticity;
    private Vector3 rest;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0, 1);
        SetEase(Ease.LINEAR);
    }

    protected override void Start() => rest = getter();

    protected override void Apply(float eased, int loop)
    {
        float wave = MathF.Sin(MathF.PI * (vibrato + 1) * eased);
        if (wave < 0) wave *= elasticity;
        setter(rest + punch * (1 - eased) * wave);
    }
}
