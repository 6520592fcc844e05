namespace Vorn.Battle.Rules;

/// <summary>
/// The turn timer. A tagged pause holds until its own tag is released; an untagged release takes effect
/// only while no tag is held. The timeout fires once until the timer is reset.
/// </summary>
public sealed class CountdownModel
{
    public delegate void OnTimeoutFun(Action on_complete);

    private static readonly Action no_completion = static () => { };

    // A handful of tags at most, so a list beats a set; made on the first tagged pause.
    private List<string>? tags;

    public CountdownModel()
    {
    }

    /// <summary>Times and flags only: no tags and no timeout listener, so a copy never times out.</summary>
    public CountdownModel(CountdownModel b) => CopyFrom(b);

    /// <summary>Starts empty and is raised only when set.</summary>
    public event OnTimeoutFun? on_timeout;

    public float max_time { get; private set; }
    public float time { get; private set; }
    public bool is_paused { get; private set; } = true;
    public bool has_timed_out { get; private set; }

    public IReadOnlyCollection<string> tagged_pauses => tags ?? (IReadOnlyCollection<string>)[];

    public void Step(float dt)
    {
        if (is_paused)
            return;
        if (!has_timed_out && time > 0 && time - dt <= 0)
        {
            has_timed_out = true;
            on_timeout?.Invoke(no_completion);
        }
        // From the time the listener left: a listener that reset the timer keeps its new time less dt.
        time = Math.Max(0, time - dt);
    }

    public void SetMaxTime(float max_time) => this.max_time = max_time;

    public void SetTime(float time) => this.time = time;

    public void AddTime(float time) => this.time += time;

    public void SetPaused(bool is_paused, string? tag)
    {
        if (string.IsNullOrEmpty(tag))
        {
            if (is_paused)
                this.is_paused = true;
            else if (tags == null || tags.Count == 0)
                this.is_paused = false;
            return;
        }
        if (is_paused)
        {
            tags ??= [];
            if (TagIndex(tag) < 0)
                tags.Add(tag);
            this.is_paused = true;
        }
        else
        {
            int idx = TagIndex(tag);
            if (idx >= 0)
                tags!.RemoveAt(idx);
            if (tags == null || tags.Count == 0)
                this.is_paused = false;
        }
    }

    // Every play holds and releases two tags: a plain loop over the few held, the same text found first.
    private int TagIndex(string tag)
    {
        if (tags == null)
            return -1;
        for (int i = 0; i < tags.Count; i++)
            if (ReferenceEquals(tags[i], tag) || string.Equals(tags[i], tag, StringComparison.Ordinal))
                return i;
        return -1;
    }

    public void ClearTaggedPauses() => tags?.Clear();

    /// <summary>Takes b's times and states; the tags and the listener stay this timer's own.</summary>
    internal void CopyFrom(CountdownModel b)
    {
        max_time = b.max_time;
        time = b.time;
        is_paused = b.is_paused;
        has_timed_out = b.has_timed_out;
    }

    /// <summary>Back to the maximum, paused, not timed out; held tags stay held.</summary>
    public void Reset()
    {
        time = max_time;
        is_paused = true;
        has_timed_out = false;
    }
}
