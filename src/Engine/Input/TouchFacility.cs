/*
 * Turns the state of the left button into touch records and hands them to recognisers. While
 * enabled, the facility sits in the input system's list, whose run calls Process. There Follow
 * updates the touch in progress, Begin adds a new one, Deliver offers the frame's touches to the
 * recognisers, and finished touches are dropped last. A recogniser hears of moves and ends just
 * for touches it put in its own tracking_touches.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// The touch-gesture facility: turns the pointer into touches (the mouse's left button is finger 0) and feeds
/// them to its recognisers once a frame, before any update runs. Losing the pointer to the platform (focus lost,
/// the cursor leaving the window while pressed) cancels the touch in progress.
/// </summary>
public class TouchFacility : Behaviour
{
    public const int MouseFinger = 0;
    public const float CentimetresPerInch = 2.54f;
    /// <summary>
    /// 96 / 2.54 is about 37.8; recognisers with no facility fall back on it, so a 2 cm swipe needs
    /// about 75.6 pixels.
    /// </summary>
    public const float DesktopPixelsPerCm = 96f / CentimetresPerInch;

    private readonly List<TouchRecognizer> recognizer_list = [];
    private readonly List<TouchRecord> live_touches = [];
    private readonly List<TouchRecord> frame_touches = [];
    /// <summary>
    /// Shared by all offers and cleared by the next one, so a recogniser may keep the records but
    /// not the list.
    /// </summary>
    private readonly List<TouchRecord> batch = [];

    public IReadOnlyList<TouchRecognizer> recognizers => recognizer_list;
    public IReadOnlyList<TouchRecord> touches => live_touches;

    /// <summary>The screen's density; about 37.8 on a desktop monitor.</summary>
    public float screen_pixels_per_cm => world.screen.dpi / CentimetresPerInch;

    public void AddRecognizer(TouchRecognizer recognizer)
    {
        if (recognizer_list.Contains(recognizer)) return;
        // Gives the recogniser the screen density it needs to turn centimetres into pixels.
        recognizer.facility = this;
        recognizer_list.Add(recognizer);
    }

    public void RemoveRecognizer(TouchRecognizer recognizer) => recognizer_list.Remove(recognizer);

    public void RemoveAllRecognizers() => recognizer_list.Clear();

    public override void OnEnable() => world.input_system.touch_facilities.Add(this);
    public override void OnDisable() => world.input_system.touch_facilities.Remove(this);

    internal void Process(InputState input, float delta_time)
    {
        frame_touches.Clear();
        // Taken before Begin adds anything, so a new touch is not followed in its first frame and
        // keeps the phase BEGAN.
        TouchRecord? current = live_touches.Count > 0 ? live_touches[0] : null;
        if (current != null) Follow(current, input, delta_time);
        if (input.GetButtonDown(PointerButton.LEFT)) Begin(input);
        Deliver();
        // Must come after Deliver, which still has to report these touches as ended.
        live_touches.RemoveAll(t => t.phase is TouchPhase.ENDED or TouchPhase.CANCELLED);
    }

    private void Follow(TouchRecord touch, InputState input, float delta_time)
    {
        Vector2 now = input.pointer_position;
        // Needs the old position, so it precedes the overwrite: from (100, 50) to (103, 50) gives
        // (3, 0), hence MOVED.
        touch.delta_position = now - touch.position;
        touch.position = now;
        touch.delta_time = delta_time;
        // Tested before the button, because a cancel also clears the held buttons and would
        // otherwise pass for a normal release.
        if (input.pointer_cancelled) touch.phase = TouchPhase.CANCELLED;
        else if (!input.GetButton(PointerButton.LEFT)) touch.phase = TouchPhase.ENDED;
        else touch.phase = touch.delta_position == Vector2.Zero ? TouchPhase.STATIONARY : TouchPhase.MOVED;
        frame_touches.Add(touch);
    }

    private void Begin(InputState input)
    {
        var touch = new TouchRecord
        {
            finger_id = MouseFinger,
            position = input.pointer_position,
            start_position = input.pointer_position,
            tap_count = 1,
            phase = TouchPhase.BEGAN,
        };
        live_touches.Add(touch);
        frame_touches.Add(touch);
    }

    private void Deliver()
    {
        // Nothing to offer: the pointer is up and was not just released.
        if (frame_touches.Count == 0) return;
        // Iterates over a copy, since a callback may add or remove recognisers; the check below
        // skips those removed meanwhile.
        foreach (TouchRecognizer recognizer in recognizer_list.ToArray())
        {
            if (!recognizer_list.Contains(recognizer)) continue;
            // The result of TouchesBegan is not used; what counts later is whether the touch is in
            // tracking_touches.
            Offer(recognizer, t => t.phase == TouchPhase.BEGAN && recognizer.IsInsideFrame(t.start_position),
                r => r.TouchesBegan(batch));
            Offer(recognizer, t => Tracked(r: recognizer, t) && (t.phase == TouchPhase.MOVED
                || t.phase == TouchPhase.STATIONARY && recognizer.always_send_touches_moved), r => r.TouchesMoved(batch));
            Offer(recognizer, t => Tracked(recognizer, t) && t.phase is TouchPhase.ENDED or TouchPhase.CANCELLED,
                r => r.TouchesEnded(batch));
        }
        // A touch that began and ended within one frame is still open here: end it now.
        foreach (TouchRecord touch in frame_touches)
        {
            // A press and release fed before the same frame leave went_down set but held false, so
            // the touch gets both its began and its ended call now.
            if (touch.phase != TouchPhase.BEGAN || world.input.GetButton(PointerButton.LEFT)) continue;
            touch.phase = TouchPhase.ENDED;
            foreach (TouchRecognizer recognizer in recognizer_list.ToArray())
                Offer(recognizer, t => t == touch && Tracked(recognizer, t), r => r.TouchesEnded(batch));
        }
    }

    private static bool Tracked(TouchRecognizer r, TouchRecord t) => r.tracking_touches.Contains(t);

    private void Offer(TouchRecognizer recognizer, Func<TouchRecord, bool> wanted, Action<TouchRecognizer> call)
    {
        batch.Clear();
        foreach (TouchRecord touch in frame_touches)
            if (wanted(touch)) batch.Add(touch);
        // Recognisers are never called with an empty list, so they may read touches[0].
        if (batch.Count == 0) return;
        try
        {
            call(recognizer);
        }
        catch (Exception error)
        {
            // A failing recogniser is reported and the remaining ones still get their touches.
            world.ReportError(error);
        }
    }
}
