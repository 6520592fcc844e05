using Vorn.Data.Profile;

namespace Vorn.Data.Progress;

/// <summary>The first five battles of the event map won with more than one mastery.</summary>
public sealed class EventLord : EventAchievement
{
    public static EventLord? instance;

    public EventLord(VornProfileModel profile) : base("event_lord", profile)
    {
        levels.Add(Level(5, gems: 20, card_def_id: 566));
        SettleEnabled();
        instance = this;
    }

    public override int GetMetric() => CountMasteredEventBattles(4);
}
