/*
 * Gives the shared card-stack code the hand's own events object and text form.
 */
namespace Vorn.Battle.Rules;

/// <summary>A player's hand.</summary>
public sealed class DrawnModel : CardStackModel
{
    public DrawnModelEvents events { get; } = new();

    public override CardStackModelEvents GetCardStackModelEvents() => events;

    public override string ToString() => DescribeCards();
}
