using Vorn.Data.Profile;

namespace Vorn.Data.Progress;

/// <summary>The mastery levels of every classic campaign battle, added up.</summary>
public sealed class MasterfulHero : ProfileAchievement
{
    public MasterfulHero(VornProfileModel profile) : base("masterful_hero", profile) =>
        levels.AddRange(CampaignHero.HeroLevels(446));

    public override int GetMetric() => profile.GetCampaignProgress(CampaignType.CLASSIC).Values.Sum();
}
