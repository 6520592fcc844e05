/*
 * Drives the campaign screen through a CampaignStage and checks how its scroll changes maps, which
 * ways the compass offers, and how nodes are found and numbered. A test sets progress, the last
 * visited map or the event's start before it calls Open, then asks for a map through TransitionTo
 * or a compass button and lets stage time run. A change plays out over time, so results are read
 * only after enough seconds have been stepped. xUnit builds a new instance for each test case, so
 * stages and profiles are not shared between them.
 */
using Engine;
using Vorn.Campaign;
using Vorn.Campaign.Maps;
using Vorn.Campaign.Maps.Content;
using Vorn.Data.Profile;
using Vorn.Data.Progress;

namespace Vorn.Tests.CampaignMap;

/// <summary>Changing maps on the scroll, the compass's ways between maps and the neighbours it is given.</summary>
public sealed class CampaignViewTests : IDisposable
{
    readonly CampaignStage stage = new();

    public void Dispose() => stage.Dispose();

    (bool n, bool s, bool e, bool w) Ways()
    {
        // Reads the buttons as they stand in the order north, south, east, west. The compass
        // exists only after the stage is opened, so calling this earlier fails.
        Compass compass = stage.view.compass!;
        return (compass.n_button!.interactable, compass.s_button!.interactable, compass.e_button!.interactable, compass.w_button!.interactable);
    }

    [Fact]
    public void AChangeRollsUpRebuildsWhileClosedAndUnrollsHoldingTheBlockerThroughout()
    {
        // Progress tuples are map, battle and mastery, counted from 0, and mastery 0 means won
        // once. Here the last of the first map's five battles is won.
        stage.WithProgress((0, 4, 0));
        stage.Open();

        stage.view.TransitionTo(CampaignType.CLASSIC, 1);

        Assert.True(stage.view.is_transitioning);
        Assert.True(stage.root_blocker.is_blocking);
        Assert.False(stage.view.is_open);
        // The destination is noted and saved as soon as the change starts, while the old map is
        // still on the scroll, so quitting halfway would still leave map 1 as the last visited.
        Assert.Equal(1, stage.profile.GetLastVisitedMap(CampaignType.CLASSIC));
        Assert.Equal(1, stage.Saved().last_visited_map_idx);
        // The timeline is pinned by its steps: at 0.3 seconds the old map is still current, at 0.6
        // the new one is in place with the blocker still held, and by 1.4 the scroll is open and
        // input is free.
        stage.Seconds(0.3);
        Assert.Equal(0, stage.view.GetCurrentMapIdx());
        stage.Seconds(0.3);
        Assert.Equal(1, stage.view.GetCurrentMapIdx());
        Assert.True(stage.view.is_transitioning);
        Assert.True(stage.root_blocker.is_blocking);
        stage.Seconds(0.8);
        Assert.False(stage.view.is_transitioning);
        Assert.False(stage.root_blocker.is_blocking);
        Assert.True(stage.view.is_open);
        Assert.Equal(5, stage.view.node_views.Count);
        // Counting the container's children as well as the view's list catches nodes of the old
        // map left behind by the rebuild, which would make ten.
        Assert.Equal(5, stage.view.node_container!.children.Count(c => c.name == NodeViewContent.template_name));
    }

    [Fact]
    public void ARequestForTheMapShownDoesNothingAndOneDuringAChangeIsDropped()
    {
        stage.WithProgress((0, 4, 0), (1, 4, 0));
        stage.Open();
        // The 7 is a marker written straight into the data. Had the request for the shown map gone
        // through, it would have been overwritten with 0.
        stage.profile.data.last_visited_map_idx = 7;

        stage.view.TransitionTo(CampaignType.CLASSIC, 0);
        Assert.False(stage.view.is_transitioning);
        Assert.Equal(7, stage.profile.data.last_visited_map_idx);

        stage.view.TransitionTo(CampaignType.CLASSIC, 1);
        stage.Frames(2);
        stage.view.TransitionTo(CampaignType.CLASSIC, 2);
        // A change is over within 1.4 seconds, so 2.5 leaves time for a wrongly queued request for
        // map 2 to swap the map and be noticed.
        stage.Seconds(2.5);
        Assert.Equal(1, stage.view.GetCurrentMapIdx());
        Assert.Equal(1, stage.profile.GetLastVisitedMap(CampaignType.CLASSIC));
    }

    [Fact]
    public void NorthStaysClosedUntilTheMapsLastBattleIsWonEvenWithProgressFurtherOn()
    {
        // Battles on the second and third maps are won but not battle 4 of the first, and that one
        // alone decides the way north.
        stage.WithProgress((0, 0, 0), (1, 0, 0), (2, 3, 1));
        stage.Open();

        Assert.Equal((false, false, false, false), Ways());
        // Mastery 0 is enough to count as won. The model is changed directly, without an outcome
        // being noted, so Init is called again to make the compass work out its ways anew.
        stage.view.node_views[4].model!.mastery_achieved = 0;
        stage.view.compass!.Init(stage.view);
        Assert.Equal((true, false, false, false), Ways());
    }

    [Fact]
    public void TheCompassLeadsSouthFromALaterMapAndNorthOnceItsLastBattleIsWon()
    {
        // The second map's last battle is won too, so from there both north and south are open.
        stage.WithProgress((0, 4, 0), (1, 4, 0));
        stage.profile.SetLastVisitedMap(CampaignType.CLASSIC, 1);
        stage.Open();
        Assert.Equal((true, true, false, false), Ways());

        stage.view.compass!.s_button!.on_click.Invoke();
        stage.Seconds(1.5);

        Assert.Equal(0, stage.view.GetCurrentMapIdx());
        // South closes because map 0 has nothing before it, while north stays open since its last
        // battle is won.
        Assert.Equal((true, false, false, false), Ways());
        stage.view.compass!.n_button!.on_click.Invoke();
        stage.Seconds(1.5);
        Assert.Equal(1, stage.view.GetCurrentMapIdx());
    }

