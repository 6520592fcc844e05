using Engine;

namespace Vorn.Foundation.UI;

/// <summary>A recogniser that recognises every touch in its frame and reports it entering, moving and leaving.</summary>
public sealed class PassthroughRecognizer : TouchRecognizer
{
    public event Action<List<TouchRecord>>? on_entered_event;
    public event Action<List<TouchRecord>>? on_moved_event;
    public event Action<TouchRecord, List<TouchRecord>>? on_exited_event;

    public PassthroughRecognizer(Rect frame)
    {
        always_send_touches_moved = true;
        bounding_frame = frame;
    }

    public override bool TouchesBegan(List<TouchRecord> touches)
    {
        bool any = false;
        foreach (TouchRecord touch in touches)
        {
            if (touch.phase != TouchPhase.BEGAN) continue;
            tracking_touches.Add(touch);
            state = RecognizerState.RECOGNIZED_AND_STILL_RECOGNIZING;
            any = true;
            OnTouchEntered();
        }
        return any;
    }

    public override void TouchesMoved(List<TouchRecord> touches)
    {
        if (tracking_touches.Count > 0) OnTouchMoved();
    }

    /// <summary>A cancelled touch leaves like an ended one, so whoever holds it lets go (the router sends no click for it).</summary>
    public override void TouchesEnded(List<TouchRecord> touches)
    {
        foreach (TouchRecord touch in touches)
        {
            if (touch.phase is not (TouchPhase.ENDED or TouchPhase.CANCELLED) || !tracking_touches.Remove(touch)) continue;
            OnTouchExited(touch);
        }
    }

    public override void FireRecognizedEvent()
    {
    }

    public void OnTouchEntered() => on_entered_event?.Invoke(tracking_touches);
    public void OnTouchMoved() => on_moved_event?.Invoke(tracking_touches);
    public void OnTouchExited(TouchRecord ended_touch) => on_exited_event?.Invoke(ended_touch, tracking_touches);
}
