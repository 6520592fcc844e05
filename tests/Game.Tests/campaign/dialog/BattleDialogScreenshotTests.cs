/*
 * Draws battle dialogs and speech panels in the real window, saves each picture as a PNG and
 * checks what a drawn layout can show. A test fills the dialog, lets shots.Draw run for 0.6
 * seconds, then reads single pixels of the picture or the state of the dialog's parts. World, root
 * canvas, stage and screenshot helper are set up in that order, since each builds on what came
 * before.
 */
using Engine;
using Vorn.Campaign;
using Vorn.Campaign.Dialogs;
using Vorn.Campaign.Dialogs.Content;
using Vorn.Collection;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Tests.Support;
using static Vorn.Tests.Support.ScreenshotWindow;

namespace Vorn.Tests.Campaign.Dialog;

/// <summary>The battle dialog and the speech panel drawn in the real window, kept for a look.</summary>
[Collection(ScreenshotCollection.name)]
public sealed class BattleDialogScreenshotTests : IDisposable
{
    readonly World world = ScreenshotWindow.NewWorld();
    readonly Screenshots shots;
    readonly BattleDialogStage stage;

    public BattleDialogScreenshotTests()
    {
        // Has to come before the stage, which takes the root canvas it finds and makes a plain one
        // of 302 by 480 only when there is none.
        ScreenshotWindow.BuildRootCanvas(world);
        stage = new BattleDialogStage(world);
        // Drawing moves the world on through the stage's Frame, so transitions and delayed calls
        // run while the picture is being made.
        shots = new Screenshots(world, () => stage.Frame());
    }

    public void Dispose()
    {
        // Goes in the reverse order of construction, because the helper steps the stage and must
        // be finished before the stage is taken down.
        shots.Dispose();
        stage.Dispose();
    }

    /// <summary>The first classic battle of the content that has a battlefield condition.</summary>
    static CampaignNode FirstClassicNodeWithACondition() =>
        CampaignContent.CreateModel().campaign_maps[(int)CampaignType.CLASSIC]
            .SelectMany(map => map.nodes).First(node => node.battlefield_condition != null);

    [Fact]
    public void AClassicBattleWithAConditionOnceWon()
    {
        CampaignNode node = FirstClassicNodeWithACondition();
        // Mastery 0 makes the dialog show two stars and the reward of the second level.
        node.mastery_achieved = 0;
        // Spawn and Init are used instead of Open because the 0.6 seconds of drawing below already
        // cover the opening transition, for which Open allows 0.4.
        BattleDialog dialog = stage.Spawn();
        dialog.Init(node, true);
        string png = Png("battle_dialog_condition");

        shots.Draw(0.6, png);

        Assert.Single(dialog.conditions_list!.GetComponentsInChildren<ConditionDetailListItem>());
        // Samples a point 40 pixels from the left at half height, where the light panel must lie.
        // Red above 180 and green above 160 rule out a dark or empty window.
        Raylib_cs.Color panel = Pixel(png, 40, ScreenshotWindow.height / 2);
        Assert.True(panel.R > 180 && panel.G > 160, $"the dialog's panel is not shown: {panel}");
    }

    [Fact]
    public void TheFirstClassicBattleWithoutACondition()
    {
        CampaignNode node = CampaignContent.FirstClassicNode();
        node.free_first_level = true;
        BattleDialog dialog = stage.Spawn();
        dialog.Init(node, true);
        string png = Png("battle_dialog_no_condition");

        shots.Draw(0.6, png);

        // The stamp is made some frames after Init and not by Init itself, so finding it also
        // shows that drawing stepped the world.
        Assert.NotNull(dialog.stamp_go);
        Raylib_cs.Color panel = Pixel(png, 40, ScreenshotWindow.height / 2);
        Assert.True(panel.R > 180 && panel.G > 160, $"the dialog's panel is not shown: {panel}");
    }

    [Fact]
    public void ARedOpponentsBattleFromTheBattleScreenWithoutTheFightRow()
    {
        // Picks the battle by the opponent's colour and not by its place, so the content may be
        // reordered. First throws if no classic opponent is red.
        CampaignNode node = CampaignContent.CreateModel().campaign_maps[(int)CampaignType.CLASSIC]
            .SelectMany(map => map.nodes).First(n => CardDataHelpers.PersonalityToColor(n.opponent_id) == CardColor.RED);
        node.mastery_achieved = 2;
        BattleDialog dialog = stage.Spawn();
        dialog.Init(node, false);
        string png = Png("battle_dialog_red_no_fight_row");

        shots.Draw(0.6, png);

        Assert.False(dialog.bottom_container!.game_object.active_self);
        // The red opponent must get new_corvane_stamp, the picture that opponents of other colours
        // do not use.
        Assert.Same(BattleDialogArt.new_corvane_stamp, dialog.army_stamp!.sprite);
    }

    [Fact]
    public void TheLongestDescriptionWithAConditionAndACardReward()
    {
        // This battle is chosen by its place in the content. The checks for a condition and a card
        // below fail if another battle moves there that lacks either, so the test cannot pass on
        // an easier layout.
        CampaignNode node = CampaignContent.CreateModel().GetNodesForMapIdx(CampaignType.CLASSIC, 1)[4];
        BattleDialog dialog = stage.Spawn();
        dialog.Init(node, true);
        string png = Png("battle_dialog_long_description");

        shots.Draw(0.6, png);

        Assert.NotNull(node.battlefield_condition);
        Assert.True(dialog.card_reward_display!.game_object.active_self);
        // preferred_height is the height the text needs and the rect is the room it has. A longer
        // text would run over the heading beneath it.
        Assert.True(dialog.description!.preferred_height <= dialog.description.rect_transform.rect.height,
            $"the description runs {dialog.description.preferred_height} high into the condition's heading");
    }

    [Fact]
    public void TheSpeechPanelAtTheBottomAndAtTheLeft()
    {
        // Both panels go under one canvas, so a single picture shows the two locations side by
        // side.
        Transform canvas = stage.root_canvas.transform;
        Dialogue bottom = EngineObject.Instantiate(DialogueContent.panel, canvas).GetComponent<Dialogue>()!;
        bottom.Init(DialogueLocation.BOTTOM);
        bottom.Say(new DialogueMessage(CardPersonality.SERGEANT_HOBB, "Steady, recruit! Match my cards rank for rank and the field is yours.", -1, true));
        Dialogue left = EngineObject.Instantiate(DialogueContent.panel, canvas).GetComponent<Dialogue>()!;
        left.Init(DialogueLocation.LEFT);
        left.Say(new DialogueMessage(CardPersonality.NONE, "The map shows every battle you have won.", 4, false));
        string png = Png("dialogue_panels");

        shots.Draw(0.6, png);

        // Samples the middle column 220 pixels above the bottom edge, where the light plate of the
        // bottom panel must lie. The left panel is only drawn, not measured.
        Raylib_cs.Color plate = Pixel(png, ScreenshotWindow.width / 2, ScreenshotWindow.height - 2 * 110);
        Assert.True(plate.R > 180 && plate.G > 160, $"the bottom panel is not shown: {plate}");
    }
}
