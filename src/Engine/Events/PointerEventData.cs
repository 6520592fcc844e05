using System.Numerics;

namespace Engine;

/// <summary>One pointer button's story from press to release, handed to every pointer event.</summary>
public sealed class PointerEventData(PointerButton button)
{
    public PointerButton button { get; } = button;

    /// <summary>The mouse's buttons are pointers 0 (left), 1 (right) and 2 (middle); the left one is also finger 0.</summary>
    public int pointer_id => (int)button;

    public Vector2 position;
    public Vector2 delta;
    public Vector2 press_position;
    public Vector2 scroll_delta;
    public RaycastResult? pointer_current_raycast;
    public RaycastResult? pointer_press_raycast;
    public GameObject? pointer_enter;
    public GameObject? pointer_press;
    public GameObject? raw_pointer_press;
    public GameObject? pointer_drag;
    public bool eligible_for_click;
    public bool dragging;
    public int click_count;
    public float click_time;

    /// <summary>The hits under the pointer when the event was made, topmost first.</summary>
    public List<RaycastResult> hits = [];

    public override string ToString() => $"pointer {button} at {position}";
}
