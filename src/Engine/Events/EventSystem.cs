using System.Numerics;

namespace Engine;

/// <summary>
/// Sends the pointer to the interface once a frame. The topmost hit under the pointer is what the pointer is
/// over: it gets enter and exit as the pointer comes and goes (it and its parents). A press goes to the nearest
/// object up from the hit that takes pointer downs (or else clicks); its release goes back to that object, and a
/// click follows when the release happens over the same click taker. A move of more than
/// <see cref="drag_threshold"/> pixels starts a drag of the nearest drag taker; when that is not the pressed object,
/// the press ends there, with an up and no click (a list scrolls instead of its row being pressed). A press the
/// platform cancels ends the same way. The Return key submits to the object pressed last.
/// </summary>
public sealed class EventSystem
{
    private readonly World world;
    private readonly PointerEventData[] buttons = [new(PointerButton.LEFT), new(PointerButton.RIGHT), new(PointerButton.MIDDLE)];
    private readonly List<GameObject> hovered = [];
    private readonly Raycaster raycaster;
    // This frame's hits and the last frame's, turn about: handlers read this frame's during the frame.
    private List<RaycastResult> frame_hits = [];
    private List<RaycastResult> last_frame_hits = [];
    private readonly List<GameObject> under_pointer = [];
    private readonly List<GameObject> left = [];
    private readonly List<GameObject> entered = [];
    private readonly Action<IPointerExitHandler> deliver_exit;
    private readonly Action<IPointerEnterHandler> deliver_enter;

    public float drag_threshold = 10f;

    /// <summary>The object that takes the Return key: the last one pressed.</summary>
    public GameObject? current_selected { get; set; }

    internal EventSystem(World world)
    {
        this.world = world;
        raycaster = new Raycaster(world);
        // Made once: the hover runs every frame, and a closure over its event data would be made with each run.
        deliver_exit = h => h.OnPointerExit(buttons[0]);
        deliver_enter = h => h.OnPointerEnter(buttons[0]);
    }

    public static EventSystem current => World.current.event_system;

    /// <summary>Everything under a screen point, topmost first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screen_point) => raycaster.RaycastAll(screen_point);

    /// <summary>Whether the pointer is over an interface element (not a collider).</summary>
    public bool IsPointerOverGameObject() => hovered.Count > 0;

    internal void Process()
    {
        InputState input = world.input;
        (frame_hits, last_frame_hits) = (last_frame_hits, frame_hits);
        List<RaycastResult> hits = frame_hits;
        raycaster.RaycastFrame(input.pointer_position, hits, last_frame_hits);
        RaycastResult? top = hits.Count > 0 ? hits[0] : null;
        foreach (PointerEventData data in buttons)
        {
            data.position = input.pointer_position;
            data.delta = input.pointer_delta;
            data.pointer_current_raycast = top;
            data.hits = hits;
        }
        UpdateHover(top?.game_object);
        foreach (PointerEventData data in buttons) ProcessButton(data, input, top?.game_object);
        if (input.scroll_delta != 0 && top != null)
        {
            buttons[0].scroll_delta = new Vector2(0, input.scroll_delta);
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(top.game_object, h => h.OnScroll(buttons[0]));
        }
        if (input.GetKeyDown(KeyCode.RETURN) && current_selected.Exists())
            ExecuteEvents.Execute<ISubmitHandler>(current_selected, h => h.OnSubmit(buttons[0]));
    }

    private void ProcessButton(PointerEventData data, InputState input, GameObject? over)
    {
        if (input.GetButtonDown(data.button)) Press(data, over);
        if (input.pointer_cancelled)
        {
            Cancel(data);
            return;
        }
        if (input.GetButton(data.button) || input.GetButtonDown(data.button)) Drag(data);
        if (input.GetButtonUp(data.button)) Release(data, over);
    }

    private void Press(PointerEventData data, GameObject? over)
    {
        data.press_position = data.position;
        data.pointer_press_raycast = data.pointer_current_raycast;
        data.eligible_for_click = true;
        data.dragging = false;
        data.raw_pointer_press = over;
        GameObject? pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(over, h => h.OnPointerDown(data))
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        data.pointer_press = pressed;
        data.pointer_drag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (pressed != null) current_selected = pressed;
        data.click_time = world.clock.unscaled_time;
    }

    private void Drag(PointerEventData data)
    {
        if (data.pointer_drag == null || data.pointer_drag.is_gone) return;
        if (!data.dragging && Vector2.Distance(data.position, data.press_position) >= drag_threshold)
        {
            ExecuteEvents.Execute<IBeginDragHandler>(data.pointer_drag, h => h.OnBeginDrag(data));
            data.dragging = true;
            if (data.pointer_press != data.pointer_drag)
            {
                ExecuteEvents.Execute<IPointerUpHandler>(data.pointer_press, h => h.OnPointerUp(data));
                data.eligible_for_click = false;
                data.pointer_press = null;
                data.raw_pointer_press = null;
            }
        }
        if (data.dragging && data.delta != Vector2.Zero)
            ExecuteEvents.Execute<IDragHandler>(data.pointer_drag, h => h.OnDrag(data));
    }

    private void Release(PointerEventData data, GameObject? over)
    {
        GameObject? pressed = data.pointer_press;
        ExecuteEvents.Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(data));
        GameObject? click_taker = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (pressed != null && pressed == click_taker && data.eligible_for_click)
        {
            data.click_count = 1;
            ExecuteEvents.Execute<IPointerClickHandler>(pressed, h => h.OnPointerClick(data));
        }
        EndPress(data);
    }

    private void Cancel(PointerEventData data)
    {
        ExecuteEvents.Execute<IPointerUpHandler>(data.pointer_press, h => h.OnPointerUp(data));
        EndPress(data);
    }

    private static void EndPress(PointerEventData data)
    {
        if (data.dragging) ExecuteEvents.Execute<IEndDragHandler>(data.pointer_drag, h => h.OnEndDrag(data));
        data.dragging = false;
        data.pointer_press = null;
        data.raw_pointer_press = null;
        data.pointer_drag = null;
        data.eligible_for_click = false;
    }

    /// <summary>Exits the objects the pointer left, deepest first; enters those it came over, outermost first.</summary>
    private void UpdateHover(GameObject? over)
    {
        under_pointer.Clear();
        for (Transform? t = over?.transform; t != null; t = t.parent) under_pointer.Add(t.game_object);
        left.Clear();
        foreach (GameObject g in hovered)
            if (!under_pointer.Contains(g)) left.Add(g);
        entered.Clear();
        for (int i = under_pointer.Count - 1; i >= 0; i--)
            if (!hovered.Contains(under_pointer[i])) entered.Add(under_pointer[i]);
        foreach (GameObject gone in left)
            ExecuteEvents.Execute(gone, deliver_exit);
        hovered.Clear();
        hovered.AddRange(under_pointer);
        buttons[0].pointer_enter = over;
        foreach (GameObject came in entered) ExecuteEvents.Execute(came, deliver_enter);
    }
}
