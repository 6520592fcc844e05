/*
 * Checks how a campaign model walks its nodes: which battle comes next, which neighbours a node
 * has, which nodes may be started and how saved progress reaches them. The tests build small
 * models or maps in code, and where wins matter they write them with SetProgress, a dictionary
 * from encoded battle id to mastery level. Nodes are compared by reference, so a test proves that
 * the model gives back its own node and not an equal one. Map and node indices count from zero.
 */
using Vorn.Battle.Rules;
using Vorn.Campaign;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using static Vorn.Tests.Campaign.CampaignFixtures;

namespace Vorn.Tests.Campaign;

public sealed class CampaignModelTests
{
    static int Id(CampaignType type, int map, int node) => new BattleID(type, map, node).Encode();

    [Fact]
    public void NextNodeFollowsTheFurthestWin()
    {
        CampaignModel model = Model(5, 5, 5);
        Assert.Same(Node(model, 0, 0), model.GetNextCampaignNode(CampaignType.CLASSIC));

        // A win at mastery 0, the lowest level, is enough to move the walk. Node 4 is the last of
        // five on map 0, so the next battle is the first of map 1.
        model.SetProgress(new() { [Id(CampaignType.CLASSIC, 0, 4)] = 0 });
        Assert.Same(Node(model, 1, 0), model.GetNextCampaignNode(CampaignType.CLASSIC));

        // Skipped battles do not hold the walk back: the furthest win counts.
        model.SetProgress(new() { [Id(CampaignType.CLASSIC, 1, 2)] = 1 });
        Assert.Same(Node(model, 1, 3), model.GetNextCampaignNode(CampaignType.CLASSIC));

        // The other campaign keeps its own walk.
        Assert.Same(Node(model, 0, 0, CampaignType.BRACKWATER_REVENGE), model.GetNextCampaignNode(CampaignType.BRACKWATER_REVENGE));
    }

    [Fact]
    public void WithEveryNodeWonTheNextIsTheLastOne()
    {
        CampaignModel model = Model(5, 5);
        var progress = new Dictionary<int, int>();
        for (int m = 0; m < 2; m++)
            for (int n = 0; n < 5; n++) progress[Id(CampaignType.CLASSIC, m, n)] = 2;
        model.SetProgress(progress);
        // No node follows the furthest win here, so the walk stays on the final node instead of
        // giving null.
        Assert.Same(Node(model, 1, 4), model.GetNextCampaignNode(CampaignType.CLASSIC));
    }

    [Fact]
    public void WalkCrossesMapsAndStopsAtTheEnds()
    {
        // The maps differ in length to show that each one's own count is used: node 4 ends map 0,
        // but node 2 ends map 1.
        CampaignModel model = Model(5, 3);
        Assert.Same(Node(model, 0, 3), model.GetNodeAfter(Node(model, 0, 2)));
        Assert.Same(Node(model, 1, 0), model.GetNodeAfter(Node(model, 0, 4)));
        Assert.Null(model.GetNodeAfter(Node(model, 1, 2)));

        Assert.Same(Node(model, 0, 1), model.GetNodePrior(Node(model, 0, 2)));
        Assert.Same(Node(model, 0, 4), model.GetNodePrior(Node(model, 1, 0)));
        Assert.Null(model.GetNodePrior(Node(model, 0, 0)));

        // A campaign's walk never leaves its type.
        CampaignNode event_last = Node(model, 0, 1, CampaignType.BRACKWATER_REVENGE);
        Assert.Null(model.GetNodeAfter(event_last));
    }

    [Fact]
    public void AMapWithoutNodesEndsTheWalk()
    {
        // The empty map 1 lies between two maps of two nodes. The walk gives null when it meets
        // it, from either side, and does not go on to the nodes beyond.
        var model = new CampaignModel(new Dictionary<int, List<Map>>
        {
            [0] = [MapOf(CampaignType.CLASSIC, 0, 2), MapOf(CampaignType.CLASSIC, 1, 0), MapOf(CampaignType.CLASSIC, 2, 2)],
        });
        Assert.Null(model.GetNodeAfter(Node(model, 0, 1)));
        Assert.Null(model.GetNodePrior(Node(model, 2, 0)));
    }

