using Engine;

namespace Vorn.Foundation.UI;

/// <summary>
/// Tells a long press from a tap: a press held more than <see cref="hold_trigger_time"/> seconds of real time
/// raises <see cref="on_hold"/> once and leaves <see cref="has_triggered"/> set for the release to see.
/// </summary>
public sealed class LongTouchListener
{
    public delegate void OnHoldFun();

    public const int NoPointer = -666;
    private static readonly OnHoldFun no_op = () => { };

    public OnHoldFun on_hold = no_op;
    public bool has_triggered;
    public int pointer_id = NoPointer;
    public float tap_start_time = -1;
    public float hold_trigger_time = 0.5f;

    public void OnPointerDown(int pointer_id)
    {
        this.pointer_id = pointer_id;
        tap_start_time = Time.realtime_since_startup;
        has_triggered = false;
    }

    public void OnPointerUp(int pointer_id)
    {
        this.pointer_id = NoPointer;
        tap_start_time = -1;
    }

    public void Step(float dt)
    {
        if (pointer_id == NoPointer) return;
        if (Time.realtime_since_startup - tap_start_time <= hold_trigger_time) return;
        pointer_id = NoPointer;
        tap_start_time = -1;
        has_triggered = true;
        on_hold();
    }

    public void Reset()
    {
        has_triggered = false;
        pointer_id = NoPointer;
        tap_start_time = -1;
        hold_trigger_time = 0.5f;
    }
}
