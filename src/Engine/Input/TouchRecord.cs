using System.Numerics;

namespace Engine;

/// <summary>One finger on the screen (the mouse is finger 0). Positions are screen pixels from the lower left.</summary>
public sealed class TouchRecord
{
    public int finger_id;
    public Vector2 position;
    public Vector2 start_position;
    public Vector2 delta_position;
    public float delta_time;
    public int tap_count;
    public TouchPhase phase;

    public override string ToString() => $"touch {finger_id} {phase} at {position}";
}