    [Fact]
    public void OnTheEventMapWestLeadsBackToTheLastClassicMap()
    {
        stage.WithProgress((0, 4, 0), (1, 4, 0));
        // The classic map is set to 2 so that the way back can be told from a default of 0.
        // Visiting the event map must leave this value alone, because west reads it.
        stage.profile.SetLastVisitedMap(CampaignType.CLASSIC, 2);
        stage.profile.data.brackwaters_revenge_start_time = stage.now;
        stage.Open();

        stage.view.TransitionTo(CampaignType.BRACKWATER_REVENGE, 0);
        stage.Seconds(1.5);
        // The event map has ten battles where a classic map has five.
        Assert.Equal(10, stage.view.node_views.Count);
        Assert.Equal((false, false, false, true), Ways());
        stage.view.compass!.w_button!.on_click.Invoke();
        stage.Seconds(1.5);

        Assert.Equal((CampaignType.CLASSIC, 2), (stage.view.GetCurrentCampaignType(), stage.view.GetCurrentMapIdx()));
    }

    [Fact]
    public void ARequestForTheEventMapAfterItExpiredGoesToTheLastClassicMap()
    {
        stage.WithProgress((0, 4, 0));
        stage.profile.SetLastVisitedMap(CampaignType.CLASSIC, 1);
        // The start lies one unit further back than the event lasts, so the event has only just
        // ended when the map is asked for.
        stage.profile.data.brackwaters_revenge_start_time = stage.now - BrackwaterRevengeEvent.BRACKWATER_REVENGE_EVENT_DURATION - 1;
        stage.Open();
        // Moving to map 0 replaces the 1 set above as the last classic map, so the request for the
        // event must end at 0.
        stage.view.TransitionTo(CampaignType.CLASSIC, 0);
        stage.Seconds(1.5);

        stage.view.TransitionTo(CampaignType.BRACKWATER_REVENGE, 0);
        stage.Seconds(1.5);

        Assert.Equal((CampaignType.CLASSIC, 0), (stage.view.GetCurrentCampaignType(), stage.view.GetCurrentMapIdx()));
    }

    /// <summary>
    /// In the rows -1 stands for no neighbour. Classic maps run from 0 to 9, so 0 has no south and
    /// 9 no north, while 4 lies between 3 and 5. The event map links only west, to the last visited
    /// classic map, set to 6 below.
    /// </summary>
    [Theory]
    [InlineData(CampaignType.CLASSIC, 0, 1, -1, -1)]
    [InlineData(CampaignType.CLASSIC, 4, 5, 3, -1)]
    [InlineData(CampaignType.CLASSIC, 9, -1, 8, -1)]
    [InlineData(CampaignType.BRACKWATER_REVENGE, 0, -1, -1, 6)]
    public void NeighboursOfAMap(CampaignType type, int map, int north, int south, int west)
    {
        stage.profile.SetLastVisitedMap(CampaignType.CLASSIC, 6);
        stage.Open();

        MapConnectivity links = stage.view.GetConnectivity(type, map);

        Assert.Equal((type, north), links.north);
        Assert.Equal((type, south), links.south);
        Assert.Equal((type, -1), links.east);
        // Only the event map's west link crosses to another campaign type. A missing neighbour
        // still carries the type of the map asked about.
        Assert.Equal(type == CampaignType.BRACKWATER_REVENGE ? (CampaignType.CLASSIC, west) : (type, -1), links.west);
    }

    [Fact]
    public void ANodesViewIsFoundOnlyWhileItsMapIsShownAndItsNumberCountsAcrossMaps()
    {
        stage.Open();
        CampaignModel model = stage.scene.campaign_model!;
        CampaignNode shown = model.GetNodesForMapIdx(CampaignType.CLASSIC, 0)[3];
        // Same position on a map that is not on the scroll, so a lookup by position alone would
        // wrongly return the shown node.
        CampaignNode elsewhere = model.GetNodesForMapIdx(CampaignType.CLASSIC, 2)[3];

        Assert.Same(stage.Node(3), stage.view.GetCampaignNodeView(shown));
        Assert.Null(stage.view.GetCampaignNodeView(elsewhere));
        Assert.Equal(4, CampaignView.GetAbsoluteNodeIndex(shown));
        // Numbers start at 1 and run on over maps of five battles: 0 * 5 + 3 + 1 is 4, and 2 * 5 +
        // 3 + 1 is 14.
        Assert.Equal(14, CampaignView.GetAbsoluteNodeIndex(elsewhere));
        Assert.Same(MarkerArt.Number(4), stage.Node(3).number_img!.sprite);
    }

    [Fact]
    public void TheScreenSentBackStopsTakingPointersAndComesForwardAgain()
    {
        CampaignScene scene = stage.Open();

        scene.FreezeAndSendToBack();

        Assert.True(scene.is_frozen);
        Assert.Equal(1, scene.transform.local_position.Z);
        // Raycasts are asked for at a node, deep in the screen, so the block has to reach down
        // from its ancestors.
        Assert.False(CanvasGroup.AllowsRaycasts(stage.Node(0).game_object));
        scene.UnfreezeAndBringForward();
        Assert.False(scene.is_frozen);
        Assert.True(CanvasGroup.AllowsRaycasts(stage.Node(0).game_object));
    }
}
