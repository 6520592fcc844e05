namespace Vorn.Data.Progress;

/// <summary>An achievement that is always met; it is not registered.</summary>
public sealed class NullAchievement : Achievement
{
    public NullAchievement() : base("null") => levels.Add(Level(1, gold: 50));

    public override int GetMetric() => 1;

    public override bool Condition() => true;

    public override float GetProgress() => RatioProgress();
}
