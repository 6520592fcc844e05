/*
 * Drives a campaign battle through its information button. A click too early does nothing; a later
 * one opens the node's dialog and stops the world clock until the dialog is closed.
 */
using Engine;
using Vorn.BattleScreen;
using Vorn.Campaign;
using Vorn.Campaign.Dialogs;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Tests.Foundation;

namespace Vorn.Tests.BattleScreen;

/// <summary>The information button of a campaign battle; it pauses through the program-wide pause flag.</summary>
[Collection(nameof(GamePauseCollection))]
public sealed class BattleInfoTests : IDisposable
{
    readonly BattleStage stage = new();

    /// <summary>
    /// The flag is static and outlives a test, so it is cleared before and after; a pause left over
    /// would leak into the next test.
    /// </summary>
    public BattleInfoTests() => KilnUtil.SetPause(false);

    public void Dispose()
    {
        KilnUtil.SetPause(false);
        stage.Dispose();
    }

    [Fact]
    public void TheButtonShowsTheNodesDialogOverAPausedBattleOnlyOnceTheMusicLoops()
    {
        CampaignNode node = BattleStage.Node(CampaignType.CLASSIC, 0, 2);
        PlayScene scene = stage.OpenCampaign(node);
        stage.Seconds(1);
        scene.battle_info_zone_button!.on_click.Invoke();
        stage.Frame();
        Assert.Null(GameObject.FindObjectOfType<BattleDialog>());

        // Together with the first second this makes about 8 s, enough for the music to be looping,
        // so the same click now works.
        stage.Seconds(7);
        scene.battle_info_zone_button.on_click.Invoke();
        stage.Seconds(0.5);
        BattleDialog shown = GameObject.FindObjectOfType<BattleDialog>()!;
        Assert.Same(node, shown.battle_info);
        Assert.Equal(0f, stage.world.clock.time_scale);
        scene.PauseGame();
        stage.Frame();
        Assert.Null(GameObject.FindObjectOfType<PauseDialog>()); // no pause over the battle dialog

        shown.GetComponent<Dialog>()!.Close();
        stage.Seconds(0.6);
        Assert.Null(GameObject.FindObjectOfType<BattleDialog>());
        Assert.Equal(1f, stage.world.clock.time_scale);
        Assert.False(KilnUtil.is_paused);
    }
}
