using System.Collections;
using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;

namespace Vorn.Data.Progress;

/// <summary>
/// The twelve achievements and the routine that pays them. The routine tests one achievement a frame: a met
/// level is paid into the profile at once (each payment saves the file), announced, and the achievement moves
/// on, so a metric that passed several levels pays one level per pass. With nothing left to test it idles a
/// second between passes.
/// </summary>
public sealed class Achievements
{
    public const float idle_pass_delay = 1f;

    /// <summary>Raised for every level paid, before the achievement moves to its next level.</summary>
    public event Action<Achievement>? on_achieve;

    /// <summary>The achievements by id, in the order they are tested and listed.</summary>
    public readonly OrderedDictionary<string, Achievement> active_achievements = new();

    public VornProfileModel? profile;

    /// <summary>Builds the achievements from the run's profile, places their levels, and starts paying on the host.</summary>
    public void Init(Behaviour routine_host)
    {
        profile = VornUtil.RequireProfile();
        foreach (Achievement achievement in Build(profile)) active_achievements.Add(achievement.id, achievement);
        SyncAchievements();
        routine_host.StartRoutine(TestRoutine());
    }

    static Achievement[] Build(VornProfileModel profile) =>
    [
        new Patriot("new_corvane_patriot", profile, CardColor.RED),
        new Patriot("corvane_patriot", profile, CardColor.BLUE),
        new CampaignHero(profile),
        new MapWin(profile),
        new MasterfulHero(profile),
        new PVPVeteran(profile),
        new PVPHero(profile),
        new RankHero(profile),
        new EventUpstart(profile),
        new EventHero(profile),
        new EventLord(profile),
        new EventLegend(profile),
    ];

    public List<Achievement> GetAchievements() => [.. active_achievements.Values];

    public void SyncAchievements()
    {
        foreach (Achievement achievement in active_achievements.Values)
        {
            if (achievement.is_active) achievement.SyncCurrentLevel();
        }
    }

    IEnumerator TestRoutine()
    {
        while (true)
        {
            bool at_least_one_active = false;
            foreach (Achievement achievement in active_achievements.Values)
            {
                if (!achievement.is_active || !achievement.is_enabled) continue;
                at_least_one_active = true;
                if (achievement.Condition()) Pay(achievement);
                yield return null;
            }
            if (!at_least_one_active) yield return new WaitForSeconds(idle_pass_delay);
        }
    }

    void Pay(Achievement achievement)
    {
        AchievementRewards rewards = achievement.GetRewards();
        VornProfileModel paid_to = profile!;
        if (rewards.gold > 0) paid_to.AddGold(rewards.gold, SourcesAndSinks.ACHIEVEMENT);
        if (rewards.gunpowder > 0) paid_to.AddGunpowder(rewards.gunpowder, SourcesAndSinks.ACHIEVEMENT);
        if (rewards.gems > 0) paid_to.AddGems(rewards.gems, SourcesAndSinks.ACHIEVEMENT);
        if (rewards.card_def_id >= 0)
        {
            long card = paid_to.CreateCardInstance(rewards.card_def_id, 0).Encode();
            paid_to.AddCardToInventory(card, VornProfileModel.AddCardReason.REWARD, true);
        }
        on_achieve?.Invoke(achievement);
        achievement.IncrementLevel();
    }
}
