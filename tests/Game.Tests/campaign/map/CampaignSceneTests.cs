/*
 * Checks the campaign screen from its arrival to the way back: which map it picks, how saved
 * progress decides the stars, open battles, routes and bounce, and when input is held off. Most
 * tests first write progress or the last visited map to the stage's profile and then call Open,
 * since the screen must find that data when it arrives. Tests of the arrival itself call
 * ChangeScene and step frames, because Open would wait until the map has unrolled. The last two
 * need no open screen and compare the built model with the map pictures.
 */
using Engine;
using Vorn.Campaign;
using Vorn.Campaign.Maps;
using Vorn.Campaign.Maps.Content;
using Vorn.Data.Profile;
using Vorn.Data.Progress;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Audio.Content;
using Vorn.Foundation.UI;

namespace Vorn.Tests.CampaignMap;

/// <summary>Opening the campaign screen, which map it shows, what is open on it, and the way back.</summary>
public sealed class CampaignSceneTests : IDisposable
{
    readonly CampaignStage stage = new();

    public void Dispose() => stage.Dispose();

    static float Alpha(CampaignNodeView node) => node.GetComponent<CanvasGroup>()!.alpha;

    [Fact]
    public void ANewPlayerSeesOnlyTheFirstBattleOfTheFirstMapAndItBounces()
    {
        stage.Open();

        CampaignView view = stage.view;
        Assert.Equal((CampaignType.CLASSIC, 0), (view.GetCurrentCampaignType(), view.GetCurrentMapIdx()));
        Assert.Equal(5, view.node_views.Count);
        // Closed battles still have node views, so the count is 5; they are hidden by an alpha of
        // 0.
        Assert.Equal([1f, 0, 0, 0, 0], view.node_views.Select(Alpha));
        Assert.Equal([true, false, false, false, false], view.node_views.Select(n => n.can_start));
        Assert.True(stage.Node(0).bounce_tween is { is_active: true });
        Assert.All(view.node_views.Skip(1), n => Assert.Null(n.bounce_tween));
        Assert.True(view.is_open);
        Assert.False(view.is_transitioning);
        Assert.False(stage.root_blocker.is_blocking);
        Assert.Empty(stage.Node(0).star_container!.children);
        Assert.False(stage.scene.skip_button!.game_object.active_self);
        Assert.Same(SoundContent.Get(Sounds.map_music), stage.root.GetComponent<BGMusic>()!.GetNowPlaying());
        Assert.Same(view, view.brackwaters_revenge!.campaign_view);
    }

    [Fact]
    public void FlagsTakeTheOpponentsColourAndNumbersCountOnFromMapToMap()
    {
        // Winning the last battle of map 0 opens the first one of map 1, so the screen can show
        // map 1 with a battle to fight.
        stage.WithProgress((0, 4, 0));
        stage.profile.SetLastVisitedMap(CampaignType.CLASSIC, 1);

        stage.Open();

        Assert.All(stage.view.node_views, n => Assert.Same(MarkerArt.red_node, n.flag_img!.sprite));
        // Numbers run on across maps of five battles: the first on map 1 is 5 + 1 = 6.
        Assert.Equal(["6", "7", "8", "9", "10"], stage.view.node_views.Select(n => n.number_img!.sprite!.name));
        stage.view.TransitionTo(CampaignType.CLASSIC, 0);
        stage.Seconds(1.5);
        Assert.All(stage.view.node_views, n => Assert.Same(MarkerArt.blue_node, n.flag_img!.sprite));
    }

    [Fact]
    public void TheMapWaitsForTheScreensArrivalAndThenUnrollsWithTheBlockerHeld()
    {
        stage.manager.ChangeScene(CampaignScene.scene_name, new FabSceneTransitions.Instant(0), null);
        // An index of -1 means that no map has been shown yet; the screen has to arrive first.
        Assert.Equal(-1, stage.view.GetCurrentMapIdx());

        stage.Frames(3);

        Assert.Equal(0, stage.view.GetCurrentMapIdx());
        // The blocker holds input for as long as the map unrolls and must be released with it, or
        // the screen would stay dead to taps.
        Assert.True(stage.view.is_transitioning);
        Assert.True(stage.root_blocker.is_blocking);
        stage.Seconds(1);
        Assert.False(stage.view.is_transitioning);
        Assert.False(stage.root_blocker.is_blocking);
    }

