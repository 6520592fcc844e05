namespace Vorn.Battle.Rules;

/// <summary>
/// The turn timer. A tagged pause holds until its own tag is released; an untagged release takes effect
/// only while no tag is held. The timeout fires once until the timer is reset.
/// </summary>
public sealed class CountdownModel
{
    public delegate void OnTimeoutFun(Action on_complete);

    private static readonly Action no_completion = static () => { };

    // The battle's own tags are bits: every play holds and releases two, thousands of times a second in the
    // opponent's playouts. Any other tag goes into a list, made on its first pause: a handful at most.
    internal const string pregame_tag = "pregame";
    internal const string play_tag = "play";
    internal const string end_turn_tag = "end_turn";
    private static readonly string[] own_tag_names = [pregame_tag, play_tag, end_turn_tag];

    private int own_tags;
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

    /// <summary>The held tags: the battle's own first, then the others in the order they were paused with.</summary>
    public IReadOnlyCollection<string> tagged_pauses
    {
        get
        {
            var held = new List<string>();
            for (int i = 0; i < own_tag_names.Length; i++)
                if ((own_tags & 1 << i) != 0)
                    held.Add(own_tag_names[i]);
            if (tags != null)
                held.AddRange(tags);
            return held;
        }
    }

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
            else if (!has_tags)
                this.is_paused = false;
            return;
        }
        int bit = OwnTagBit(tag);
        if (is_paused)
        {
            if (bit != 0)
                own_tags |= bit;
            else if (TagIndex(tag) < 0)
                (tags ??= []).Add(tag);
            this.is_paused = true;
            return;
        }
        if (bit != 0)
        {
            own_tags &= ~bit;
        }
        else
        {
            int idx = TagIndex(tag);
            if (idx >= 0)
                tags!.RemoveAt(idx);
        }
        if (!has_tags)
            this.is_paused = false;
    }

    private bool has_tags => own_tags != 0 || (tags != null && tags.Count != 0);

    // The battle passes its constants, found by reference; the same text from elsewhere is the same tag.
    private static int OwnTagBit(string tag)
    {
        if (ReferenceEquals(tag, play_tag))
            return 2;
        if (ReferenceEquals(tag, end_turn_tag))
            return 4;
        if (ReferenceEquals(tag, pregame_tag))
            return 1;
        for (int i = 0; i < own_tag_names.Length; i++)
            if (string.Equals(tag, own_tag_names[i], StringComparison.Ordinal))
                return 1 << i;
        return 0;
    }

    private int TagIndex(string tag)
    {
        if (tags == null)
            return -1;
        for (int i = 0; i < tags.Count; i++)
            if (ReferenceEquals(tags[i], tag) || string.Equals(tags[i], tag, StringComparison.Ordinal))
                return i;
        return -1;
    }

    public void ClearTaggedPauses()
    {
        own_tags = 0;
        tags?.Clear();
    }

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
