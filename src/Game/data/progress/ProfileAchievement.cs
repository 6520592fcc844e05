using Vorn.Data.Profile;

namespace Vorn.Data.Progress;

/// <summary>An achievement whose metric is read from the saved profile, afresh at every test.</summary>
public abstract class ProfileAchievement : Achievement
{
    public VornProfileModel profile;

    protected ProfileAchievement(string id, VornProfileModel profile) : base(id) => this.profile = profile;

    /// <summary>Most kinds step from the previous level's requirement towards the current one.</summary>
    public override float GetProgress() => StepProgress();

    public override bool Condition() => MetricMeetsCurrentLevel();

    /// <summary>How many battles of the first event map, nodes 0 to last_node, were won with more than one mastery.</summary>
    protected int CountMasteredEventBattles(int last_node)
    {
        Dictionary<int, int> progress = profile.GetCampaignProgress(CampaignType.BRACKWATER_REVENGE);
        int count = 0;
        for (int node = 0; node <= last_node; node++)
        {
            int key = new BattleID(CampaignType.BRACKWATER_REVENGE, 0, node).Encode();
            if (progress.TryGetValue(key, out int mastery) && mastery > 1) count++;
        }
        return count;
    }
}
