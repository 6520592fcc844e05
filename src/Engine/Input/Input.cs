using System.Numerics;

namespace Engine;

/// <summary>The current world's input, as the frame sees it.</summary>
public static class Input
{
    private static InputState state => World.current.input;

    public static Vector2 mouse_position => state.pointer_position;
    public static bool GetKeyDown(KeyCode key) => state.GetKeyDown(key);
    public static bool GetKey(KeyCode key) => state.GetKey(key);
    public static bool GetKeyUp(KeyCode key) => state.GetKeyUp(key);
    public static bool GetMouseButtonDown(int button) => state.GetButtonDown((PointerButton)button);
    public static bool GetMouseButton(int button) => state.GetButton((PointerButton)button);
    public static bool GetMouseButtonUp(int button) => state.GetButtonUp((PointerButton)button);

    /// <summary>Whether a touch (the left mouse button) began in this frame.</summary>
    public static bool touch_began => state.GetButtonDown(PointerButton.LEFT);
}
