using Vorn.Campaign;
using Vorn.Data.Cards;
using Vorn.Data.Profile;

namespace Vorn.Tests.Campaign;

/// <summary>Small campaigns built in code, so that a test shows the shape it relies on.</summary>
public static class CampaignFixtures
{
    public static List<string> Deck(string card = "2B_MUSKETEER_1") => [.. Enumerable.Repeat(card, 13)];

    public static Map MapOf(CampaignType type, int map_idx, int num_nodes)
    {
        var map = new Map(type, map_idx, CardPersonality.COLONEL_BRAMWELL);
        for (int i = 0; i < num_nodes; i++) map.AddNode(Deck(), 13, null);
        return map;
    }

    /// <summary>Classic maps with the given numbers of nodes, and an event map of two nodes.</summary>
    public static CampaignModel Model(params int[] classic_nodes) => new(new Dictionary<int, List<Map>>
    {
        [(int)CampaignType.CLASSIC] = [.. classic_nodes.Select((n, i) => MapOf(CampaignType.CLASSIC, i, n))],
        [(int)CampaignType.BRACKWATER_REVENGE] = [MapOf(CampaignType.BRACKWATER_REVENGE, 0, 2)],
    });

    public static CampaignNode Node(CampaignModel model, int map, int node, CampaignType type = CampaignType.CLASSIC) =>
        model.GetNodesForMapIdx(type, map)[node];
}
