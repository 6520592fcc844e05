using System.Numerics;
using Raylib_cs;

namespace Engine.Backend;

/// <summary>
/// Feeds the window's mouse and keys to the world each frame. Losing focus or being minimised pauses the
/// application (and resumes it on return); either, or the cursor leaving the window with a button held,
/// cancels the press in progress so that no drag or long press is left running.
/// </summary>
public sealed class RaylibInput
{
    private static readonly MouseButton[] mouse = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private static readonly KeyboardKey[] watched = BuildWatched();
    private bool has_been_focused;
    private bool paused;

    public void Poll(World world)
    {
        InputState input = world.input;
        int height = Rl.GetScreenHeight();
        Vector2 at = Rl.GetMousePosition();
        input.MovePointer(new Vector2(at.X, height - at.Y));
        bool any_held = false;
        for (int i = 0; i < mouse.Length; i++)
        {
            if (Rl.IsMouseButtonPressed(mouse[i])) input.PressButton((PointerButton)i);
            if (Rl.IsMouseButtonReleased(mouse[i]) || !Rl.IsMouseButtonDown(mouse[i])) input.ReleaseButton((PointerButton)i);
            any_held |= Rl.IsMouseButtonDown(mouse[i]);
        }
        float wheel = Rl.GetMouseWheelMove();
        if (wheel != 0) input.Scroll(wheel);
        foreach (KeyboardKey key in watched)
        {
            if (Rl.IsKeyPressed(key)) input.PressKey(Map(key));
            if (Rl.IsKeyReleased(key)) input.ReleaseKey(Map(key));
        }
        bool focused = Rl.IsWindowFocused();
        has_been_focused |= focused;
        // A window that never had focus (a virtual display without a window manager) is not a paused one.
        bool now_paused = Rl.IsWindowMinimized() || has_been_focused && !focused;
        if ((now_paused || !Rl.IsCursorOnScreen()) && any_held) input.CancelPointer();
        if (now_paused != paused)
        {
            paused = now_paused;
            if (paused) input.CancelPointer();
            world.SetApplicationPaused(paused);
        }
    }

    private static KeyCode Map(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => KeyCode.ESCAPE,
        KeyboardKey.Enter or KeyboardKey.KpEnter => KeyCode.RETURN,
        KeyboardKey.Space => KeyCode.SPACE,
        KeyboardKey.Backspace => KeyCode.BACKSPACE,
        KeyboardKey.Tab => KeyCode.TAB,
        KeyboardKey.Up => KeyCode.UP_ARROW,
        KeyboardKey.Down => KeyCode.DOWN_ARROW,
        KeyboardKey.Left => KeyCode.LEFT_ARROW,
        KeyboardKey.Right => KeyCode.RIGHT_ARROW,
        >= KeyboardKey.A and <= KeyboardKey.Z => KeyCode.A + (key - KeyboardKey.A),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => KeyCode.ALPHA_0 + (key - KeyboardKey.Zero),
        _ => KeyCode.NONE,
    };

    private static KeyboardKey[] BuildWatched()
    {
        var keys = new List<KeyboardKey>
        {
            KeyboardKey.Escape, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space, KeyboardKey.Backspace,
            KeyboardKey.Tab, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right,
        };
        for (KeyboardKey k = KeyboardKey.A; k <= KeyboardKey.Z; k++) keys.Add(k);
        for (KeyboardKey k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++) keys.Add(k);
        return [.. keys];
    }
}
