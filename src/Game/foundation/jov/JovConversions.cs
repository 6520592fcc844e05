namespace Jov;

/// <summary>From the library's value types to the engine's.</summary>
public static class JovConversions
{
    public static System.Numerics.Vector2 ToKilnVector(Vector2 v) => new(v.x, v.y);
}
