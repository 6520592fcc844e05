namespace Jov;

/// <summary>A named moment of a <see cref="TimelineScheduler"/>, ordered by its time.</summary>
public sealed class NamedTime : IComparable<NamedTime>
{
    public string name;
    public float time;

    public NamedTime(string name, float time)
    {
        this.name = name;
        this.time = time;
    }

    public int CompareTo(NamedTime? other)
    {
        if (other == null) return 1;
        return time > other.time ? 1 : time < other.time ? -1 : 0;
    }
}
