namespace Engine;

/// <summary>
/// Tweens, pauses and calls laid out on one timeline and played as one tween. Parts are placed one after the
/// other with <see cref="Append"/>, beside the previous part with <see cref="Join"/>, or at a time with
/// <see cref="Insert"/>; a part keeps its own delay and easing. A part reads its starting value when the
/// sequence first reaches it, and keeps it for later loops.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(double at, Tween? part, Action? call)> items = [];
    private double length;
    private double last_at;
    private int last_loop;
    private double previous_start;
    private bool rendered;

    public Sequence() : base(0)
    {
        SetEase(Ease.LINEAR);
    }

    public Sequence Append(Tween part)
    {
        previous_start = length;
        return Insert(length, part);
    }

    /// <summary>Places the part to start together with the part appended or inserted last.</summary>
    public Sequence Join(Tween part) => Insert(previous_start, part);

    public Sequence Insert(double at, Tween part)
    {
        if (part.owner != null) throw new InvalidOperationException("the tween is already part of a sequence");
        part.Adopt(this);
        previous_start = at;
        items.Add((at, part, null));
        Grow(at + part.total_duration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Grow(length + Math.Max(0, seconds));
        return this;
    }

    public Sequence AppendCallback(Action call)
    {
        items.Add((length, null, call));
        return this;
    }

    public Sequence InsertCallback(double at, Action call)
    {
        items.Add((at, null, call));
        return this;
    }

    private void Grow(double end)
    {
        if (double.IsInfinity(end)) throw new ArgumentException("an endless tween cannot be part of a sequence");
        length = Math.Max(length, end);
        SetDuration((float)length);
    }

    internal override void RewindState()
    {
        base.RewindState();
        // Later parts first, so that the first part's starting value is the one left standing.
        for (int i = items.Count - 1; i >= 0; i--) items[i].part?.RewindState();
        last_at = 0;
        last_loop = 0;
        rendered = false;
    }

    protected override void Start()
    {
        last_at = 0;
        last_loop = 0;
        rendered = false;
    }

    protected override void Apply(float eased, int loop)
    {
        double at = eased * length;
        bool first = !rendered;
        rendered = true;
        if (loop != last_loop)
        {
            // Finish what was left of the earlier round before the next one begins from its start.
            Cross(last_at, length, closed: first);
            foreach (var (_, part, _) in items) part?.Reopen();
            last_at = 0;
            last_loop = loop;
            first = true;
        }
        Cross(last_at, at, closed: first);
        last_at = at;
    }

    /// <summary>
    /// Brings every part whose span meets the stretch from <paramref name="from"/> to <paramref name="to"/> to its state
    /// at <paramref name="to"/>, and makes the calls in the stretch. The stretch includes its start only when it is
    /// the first of a round, so nothing runs twice.
    /// </summary>
    private void Cross(double from, double to, bool closed)
    {
        foreach (var (start, part, call) in items.ToArray())
        {
            if (!is_active) return;
            if (start > to) continue;
            if (call != null)
            {
                if (closed ? start >= from : start > from) Invoke(call);
                continue;
            }
            double end = start + part!.total_duration;
            if (closed ? end < from : end <= from) continue;
            if (part.TargetGone()) continue;
            part.RenderAt(Math.Min(to, end) - start);
        }
    }

    private static void Invoke(Action call)
    {
        try
        {
            call();
        }
        catch (Exception error)
        {
            World.current.ReportError(error);
        }
    }
}
