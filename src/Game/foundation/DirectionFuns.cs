namespace Vorn.Foundation;

public static class DirectionFuns
{
    /// <summary>The unit vector towards the side; an unknown value points right.</summary>
    public static Jov.Vector2 ToVector2(Direction dir) => dir switch
    {
        Direction.UP => new(0f, 1f),
        Direction.DOWN => new(0f, -1f),
        Direction.LEFT => new(-1f, 0f),
        _ => new(1f, 0f),
    };
}
