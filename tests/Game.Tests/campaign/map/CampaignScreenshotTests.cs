/*
 * Draws the campaign screen in a real window and saves a picture of four states: a map with
 * progress, a map change halfway, a battle dialog over the still, and the event map. Each test
 * stores its progress, changes to the screen, and lets Draw run the stage for some seconds before
 * the picture is taken. The checks are loose, on a few pixels and the screen's state, so the
 * pictures themselves are left for a person to judge.
 */
using Vorn.Campaign.Maps;
using Vorn.Data.Profile;
using Vorn.Foundation.UI;
using Vorn.Tests.Support;
using static Vorn.Tests.Support.ScreenshotWindow;

namespace Vorn.Tests.CampaignMap;

/// <summary>The campaign screen drawn in the real window, kept for a look.</summary>
[Collection(ScreenshotCollection.name)]
public sealed class CampaignScreenshotTests : IDisposable
{
    readonly CampaignStage stage = new(ScreenshotWindow.NewWorld());
    readonly Screenshots shots;

    /// <summary>
    /// Made in the constructor because a field initializer can't use another instance field such as
    /// stage.
    /// </summary>
    public CampaignScreenshotTests() => shots = new Screenshots(stage.world, () => stage.Frame());

    public void Dispose()
    {
        // The shots work on the stage's world, so they are disposed before it.
        shots.Dispose();
        stage.Dispose();
    }

    [Fact]
    public void TheFirstMapWithThreeBattlesWonShowsTheirStarsAndTheNextOne()
    {
        stage.WithProgress((0, 0, 2), (0, 1, 0), (0, 2, 1));
        stage.manager.ChangeScene(CampaignScene.scene_name, new FabSceneTransitions.Instant(0), null);
        string png = Png("campaign_map0");

        shots.Draw(1.5, png);

        Assert.Equal(0, stage.view.GetCurrentMapIdx());
        Raylib_cs.Color paper = Pixel(png, ScreenshotWindow.width / 2, 120);
        // Asks for a warm light colour: a dark background fails on red and green, and pure white
        // fails because its blue equals its red.
        Assert.True(paper.R > 150 && paper.G > 120 && paper.B < paper.R, $"no parchment in the map's upper part: {paper}");
    }

    [Fact]
    public void TheScrollHalfRolledUpOnItsWayToTheNextMap()
    {
        stage.WithProgress((0, 0, 0), (0, 1, 0), (0, 2, 0), (0, 3, 0), (0, 4, 0));
        stage.manager.ChangeScene(CampaignScene.scene_name, new FabSceneTransitions.Instant(0), null);
        shots.Draw(1.5);
        stage.view.TransitionTo(CampaignType.CLASSIC, 1);
        string png = Png("campaign_rolling");

        // At 0.3 seconds the change is still under way, which the last check confirms; a longer
        // draw would show the finished map.
        shots.Draw(0.3, png);

        Assert.True(stage.view.is_transitioning);
    }

    [Fact]
    public void ABattlesDialogStandsOverTheStillOfTheMap()
    {
        stage.WithProgress((0, 0, 0));
        stage.manager.ChangeScene(CampaignScene.scene_name, new FabSceneTransitions.Instant(0), null);
        shots.Draw(1.5);
        stage.Node(1).GetComponent<JovButton>()!.on_click.Invoke();
        string png = Png("campaign_battle_dialog");

        shots.Draw(0.8, png);

        Assert.True(stage.freezer.IsFrozen());
        Assert.False(stage.scene.game_object.active_self);
        // A point near the left edge, beside the dialog. The screen itself is inactive by now, so
        // the colour has to come from the still.
        Raylib_cs.Color still = Pixel(png, 20, 300);
        Assert.True(still.R > 60, $"the map's still should show beside the dialog: {still}");
    }

    [Fact]
    public void TheEventsMarshMapWithItsButtonAndCountdown()
    {
        stage.WithProgress((0, 0, 0), (0, 1, 0), (0, 2, 0), (0, 3, 0), (0, 4, 0), (1, 0, 0), (1, 1, 0));
        // A start in the recent past keeps the event running, so its map can open and its button
        // shows.
        stage.profile.data.brackwaters_revenge_start_time = stage.now - 3600;
        // WithProgress stores classic battles only, so the event's wins are encoded here by hand.
        stage.profile.CompleteCampaignNode(new BattleID(CampaignType.BRACKWATER_REVENGE, 0, 0).Encode(), 1);
        stage.profile.CompleteCampaignNode(new BattleID(CampaignType.BRACKWATER_REVENGE, 0, 1).Encode(), 0);
        stage.profile.SetLastVisitedMap(CampaignType.BRACKWATER_REVENGE, 0);
        stage.manager.ChangeScene(CampaignScene.scene_name, new FabSceneTransitions.Instant(0), null);
        string png = Png("campaign_event_map");

        shots.Draw(2.5, png);

        Assert.Equal(CampaignType.BRACKWATER_REVENGE, stage.view.GetCurrentCampaignType());
        Assert.True(stage.view.brackwaters_revenge!.button_go!.active_self);
    }
}
