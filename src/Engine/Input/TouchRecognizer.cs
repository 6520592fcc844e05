using System.Numerics;

namespace Engine;

/// <summary>
/// A gesture recogniser of the touch facility. The facility offers it the touches that begin inside its boundary
/// frame (anywhere when the frame is null); the recogniser keeps those it wants in <see cref="tracking_touches"/>
/// and is told about their moves and ends from then on. A touch the platform cancels arrives as an end with the
/// phase CANCELLED, so no recogniser is left holding a touch that will never end.
/// </summary>
public abstract class TouchRecognizer
{
    public Rect? bounding_frame;

    /// <summary>Reports tracked touches that stood still this frame as moves too.</summary>
    public bool always_send_touches_moved;

    public RecognizerState state = RecognizerState.POSSIBLE;
    public readonly List<TouchRecord> tracking_touches = [];

    /// <summary>The facility the recogniser was added to, for its screen density.</summary>
    public TouchFacility? facility { get; internal set; }

    protected float pixels_per_cm => facility?.screen_pixels_per_cm ?? TouchFacility.DesktopPixelsPerCm;

    /// <summary>Returns whether the recogniser took at least one of the touches.</summary>
    public virtual bool TouchesBegan(List<TouchRecord> touches) => false;

    public virtual void TouchesMoved(List<TouchRecord> touches)
    {
    }

    public virtual void TouchesEnded(List<TouchRecord> touches)
    {
    }

    public virtual void FireRecognizedEvent()
    {
    }

    public virtual void Reset()
    {
        state = RecognizerState.POSSIBLE;
        tracking_touches.Clear();
    }

    public bool IsInsideFrame(Vector2 point) => bounding_frame is not Rect frame || frame.Contains(point);
}
