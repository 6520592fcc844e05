using Vorn.Data.Profile;

namespace Vorn.Data.Progress;

/// <summary>All ten battles of the event map won with more than one mastery.</summary>
public sealed class EventLegend : EventAchievement
{
    public static EventLegend? instance;

    public EventLegend(VornProfileModel profile) : base("event_legend", profile)
    {
        levels.Add(Level(10, gems: 25, card_def_id: 562));
        SettleEnabled();
        instance = this;
    }

    public override int GetMetric() => CountMasteredEventBattles(9);
}
