namespace Engine;

/// <summary>
/// A clip made in code: how long it lasts, whether it loops, what it does to the object at each moment, and the
/// calls it makes at given times (a call at <see cref="length"/> runs when the clip ends).
/// </summary>
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    private readonly List<(float time, Action<GameObject> call)> events = [];

    public string name { get; } = name;
    public float length { get; } = Math.Max(0, length);
    public bool loop { get; } = loop;

    /// <summary>Sets the object's animated values for a time within the clip, in seconds.</summary>
    public Action<GameObject, float>? sample { get; set; }

    public IReadOnlyList<(float time, Action<GameObject> call)> clip_events => events;

    public AnimationClip AddEvent(float time, Action<GameObject> call)
    {
        events.Add((Math.Clamp(time, 0, length), call));
        events.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    public AnimationClip AddEndEvent(Action<GameObject> call) => AddEvent(length, call);
}
