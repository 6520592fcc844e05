using System.Numerics;

namespace Engine;

/// <summary>
/// A vertical list window: dragging moves <see cref="content"/> inside <see cref="viewport"/>, the wheel scrolls
/// it, and a released drag carries on with its <see cref="velocity"/>, slowing by <see cref="deceleration_rate"/>
/// each second. The content never leaves the viewport's span; content shorter than the viewport sits at its top.
/// The viewport catches the pointer over its whole area, the gaps between rows and their plain texts included, so
/// the wheel and a drag reach the list wherever the pointer is over it.
/// </summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 drag_start_local;
    private Vector2 content_start;
    private Vector2 previous_position;
    private bool is_dragging;

    public RectTransform? content;
    public RectTransform? viewport;
    public bool vertical = true;
    public bool horizontal;
    public bool inertia = true;
    public float deceleration_rate = 0.135f;
    public float scroll_sensitivity = 20f;
    public Vector2 velocity;
    public Scrollbar? vertical_scrollbar;

    public RectTransform view => viewport ?? (RectTransform)transform;

    public override void Start()
    {
        // A texture-less picture draws nothing and is hit all over its rectangle.
        if (view.GetComponent<Graphic>() == null) view.game_object.AddComponent<RawImage>();
    }

    /// <summary>How far the content is scrolled: 1 at its top, 0 at its bottom.</summary>
    public float vertical_normalized_position
    {
        get
        {
            float room = Room();
            return room <= 0 ? 1 : 1 - Math.Clamp(content!.anchored_position.Y / room, 0, 1);
        }
        set
        {
            if (content == null) return;
            float room = Room();
            content.anchored_position = content.anchored_position with { Y = (1 - Math.Clamp(value, 0, 1)) * room };
        }
    }

    public void OnBeginDrag(PointerEventData event_data)
    {
        if (content == null || event_data.button != PointerButton.LEFT) return;
        is_dragging = true;
        velocity = Vector2.Zero;
        content_start = content.anchored_position;
        // From where the press began, so the list keeps under the finger across the drag threshold.
        drag_start_local = Local(event_data, event_data.press_position);
    }

    public void OnDrag(PointerEventData event_data)
    {
        if (!is_dragging || content == null) return;
        Vector2 moved = Local(event_data, event_data.position) - drag_start_local;
        if (!horizontal) moved.X = 0;
        if (!vertical) moved.Y = 0;
        content.anchored_position = content_start + moved;
        Clamp();
    }

    public void OnEndDrag(PointerEventData event_data) => is_dragging = false;

    public void OnScroll(PointerEventData event_data)
    {
        if (content == null) return;
        velocity = Vector2.Zero;
        content.anchored_position += new Vector2(0, -event_data.scroll_delta.Y * scroll_sensitivity);
        Clamp();
    }

    public override void Update()
    {
        if (content == null) return;
        float dt = world.clock.unscaled_delta_time;
        if (is_dragging)
        {
            if (dt > 0) velocity = Vector2.Lerp(velocity, (content.anchored_position - previous_position) / dt, 0.5f);
        }
        else if (inertia && velocity != Vector2.Zero && dt > 0)
        {
            velocity *= MathF.Pow(deceleration_rate, dt);
            if (velocity.Length() < 1f) velocity = Vector2.Zero;
            content.anchored_position += velocity * dt;
            if (Clamp()) velocity = Vector2.Zero;
        }
        previous_position = content.anchored_position;
        if (vertical_scrollbar != null)
        {
            float viewport_height = view.rect.height;
            float content_height = content.rect.height;
            vertical_scrollbar.size = content_height <= 0 ? 1 : Math.Min(1, viewport_height / content_height);
            vertical_scrollbar.value = vertical_normalized_position;
        }
    }

    /// <summary>How far the content can move up: its height beyond the viewport's.</summary>
    private float Room() => content == null ? 0 : MathF.Max(0, content.rect.height - view.rect.height);

    /// <summary>Keeps the content within its span; true when it had to be pulled back.</summary>
    private bool Clamp()
    {
        Vector2 at = content!.anchored_position;
        float y = Math.Clamp(at.Y, 0, Room());
        float x = horizontal ? MathF.Min(0, MathF.Max(at.X, view.rect.width - content.rect.width)) : at.X;
        content.anchored_position = new Vector2(x, y);
        return y != at.Y || x != at.X;
    }

    private Vector2 Local(PointerEventData data, Vector2 screen_point)
    {
        Camera? camera = data.pointer_press_raycast?.camera;
        view.ScreenPointToLocalPoint(screen_point, camera, out Vector2 local);
        return local;
    }
}
