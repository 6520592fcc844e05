using Engine;

namespace Vorn.Foundation.UI;

/// <summary>
/// Turns raw touches into four messages for registered objects that are not interface controls (card and deck
/// views). A touch belongs to the nearest object under it (smallest world z): it gets the down, every move
/// sends a drag to whoever holds a touch, a short touch that ends on its object clicks it, and every end sends
/// an up to all registered objects. A touch the platform cancels ends the same way but never clicks.
/// </summary>
public class JovTouchRouter : Behaviour
{
    public const float ClickDistanceCm = 0.5f;

    private static TouchFacility? instance_value;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, List<GameObject>> world_listeners = [];

    /// <summary>The registered objects of the current world: worlds run side by side (tests) never see each other's.</summary>
    public static List<GameObject> listeners =>
        World.current_or_null is World world ? world_listeners.GetValue(world, _ => new List<GameObject>(10)) : [];
    public static List<TouchRecord> touches { get; private set; } = [];

    public readonly Dictionary<TouchRecord, GameObject> touch_associations = [];
    private PassthroughRecognizer? recognizer;

    /// <summary>The touch facility, found by its type and found again once the one known is gone.</summary>
    public static TouchFacility? instance
    {
        get
        {
            if (instance_value == null || !instance_value.Exists() || instance_value.world != World.current_or_null)
                instance_value = GameObject.FindObjectOfType<TouchFacility>();
            return instance_value;
        }
    }

    public static void RegisterForEvents(GameObject go) => listeners.Add(go);

    public static void UnregisterForEvents(GameObject go) => listeners.Remove(go);

    public static List<TouchRecord> GetTouches() => touches;

    public override void Start()
    {
        recognizer = new PassthroughRecognizer(ScreenFrame());
        recognizer.on_entered_event += OnTouchEntered;
        recognizer.on_moved_event += _ => OnTouchMoved();
        recognizer.on_exited_event += OnTouchExited;
        instance?.AddRecognizer(recognizer);
    }

    /// <summary>A desktop window can be resized at any time, so the frame follows the screen rather than keeping its first size.</summary>
    public override void Update()
    {
        if (recognizer != null) recognizer.bounding_frame = ScreenFrame();
    }

    public override void OnDestroy()
    {
        if (recognizer != null) instance?.RemoveRecognizer(recognizer);
    }

    private Rect ScreenFrame() => new(0, 0, world.screen.width, world.screen.height);

    private void OnTouchEntered(List<TouchRecord> tracking)
    {
        touches = tracking;
        TouchRecord touch = tracking[^1];
        GameObject? nearest = Nearest(touch);
        if (nearest == null || !listeners.Contains(nearest)) return;
        touch_associations[touch] = nearest;
        nearest.SendMessage<IJovPointerReceiver>(r => r.JovOnPointerDown(touch));
    }

    private void OnTouchMoved()
    {
        foreach (GameObject held in touch_associations.Values.ToList())
            if (held.Exists()) held.SendMessage<IJovPointerReceiver>(r => r.JovOnPointerDrag());
    }

    private void OnTouchExited(TouchRecord touch, List<TouchRecord> tracking)
    {
        if (touch_associations.TryGetValue(touch, out GameObject? held))
        {
            float moved = System.Numerics.Vector2.Distance(touch.start_position, touch.position);
            float density = instance?.screen_pixels_per_cm ?? TouchFacility.DesktopPixelsPerCm;
            if (touch.phase == TouchPhase.ENDED && moved < ClickDistanceCm * density)
            {
                GameObject? nearest = Nearest(touch);
                if (nearest != null && listeners.Contains(nearest) && nearest == held)
                    nearest.SendMessage<IJovPointerReceiver>(r => r.JovOnPointerClick(touch));
            }
            touch_associations.Remove(touch);
        }
        touches = tracking;
        touches.Remove(touch);
        foreach (GameObject listener in listeners.ToArray())
            if (listener.Exists()) listener.SendMessage<IJovPointerReceiver>(r => r.JovOnPointerUp(touch));
    }

    private static GameObject? Nearest(TouchRecord touch)
    {
        List<RaycastResult> hits = EventSystem.current.RaycastAll(touch.position);
        if (hits.Count == 0) return null;
        // A stable sort: hits of equal depth keep the topmost-first order of the raycast.
        List<RaycastResult> sorted = [.. hits.OrderBy(h => h.game_object.transform.position.Z)];
        return sorted[0].game_object;
    }
}
