/*
 * Single-bit directions combine into the mask that SwipeRecognizer tests with a bitwise and.
 */
namespace Engine;

[Flags]
public enum SwipeDirection
{
    NONE = 0,
    LEFT = 1,
    RIGHT = 2,
    UP = 4,
    DOWN = 8,
    HORIZONTAL = LEFT | RIGHT,
    VERTICAL = UP | DOWN,
    ALL = HORIZONTAL | VERTICAL,
}
