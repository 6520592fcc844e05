namespace Vorn.Battle.Rules;

/// <summary>A player's discard pile; won cards go under it.</summary>
public sealed class DiscardModel : CardStackModel
{
    public DiscardEvents events { get; } = new();

    public override CardStackModelEvents GetCardStackModelEvents() => events;
}
