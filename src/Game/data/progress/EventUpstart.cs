using Vorn.Data.Profile;

namespace Vorn.Data.Progress;

/// <summary>Event campaign battles won, each counted once: the first step.</summary>
public sealed class EventUpstart : EventAchievement
{
    public static EventUpstart? instance;

    public EventUpstart(VornProfileModel profile) : base("event_upstart", profile)
    {
        levels.Add(Level(5, gold: 100));
        SettleEnabled();
        instance = this;
    }

    public override int GetMetric() => profile.GetCampaignProgress(CampaignType.BRACKWATER_REVENGE).Count;
}
