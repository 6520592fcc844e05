using System.Numerics;

namespace Engine;

/// <summary>The current world's 2D physics settings.</summary>
public static class Physics2D
{
    public static Vector2 gravity
    {
        get => World.current.gravity_2d;
        set => World.current.gravity_2d = value;
    }
}
