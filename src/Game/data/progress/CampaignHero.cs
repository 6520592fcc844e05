using Vorn.Data.Profile;

namespace Vorn.Data.Progress;

/// <summary>Classic campaign battles won, each counted once.</summary>
public sealed class CampaignHero : ProfileAchievement
{
    public CampaignHero(VornProfileModel profile) : base("campaign_hero", profile) => levels.AddRange(HeroLevels(425));

    public override int GetMetric() => profile.GetCampaignProgress(CampaignType.CLASSIC).Count;

    /// <summary>The ladder the campaign heroes share; only the card of the last level differs.</summary>
    internal static AchievementLevelDef[] HeroLevels(long last_card_def_id) =>
    [
        Level(1, gold: 50), Level(5, gold: 100), Level(10, gold: 200, gunpowder: 5), Level(15, gold: 300, gunpowder: 10),
        Level(20, gems: 25), Level(50, card_def_id: last_card_def_id),
    ];
}
