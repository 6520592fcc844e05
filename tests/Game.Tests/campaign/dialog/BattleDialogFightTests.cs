using Engine;
using Vorn.Campaign;
using Vorn.Campaign.Dialogs;

namespace Vorn.Tests.Campaign.Dialog;

public sealed class BattleDialogFightTests : IDisposable
{
    readonly BattleDialogStage stage = new();
    readonly List<string> heard = [];

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The handlers are added after the opening transition has run, so heard holds only what
    /// happens once the dialog stands open.
    /// </summary>
    BattleDialog Open(CampaignNode node)
    {
        BattleDialog dialog = stage.Open(node);
        dialog.on_start_exit += () => heard.Add("start_exit");
        dialog.on_start_battle += () => heard.Add("start_battle");
        dialog.on_end_battle += () => heard.Add("end_battle");
        dialog.on_close += () => heard.Add("close");
        return dialog;
    }

    /// <summary>
    /// Searches the whole world and not the dialog's children, because the battle screen is placed
    /// under the root.
    /// </summary>
    static List<StandInBattleScreen> Screens() => GameObject.FindObjectsOfType<StandInBattleScreen>();

    static bool OutOfEnergyShown() => GameObject.FindObjectOfType<StandInOutOfEnergy>() != null;

    /// <summary>
    /// Energy equal to the cost is enough (3 for 3) and one less is not (2 for 3). A free first
    /// battle starts on 0 energy although its energy_cost is 3.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1, true)]
    [InlineData(1, false, 0, false)]
    [InlineData(3, false, 3, true)]
    [InlineData(3, false, 2, false)]
    [InlineData(3, true, 0, true)]
    public void TheFightStartsExactlyWhenTheEnergyCoversTheCost(int energy_cost, bool free_first_level, int energy, bool starts)
    {
        CampaignNode node = BattleDialogStage.Node();
        node.energy_cost = energy_cost;
        node.free_first_level = free_first_level;
        stage.profile.data.energy = energy;
        var charges = new List<int>();
        stage.profile.on_change_energy += (delta, _) => charges.Add(delta);
        BattleDialog dialog = Open(node);

        dialog.fight_button!.Press();
        stage.Frame();

        Assert.Equal(starts, Screens().Count == 1);
        Assert.Equal(!starts, OutOfEnergyShown());
        Assert.Equal(starts, dialog.GetComponent<Vorn.Foundation.UI.Dialogs.Dialog>()!.is_closed_or_closing);
        int cost = free_first_level ? 0 : energy_cost;
        // A free start still passes through the charge and reports one change of 0, whereas a
        // refused fight reports no change.
        Assert.Equal(starts ? new List<int> { -cost } : [], charges);
        Assert.Equal(starts ? energy - cost : energy, stage.profile.data.energy);
    }

    [Fact]
    public void AFreeBattleShowsNoCostAndIsNotChargedUntilItIsWon()
    {
        CampaignNode node = BattleDialogStage.Node();
        node.free_first_level = true;
        BattleDialog dialog = Open(node);
        Assert.Equal("0", dialog.cost!.text);

        node.mastery_achieved = 0;
        stage.Seconds(0.1);
        // Init on the dialog that is already open has to work out the cost again: the node now
        // counts as won, so 0 becomes the default of 1.
        dialog.Init(node, true);

        Assert.Equal("1", dialog.cost.text);
    }

    [Fact]
    public void AFightStartsTheBattleClosesMutesForASecondAndReportsTheBattlesEnd()
    {
        CampaignNode node = BattleDialogStage.Node();
        BattleDialog dialog = Open(node);

        dialog.fight_button!.Press();

        // No frame has been stepped since the press, so the screen, the start_battle event and the
        // mute must all come from the press itself.
        StandInBattleScreen screen = Assert.Single(Screens());
        Assert.Same(node, screen.node);
        Assert.Same(stage.root.transform, screen.transform.parent);
        Assert.Equal(["start_battle"], heard);
        Assert.True(stage.messages.is_mute);

        // The mute is measured from the press: still on after 0.9 seconds, off after 1.1. The
        // dialog's own closing ends within that time and does not lift it.
        stage.Seconds(0.9);
        Assert.True(stage.messages.is_mute);
        Assert.Equal(["start_battle", "close"], heard);
        stage.Seconds(0.2);
        Assert.False(stage.messages.is_mute);

        // Destroying the screen stands for the end of the battle. Its OnDestroy calls the callback
        // handed over at the start, which must still raise end_battle although the dialog has long
        // closed.
        EngineObject.Destroy(screen.game_object);
        stage.Frame();
        Assert.Equal(["start_battle", "close", "end_battle"], heard);
    }

    [Fact]
    public void ASecondPressWhileTheDialogClosesStartsNoSecondBattle()
    {
        BattleDialog dialog = Open(BattleDialogStage.Node());
        int energy = stage.profile.data.energy;

        // Both presses come before any frame is stepped, while the dialog is closing but not yet
        // gone. Only the first may charge the 1 energy and open a screen.
        dialog.fight_button!.Press();
        dialog.fight_button.Press();
        stage.Seconds(0.5);

        Assert.Single(Screens());
        Assert.Equal(energy - 1, stage.profile.data.energy);
        Assert.Equal(["start_battle", "close"], heard);
    }

    [Fact]
    public void TappingTheOverlayLeavesWithoutABattle()
    {
        BattleDialog dialog = Open(BattleDialogStage.Node());
        int energy = stage.profile.data.energy;

        // The tap raises start_exit at once, and close follows only when the closing transition
        // has run. A second tap in between must repeat neither.
        dialog.overlay!.GetComponent<Button>()!.Press();
        Assert.Equal(["start_exit"], heard);
        dialog.overlay.GetComponent<Button>()!.Press();
        stage.Seconds(0.5);

        Assert.Equal(["start_exit", "close"], heard);
        Assert.Empty(Screens());
        Assert.Equal(energy, stage.profile.data.energy);
        Assert.False(dialog.game_object.active_self);
    }

    [Fact]
    public void TheBattleEndIsReportedToTheHandlerSetWhenTheScreenGoes()
    {
        BattleDialog dialog = stage.Open(BattleDialogStage.Node());
        dialog.fight_button!.Press();
        bool ended = false;
        // The handler is added after the press, so the callback has to read on_end_battle when the
        // screen goes. A copy taken when the battle started would miss it.
        dialog.on_end_battle += () => ended = true;

        EngineObject.Destroy(Assert.Single(Screens()).game_object);
        stage.Frame();

        Assert.True(ended);
    }
}
