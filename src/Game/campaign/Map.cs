using Vorn.Battle.Rules;
using Vorn.Data.Cards;
using Vorn.Data.Profile;

namespace Vorn.Campaign;

/// <summary>One map of one campaign type: its battles in play order, all against the map's opponent.</summary>
public sealed class Map
{
    public List<CampaignNode> nodes = [];
    public int map_idx;
    public CardPersonality personality;
    public CampaignType campaign_type;

    public Map(CampaignType campaign_type, int map_idx, CardPersonality personality)
    {
        this.campaign_type = campaign_type;
        this.map_idx = map_idx;
        this.personality = personality;
    }

    /// <summary>Appends the next battle of the map and returns it, so that its cost and rewards can be adjusted.</summary>
    public CampaignNode AddNode(List<string> deck, int num_rounds, BattlefieldCondition? condition)
    {
        var node = new CampaignNode(campaign_type, map_idx, nodes.Count, personality, deck, num_rounds, condition);
        nodes.Add(node);
        return node;
    }
}
