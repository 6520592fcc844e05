using System.Numerics;

namespace Engine;

/// <summary>A rectangle in the object's plane that pointer raycasts hit (a touch target); switch it off to let touches through.</summary>
public class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;
    public Vector2 offset;

    /// <summary>Whether the world point, brought into the object's plane, lies inside the box.</summary>
    public bool OverlapPoint(Vector3 world_point)
    {
        Vector3 local = transform.InverseTransformPoint(world_point);
        Vector2 half = size * 0.5f;
        return MathF.Abs(local.X - offset.X) <= half.X && MathF.Abs(local.Y - offset.Y) <= half.Y;
    }
}
