using Vorn.Data.Profile;

namespace Vorn.Data.Progress;

/// <summary>
/// The furthest classic battle won, counted as node + 5 x map over maps of five nodes; each level is the last
/// node of a map, so level 49 is node 4 of the tenth map. -1 while no classic battle is won.
/// </summary>
public sealed class MapWin : ProfileAchievement
{
    public MapWin(VornProfileModel profile) : base("map_win", profile)
    {
        is_incremental = false;
        for (int requirement = 4; requirement <= 44; requirement += 5) levels.Add(Level(requirement, gems: 5));
        levels.Add(Level(49, gems: 10));
    }

    public override int GetMetric()
    {
        int furthest = -1;
        foreach (int key in profile.GetCampaignProgress(CampaignType.CLASSIC).Keys)
        {
            BattleID battle = BattleID.Decode(key);
            furthest = Math.Max(furthest, battle.node_idx + 5 * battle.map_idx);
        }
        return furthest;
    }
}