    [Fact]
    public void OnlyTheFirstNodeAndNodesAfterAWinAreOpen()
    {
        CampaignModel model = Model(5, 5);
        // This single win opens map 1, node 0. Node 1 of map 0 stays shut because the node before
        // it holds no win, while a campaign's first node needs none.
        model.SetProgress(new() { [Id(CampaignType.CLASSIC, 0, 4)] = 0 });
        Assert.True(model.CanStart(Node(model, 0, 0)));
        Assert.False(model.CanStart(Node(model, 0, 1)));
        Assert.True(model.CanStart(Node(model, 1, 0)));
        Assert.False(model.CanStart(Node(model, 1, 1)));
        Assert.True(model.CanStart(Node(model, 0, 0, CampaignType.BRACKWATER_REVENGE)));
    }

    [Fact]
    public void ProgressIsWrittenSilentlyAndForeignEntriesAreSkipped()
    {
        CampaignModel model = Model(5);
        int raised = 0;
        Node(model, 0, 2).on_mastery_achieved += (_, _) => raised++;

        // Two entries fit the model: classic node 2 and event node 1. The others name node 9 of a
        // five-node map, a map 4 that does not exist and a campaign type without maps, and they
        // must be passed over without an exception.
        model.SetProgress(new()
        {
            [Id(CampaignType.CLASSIC, 0, 2)] = 1,
            [Id(CampaignType.CLASSIC, 0, 9)] = 2,
            [Id(CampaignType.CLASSIC, 4, 0)] = 2,
            [Id(CampaignType.BRACKWATER_REVENGE, 0, 1)] = 0,
            [Id((CampaignType)7, 0, 0)] = 2,
        });

        Assert.Equal(1, Node(model, 0, 2).mastery_achieved);
        Assert.Equal(0, Node(model, 0, 1, CampaignType.BRACKWATER_REVENGE).mastery_achieved);
        // Mastery went from -1 to 1 on the watched node, yet its event stayed quiet: loading
        // progress must not look like a fresh win to listeners.
        Assert.Equal(0, raised);
    }

    [Fact]
    public void AddNodeNumbersNodesAndGivesThemTheMapsIdentity()
    {
        var map = new Map(CampaignType.BRACKWATER_REVENGE, 0, CardPersonality.WARDEN_HESKETH);
        map.AddNode(Deck(), 13, null);
        var condition = new Darkness(1);
        CampaignNode second = map.AddNode(Deck(), 11, condition);

        // The index follows the order of adding, and type, map index and opponent come from the
        // map. Only rounds and condition are given with each call.
        Assert.Equal((1, 0, CampaignType.BRACKWATER_REVENGE, CardPersonality.WARDEN_HESKETH, 11),
            (second.node_idx, second.map_idx, second.campaign_type, second.opponent_id, second.num_rounds));
        Assert.Same(condition, second.battlefield_condition);
        // Campaign type 1 is shifted up by 24 bits, map 0 adds nothing and node 1 fills the low
        // bits, which gives 16777217.
        Assert.Equal(1 << 24 | 1, second.battle_id);
    }

    [Fact]
    public void UnknownTypeOrMapIsAnError()
    {
        // Type 0 has an entry with no maps, and the event type has no entry at all. The missing
        // key fails in the lookup, while the empty list leaves no node to offer as next.
        var model = new CampaignModel(new Dictionary<int, List<Map>> { [0] = [] });
        Assert.Throws<KeyNotFoundException>(() => model.GetNodesForMapIdx(CampaignType.BRACKWATER_REVENGE, 0));
        Assert.Throws<InvalidOperationException>(() => model.GetNextCampaignNode(CampaignType.CLASSIC));
    }
}
