using Engine;
using Vorn.BattleScreen;
using Vorn.Campaign;
using Vorn.Campaign.Dialogs;
using Vorn.Campaign.Dialogs.Content;
using Vorn.Data.Profile;
using Vorn.Shell;
using Vorn.Tests.Analytics;
using Vorn.Tests.BattleScreen;

namespace Vorn.Tests.Campaign.Dialog;

/// <summary>The dialog as the game composes it: its fight button opens the real battle screen, or the real out-of-energy dialog.</summary>
[Collection(AnalyticsCollection.name)]
public sealed class BattleDialogIntoBattleTests : IDisposable
{
    readonly BattleStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Sets none of the dialog's templates or callbacks, so the wiring under test is the one it
    /// comes with. The 0.4 seconds let the opening transition end before a press.
    /// </summary>
    BattleDialog Open(CampaignNode node)
    {
        GameObject go = Pool.Spawn(BattleDialogContent.template, stage.root_canvas.transform);
        BattleDialog dialog = go.GetComponent<BattleDialog>()!;
        dialog.Init(node, true);
        stage.Seconds(0.4);
        return dialog;
    }

    [Fact]
    public void TheFightOpensTheBattleOfTheNodeAndHearsOfItsEnd()
    {
        CampaignNode node = BattleStage.Node(CampaignType.CLASSIC, 0, 1);
        BattleDialog dialog = Open(node);
        // Counts the reports instead of setting a flag, so that an end reported twice fails the
        // test.
        int ends = 0;
        dialog.on_end_battle += () => ends++;

        dialog.fight_button!.Press();
        // Gives the dialog time to close and go inactive, since the search below must no longer
        // find it.
        stage.Seconds(0.5);

        PlayScene scene = Assert.Single(GameObject.FindObjectsOfType<PlayScene>());
        Assert.Same(stage.root.transform, scene.transform.parent);
        Assert.NotNull(scene.game);
        Assert.Null(GameObject.FindObjectOfType<BattleDialog>());
        Assert.Equal(node.num_rounds, scene.game!.num_rounds);

        scene.PrettyDestroy(null);
        stage.Until(() => ends > 0, "the battle's end was not reported", 3);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void TooFewRationsOpenTheOutOfEnergyDialogForRations()
    {
        stage.profile.data.energy = 0;
        // The refill has just begun, so neither the profile nor the dialog gives the rations back.
        stage.profile.data.first_energy_decrement_time = stage.profile.clock();
        // Won once, so its free first battle is behind it.
        BattleDialog dialog = Open(BattleStage.Node(CampaignType.CLASSIC, 0, 1, mastery: 0));
        Assert.Equal("1", dialog.cost!.text);

        dialog.fight_button!.Press();
        stage.Frame();

        OutOfEnergyDialog shown = Assert.Single(GameObject.FindObjectsOfType<OutOfEnergyDialog>());
        Assert.Equal(OutOfEnergyDialogType.PVE, shown.type);
        Assert.Same(stage.root_canvas.transform, shown.transform.parent);
        Assert.Empty(GameObject.FindObjectsOfType<PlayScene>());
        // A refused fight leaves the battle dialog open, unlike one that starts.
        Assert.True(dialog.is_active_and_enabled);
    }
}
