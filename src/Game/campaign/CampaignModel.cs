using Vorn.Data.Profile;

namespace Vorn.Campaign;

/// <summary>The campaign's maps by campaign type, and the walk from battle to battle.</summary>
public sealed class CampaignModel
{
    /// <summary>Campaign type (as a number) to its maps in map-index order.</summary>
    public Dictionary<int, List<Map>> campaign_maps;

    public CampaignModel(Dictionary<int, List<Map>> campaign_maps)
    {
        ArgumentNullException.ThrowIfNull(campaign_maps);
        this.campaign_maps = campaign_maps;
    }

    /// <exception cref="KeyNotFoundException">the model has no such campaign type.</exception>
    /// <exception cref="ArgumentOutOfRangeException">the type has no such map.</exception>
    public List<CampaignNode> GetNodesForMapIdx(CampaignType campaign_type, int map_idx) =>
        MapsOf(campaign_type)[map_idx].nodes;

    /// <summary>The battle after the furthest one won, even when earlier ones were skipped; the first battle when none was won.</summary>
    /// <exception cref="InvalidOperationException">the type has no battle at all.</exception>
    public CampaignNode GetNextCampaignNode(CampaignType campaign_type)
    {
        List<Map> maps = MapsOf(campaign_type);
        for (int m = maps.Count - 1; m >= 0; m--)
        {
            CampaignNode? won = maps[m].nodes.LastOrDefault(n => n.mastery_achieved >= 0);
            if (won != null) return GetNodeAfter(won) ?? won;
        }
        if (maps.Count == 0 || maps[0].nodes.Count == 0)
            throw new InvalidOperationException($"the {campaign_type} campaign has no battles");
        return maps[0].nodes[0];
    }

    public CampaignNode? GetNodeAfter(CampaignNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        List<Map> maps = MapsOf(node.campaign_type);
        List<CampaignNode> nodes = maps[node.map_idx].nodes;
        if (node.node_idx + 1 < nodes.Count) return nodes[node.node_idx + 1];
        int next = node.map_idx + 1;
        return next < maps.Count && maps[next].nodes.Count > 0 ? maps[next].nodes[0] : null;
    }

    public CampaignNode? GetNodePrior(CampaignNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        List<Map> maps = MapsOf(node.campaign_type);
        if (node.node_idx > 0) return maps[node.map_idx].nodes[node.node_idx - 1];
        int prior = node.map_idx - 1;
        return prior >= 0 && maps[prior].nodes.Count > 0 ? maps[prior].nodes[^1] : null;
    }

    /// <summary>A battle may be started when it is the campaign's first or its prior battle has been won.</summary>
    public bool CanStart(CampaignNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.map_idx == 0 && node.node_idx == 0) return true;
        return GetNodePrior(node)?.mastery_achieved >= 0;
    }

    /// <summary>
    /// Writes saved mastery (encoded battle id to level) into the nodes without raising events. Entries for a
    /// campaign type, map or battle this model does not have (saved by other content) are skipped.
    /// </summary>
    public void SetProgress(Dictionary<int, int> progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        foreach (var (key, mastery) in progress)
        {
            BattleID id = BattleID.Decode(key);
            if (!campaign_maps.TryGetValue((int)id.campaign_type, out List<Map>? maps)) continue;
            if (id.map_idx >= maps.Count) continue;
            List<CampaignNode> nodes = maps[id.map_idx].nodes;
            if (id.node_idx >= nodes.Count) continue;
            nodes[id.node_idx].mastery_achieved = mastery;
        }
    }

    List<Map> MapsOf(CampaignType campaign_type) =>
        campaign_maps.TryGetValue((int)campaign_type, out List<Map>? maps)
            ? maps
            : throw new KeyNotFoundException($"the campaign model has no {campaign_type} campaign");
}