    [Fact]
    public void ProgressShowsStarsOpensTheBattlesAfterWinsAndBouncesTheOneAfterTheFurthestWin()
    {
        stage.WithProgress((0, 0, 2), (0, 1, 0), (0, 2, 1));

        stage.Open();

        CampaignView view = stage.view;
        // A won battle shows one star more than its mastery level: levels 2, 0 and 1 give 3, 1 and
        // 2 stars, and a battle not won has none.
        Assert.Equal([3, 1, 2, 0, 0], view.node_views.Select(n => n.star_container!.children.Count));
        Assert.Equal(["star_0", "star_1", "star_2"], stage.Node(0).star_container!.children.Select(c => c.name));
        // Three wins open the three battles after them, and battle 0 is open from the start, which
        // makes indices 0 to 3.
        Assert.Equal([true, true, true, true, false], view.node_views.Select(n => n.can_start));
        // Null stands for a node that has no bounce at all; only index 3, the one after the
        // furthest win, has a running tween.
        Assert.Equal([null, null, null, true, null], view.node_views.Select(n => n.bounce_tween?.is_active));
        // Each open battle after the first shows the route up to it; a closed one hides its route.
        Assert.Equal([true, true, true, false], view.node_views.Skip(1).Select(n => n.path_go!.active_self));
        // No route leads to the first battle, so it has no path object.
        Assert.Null(stage.Node(0).path_go);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void TheScreenReopensOnTheLastVisitedClassicMap(int map)
    {
        stage.profile.SetLastVisitedMap(CampaignType.CLASSIC, map);

        stage.Open();

        Assert.Equal(map, stage.view.GetCurrentMapIdx());
    }

    [Fact]
    public void AfterTheEventHasExpiredTheScreenOpensOnTheLastClassicMapInstead()
    {
        stage.profile.SetLastVisitedMap(CampaignType.CLASSIC, 2);
        // The event is visited last, yet the classic map index set before it must survive, because
        // each campaign keeps its own last map.
        stage.profile.SetLastVisitedMap(CampaignType.BRACKWATER_REVENGE, 0);
        // Puts the start one full event length and 10 more before the present, so the event is
        // just over.
        stage.profile.data.brackwaters_revenge_start_time = stage.now - BrackwaterRevengeEvent.BRACKWATER_REVENGE_EVENT_DURATION - 10;

        stage.Open();

        Assert.Equal((CampaignType.CLASSIC, 2), (stage.view.GetCurrentCampaignType(), stage.view.GetCurrentMapIdx()));
    }

    [Fact]
    public void TheBackButtonLeavesForTheMainMenuButNotWhileTheScreenIsStillComingIn()
    {
        stage.manager.ChangeScene(CampaignScene.scene_name, new FabSceneTransitions.Instant(0), null);
        stage.Frames(1);
        GameObject back = GameObject.Find(CampaignSceneContent.back_button_name)!;
        // Waits until the arrival is over, since a press before that is ignored.
        stage.Seconds(1.2);

        back.GetComponent<JovButton>()!.on_click.Invoke();
        stage.Frames(3);

        Assert.Equal("main_menu_scene", stage.manager.current_scene!.name);
        Assert.False(stage.root_blocker.is_blocking);
        Assert.Null(GameObject.FindObjectOfType<CampaignScene>());
    }

    [Fact]
    public void ThePressOfBackDuringTheScreensOwnArrivalIsIgnored()
    {
        stage.manager.ChangeScene(CampaignScene.scene_name, new FabSceneTransitions.Instant(0), null);
        // During the arrival the screen is still next_scene and not yet current_scene.
        CampaignScene scene = stage.manager.next_scene!.GetComponent<CampaignScene>()!;
        // A step of zero time runs a frame without letting the transition finish.
        stage.world.Step(0);
        Assert.True(stage.manager.next_scene!.is_transitioning);

        scene.back_button!.on_click.Invoke();

        // Enough frames for a wrongly accepted press to have reached the main menu, as it does in
        // the test above.
        stage.Frames(3);
        Assert.Equal(CampaignSceneContent.template_name, stage.manager.current_scene!.name);
    }

    [Fact]
    public void TheModelHoldsBothCampaignsFromTheContent()
    {
        CampaignModel model = CampaignScene.BuildModel();

        Assert.Equal(10, model.campaign_maps[(int)CampaignType.CLASSIC].Count);
        // The event's first map holds 10 battles, twice as many as a classic map, so code must not
        // assume five to a map.
        Assert.Equal(10, model.GetNodesForMapIdx(CampaignType.BRACKWATER_REVENGE, 0).Count);
        Assert.All(Enumerable.Range(0, 10), m => Assert.Equal(5, model.GetNodesForMapIdx(CampaignType.CLASSIC, m).Count));
    }

    [Fact]
    public void EveryMapHasAPictureWithAPlaceForEachBattleAndARouteToEachAfterTheFirst()
    {
        CampaignModel model = CampaignScene.BuildModel();
        foreach (CampaignMapDef entry in MapPictures.map_defs)
        {
            List<Map> maps = model.campaign_maps[(int)entry.type];
            // Pictures and model maps are paired by index, so a map added to one list needs its
            // partner in the other.
            Assert.Equal(maps.Count, entry.map_defs.Count);
            for (int m = 0; m < maps.Count; m++)
            {
                MapDef def = entry.map_defs[m];
                Assert.Equal(maps[m].nodes.Count, def.node_positions.Count);
                // Routes start at the second battle, so five battles need four path sprites and
                // four offsets.
                Assert.Equal(maps[m].nodes.Count - 1, def.path_sprites.Count);
                Assert.Equal(def.path_sprites.Count, def.path_offsets.Count);
                Assert.NotNull(def.terrain_sprite);
                // Positions count from the middle of the sheet, so the limits are 125 to either
                // side and 160 up or down.
                Assert.All(def.node_positions, p => Assert.True(Math.Abs(p.X) < 125 && Math.Abs(p.Y) < 160, $"{entry.type} map {m}: {p} is off the sheet"));
            }
        }
    }
}
