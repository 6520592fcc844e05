namespace Vorn.Foundation;

/// <summary>A campaign battle's packed id and its mastery, as the profile saves them.</summary>
public sealed class ProgressPair : KVPair<int, int>
{
    public ProgressPair(int k, int v) : base(k, v)
    {
    }

    public ProgressPair()
    {
    }
}
