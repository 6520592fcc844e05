/*
 * The values index the button arrays of InputState, which hold three entries.
 */
namespace Engine;

public enum PointerButton { LEFT = 0, RIGHT = 1, MIDDLE = 2 }
