using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box in the world: its centre and full size.</summary>
public record struct Bounds(Vector3 center, Vector3 size)
{
    public readonly Vector3 extents => size * 0.5f;
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    /// <summary>Grows the box just enough to hold the other box too.</summary>
    public void Encapsulate(Bounds other)
    {
        Vector3 low = Vector3.Min(min, other.min);
        Vector3 high = Vector3.Max(max, other.max);
        center = (low + high) * 0.5f;
        size = high - low;
    }
}
