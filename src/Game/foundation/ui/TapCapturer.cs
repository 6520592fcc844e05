/*
 * Relays input that reaches this object along two parallel routes: touches from JovTouchRouter,
 * registered from Start until OnDestroy, and the event system's pointer events. Each route sends
 * an enter or exit first and then the event itself, and both pick their receivers in Targets.
 */
using Engine;

namespace Vorn.Foundation.UI;

/// <summary>
/// Catches touches and interface pointer events on its object and passes them on to listener objects: to those
/// under the pointer for downs (and interface clicks), to all of them for ups. Touch clicks are not passed on.
/// </summary>
public class TapCapturer : Behaviour, IJovPointerReceiver, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<GameObject> listeners = [];

    public void AddListener(GameObject go) => listeners.Add(go);
    public void AddListener<T>(T component) where T : Component => listeners.Add(component.game_object);
    public void ClearListeners() => listeners.Clear();

    public override void Start() => JovTouchRouter.RegisterForEvents(game_object);
    public override void OnDestroy() => JovTouchRouter.UnregisterForEvents(game_object);

    public void JovOnPointerDown(TouchRecord touch)
    {
        // Each call looks its targets up afresh, so what an enter handler changes can alter who
        // gets the down.
        ForwardPointerEvent(r => r.JovOnPointerEnter(touch), touch, false);
        ForwardPointerEvent(r => r.JovOnPointerDown(touch), touch, false);
    }

    public void JovOnPointerUp(TouchRecord touch)
    {
        // Ups skip the raycast, so a listener pressed earlier is released even after the pointer
        // has slid off it.
        ForwardPointerEvent(r => r.JovOnPointerExit(touch), touch, true);
        ForwardPointerEvent(r => r.JovOnPointerUp(touch), touch, true);
    }

    public void OnPointerDown(PointerEventData e)
    {
        ForwardPointerEvent<IPointerEnterHandler>(e, h => h.OnPointerEnter(e), false);
        ForwardPointerEvent<IPointerDownHandler>(e, h => h.OnPointerDown(e), false);
    }

    public void OnPointerUp(PointerEventData e)
    {
        ForwardPointerEvent<IPointerExitHandler>(e, h => h.OnPointerExit(e), true);
        ForwardPointerEvent<IPointerUpHandler>(e, h => h.OnPointerUp(e), true);
    }

    public void OnPointerClick(PointerEventData e)
    {
        ForwardPointerEvent<IPointerEnterHandler>(e, h => h.OnPointerEnter(e), false);
        ForwardPointerEvent<IPointerClickHandler>(e, h => h.OnPointerClick(e), false);
    }

    public void ForwardPointerEvent(Action<IJovPointerReceiver> evt, TouchRecord touch, bool to_everyone)
    {
        foreach (GameObject target in Targets(touch.position, to_everyone)) target.SendMessage(evt);
    }

    public void ForwardPointerEvent<T>(PointerEventData e, Action<T> handler, bool to_everyone) where T : class
    {
        foreach (GameObject target in Targets(e.position, to_everyone)) ExecuteEvents.Execute(target, handler);
    }

    private List<GameObject> Targets(System.Numerics.Vector2 position, bool to_everyone)
    {
        // A copy, so handlers may add or clear listeners meanwhile; destroyed ones are passed
        // over.
        if (to_everyone) return [.. listeners.Where(l => l != null && l.Exists())];
        // The five are counted before filtering, so a listener that is the sixth hit gets nothing.
        // The hit object itself must be registered, a hit on its child does not count, and this
        // object is left out lest it relay to itself.
        return [.. EventSystem.current.RaycastAll(position).Take(5).Select(h => h.game_object)
            .Where(go => listeners.Contains(go) && go != game_object)];
    }
}
