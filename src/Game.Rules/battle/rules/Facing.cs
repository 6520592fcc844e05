namespace Vorn;

public enum Facing
{
    UP = 0,
    DOWN = 1,
}
