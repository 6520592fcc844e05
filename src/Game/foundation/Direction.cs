namespace Vorn.Foundation;

/// <summary>A side of the screen.</summary>
public enum Direction
{
    UP = 0,
    DOWN = 1,
    LEFT = 2,
    RIGHT = 3,
}
