using Vorn.Data.Profile;

namespace Vorn.Data.Progress;

/// <summary>Event campaign battles won, each counted once: the second step.</summary>
public sealed class EventHero : EventAchievement
{
    public static EventHero? instance;

    public EventHero(VornProfileModel profile) : base("event_hero", profile)
    {
        levels.Add(Level(10, gold: 100));
        SettleEnabled();
        instance = this;
    }

    public override int GetMetric() => profile.GetCampaignProgress(CampaignType.BRACKWATER_REVENGE).Count;
}
