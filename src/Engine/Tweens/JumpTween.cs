/*
 * Reads the start once, then sets a point on the straight line plus a parabolic rise in y; the
 * loop number is ignored, so incremental loops repeat the same path.
 */
using System.Numerics;

namespace Engine;

/// <summary>Moves to an end point in <c>jumps</c> hops, each rising <c>power</c> units above the straight line.</summary>
internal sealed class JumpTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 end;
    private readonly float power;
    private readonly int jumps;
    private Vector3 start;

    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.power = power;
        this.jumps = Math.Max(1, jumps);
        SetEase(Ease.LINEAR);
    }

    protected override void Start() => start = getter();

    protected override void Apply(float eased, int loop)
    {
        // With 3 jumps, eased 0.5 gives 1.5 % 1 = 0.5, the top of the second hop, where 4 * 0.5 *
        // 0.5 = 1 yields the full power. From 1 on the rise is 0, so an overshooting ease adds no
        // extra hop.
        float hop = eased >= 1 ? 0 : eased * jumps % 1f;
        Vector3 line = start + (end - start) * eased;
        setter(line + new Vector3(0, power * 4 * hop * (1 - hop), 0));
    }

    protected override float Distance() => Vector3.Distance(start, end);
}
