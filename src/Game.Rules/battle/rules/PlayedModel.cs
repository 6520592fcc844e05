namespace Vorn.Battle.Rules;

/// <summary>A player's cards on the table: the current pair and any tie round before it.</summary>
public sealed class PlayedModel : CardStackModel
{
    public PlayedModelEvents events { get; } = new();

    public override CardStackModelEvents GetCardStackModelEvents() => events;

    public override string ToString() => DescribeCards();
}
