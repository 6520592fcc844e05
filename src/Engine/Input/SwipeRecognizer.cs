using System.Numerics;

namespace Engine;

/// <summary>
/// Recognises one finger travelling at least <see cref="minimum_distance_cm"/> in one of the wanted directions
/// while straying no more than <see cref="allowed_variance_cm"/> sideways. It fires as soon as the distance is
/// reached; a touch that strays too far first, or ends short, fails.
/// </summary>
public sealed class SwipeRecognizer(SwipeDirection swipes_to_detect, float minimum_distance_cm = 2f, float allowed_variance_cm = 1.5f)
    : TouchRecognizer
{
    private static readonly (SwipeDirection direction, Vector2 axis)[] axes =
    [
        (SwipeDirection.LEFT, -Vector2.UnitX), (SwipeDirection.RIGHT, Vector2.UnitX),
        (SwipeDirection.UP, Vector2.UnitY), (SwipeDirection.DOWN, -Vector2.UnitY),
    ];

    public SwipeDirection swipes_to_detect = swipes_to_detect;
    public float minimum_distance_cm = minimum_distance_cm;
    public float allowed_variance_cm = allowed_variance_cm;
    public SwipeDirection completed_swipe_direction { get; private set; }

    public event Action<SwipeRecognizer>? on_recognized_gesture;

    public override bool TouchesBegan(List<TouchRecord> touches)
    {
        if (tracking_touches.Count > 0) return false;
        tracking_touches.Add(touches[0]);
        state = RecognizerState.BEGAN;
        completed_swipe_direction = SwipeDirection.NONE;
        return true;
    }

    public override void TouchesMoved(List<TouchRecord> touches)
    {
        if (state == RecognizerState.BEGAN) Judge(touches[0]);
    }

    public override void TouchesEnded(List<TouchRecord> touches)
    {
        // A cancelled touch never counts as a swipe, however far it went.
        if (state == RecognizerState.BEGAN && touches[0].phase == TouchPhase.ENDED) Judge(touches[0]);
        Reset();
    }

    public override void FireRecognizedEvent() => on_recognized_gesture?.Invoke(this);

    private void Judge(TouchRecord touch)
    {
        Vector2 travel = touch.position - touch.start_position;
        float needed = minimum_distance_cm * pixels_per_cm;
        float variance = allowed_variance_cm * pixels_per_cm;
        bool any_open = false;
        foreach ((SwipeDirection direction, Vector2 axis) in axes)
        {
            if ((swipes_to_detect & direction) == 0) continue;
            float along = Vector2.Dot(travel, axis);
            float sideways = MathF.Abs(Vector2.Dot(travel, new Vector2(-axis.Y, axis.X)));
            if (sideways > variance) continue;
            if (along >= needed)
            {
                state = RecognizerState.RECOGNIZED;
                completed_swipe_direction = direction;
                FireRecognizedEvent();
                return;
            }
            any_open = true;
        }
        if (!any_open) state = RecognizerState.FAILED;
    }
}
