namespace Jov;

/// <summary>From the library's value types to the engine's.</summary>
public static class JovConversions
{
    public static System.Numerics.Vector2 ToKilnVector(Vector2 v) => new(v.x, v.y);

    /// <summary>Always opaque: the library's callers set the engine's alpha on their own.</summary>
    public static Engine.Color ToKilnColor(Color c) => new(c.r, c.g, c.b, 1f);
}
