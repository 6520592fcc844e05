/*
 * Follows a tap on a map node through the freezer, the hidden screen and the pooled battle dialog,
 * then back by either way out: leaving through the overlay or the end of a battle. The stage
 * supplies Tap, Leave, Fight and EndBattle, which must come in that order because Leave and Fight
 * act on the dialog a tap has opened. Handler counts are read by reflection to show that dialogs
 * and battles, which are used again, keep no stale listeners. The later tests cover how a node
 * opens, bounces and lets go of its battle.
 */
using System.Numerics;
using Engine;
using Vorn.Campaign;
using Vorn.Campaign.Dialogs;
using Vorn.Campaign.Maps;
using Vorn.Data.Profile;

namespace Vorn.Tests.CampaignMap;

/// <summary>A tap on a battle: the still, the battle dialog, and the map again once the dialog or the battle is over.</summary>
public sealed class CampaignNodeViewTests : IDisposable
{
    readonly CampaignStage stage = new();

    public void Dispose() => stage.Dispose();

    GameObject ScreenRoot() => stage.scene.game_object;

    /// <summary>The handlers on a battle's mastery event, its own do-nothing handler included.</summary>
    static int Listeners(CampaignNode node) =>
        ((Delegate)typeof(CampaignNode).GetField(nameof(CampaignNode.on_mastery_achieved), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .GetValue(node)!).GetInvocationList().Length;

    [Fact]
    public void ATapOnAnOpenBattleFreezesTheMapHidesTheScreenAndOpensItsDialog()
    {
        stage.Open();
        CampaignNodeView first = stage.Node(0);

        stage.Tap(first);

        Assert.True(stage.freezer.IsFrozen());
        Assert.NotNull(stage.freezer.go);
        Assert.False(ScreenRoot().active_self);
        BattleDialog dialog = stage.dialog!;
        Assert.Same(first.model, dialog.battle_info);
        Assert.True(dialog.bottom_container!.game_object.active_self);
        Assert.Same(stage.root_canvas.transform, dialog.transform.parent);
    }

    [Fact]
    public void APointersClickOnTheFlagReachesTheBattleButNotOnAClosedOne()
    {
        // Winning battle 0 opens battle 1 and leaves battle 2 closed, so one map offers both
        // cases.
        stage.WithProgress((0, 0, 0));
        stage.Open();

        stage.Click(stage.Node(2).rect);
        Assert.Null(stage.dialog);
        stage.Click(stage.Node(1).rect);

        Assert.Same(stage.Node(1).model, stage.dialog?.battle_info);
    }

    [Fact]
    public void LeavingTheDialogWithoutAFightShowsTheOpenMapAgainAtOnce()
    {
        stage.Open();
        stage.Tap(stage.Node(0));
        // Closes the map behind the dialog, so that is_open can be true below only if leaving has
        // opened it again.
        stage.view.CloseInstantly();

        stage.dialog!.overlay!.GetComponent<Button>()!.on_click.Invoke();

        Assert.True(ScreenRoot().active_self);
        Assert.False(stage.freezer.IsFrozen());
        Assert.Null(stage.freezer.go);
        Assert.True(stage.view.is_open);
        // The map is back within the click itself, but the dialog needs a moment more to close.
        stage.Seconds(0.5);
        Assert.Null(stage.dialog);
    }

    [Fact]
    public void TheMapComesBackOnlyWhenTheBattleScreenHasGoneAndTheDialogIsFreeOfListenersAfterwards()
    {
        stage.Open();
        stage.Tap(stage.Node(0));
        BattleDialog dialog = stage.dialog!;

        StandInBattleScreen screen = stage.Fight();

        Assert.Same(stage.Node(0).model, screen.node);
        Assert.False(ScreenRoot().active_self);
        Assert.True(stage.freezer.IsFrozen());
        // Starting the fight empties the first three callbacks. The one handler left on
        // on_end_battle is what brings the map back when the battle screen is destroyed, so it
        // must outlast the dialog's own closing.
        Assert.Equal([0, 0, 0, 1], new[] { "on_start_battle", "on_start_exit", "on_close", "on_end_battle" }.Select(c => CampaignStage.Listeners(dialog, c)));
        stage.EndBattle(screen);
        Assert.True(ScreenRoot().active_self);
        Assert.False(stage.freezer.IsFrozen());
        Assert.Equal(0, CampaignStage.Listeners(dialog, "on_end_battle"));
    }

    [Fact]
    public void TheSamePooledDialogServesTheNextTap()
    {
        stage.Open();
        stage.Tap(stage.Node(0));
        BattleDialog first = stage.dialog!;
        stage.Leave();

        stage.Tap(stage.Node(0));

        Assert.Same(first, stage.dialog);
        Assert.Same(stage.Node(0).model, first.battle_info);
        // Three callbacks hold three handlers in total; any left over from the first visit would
        // raise the sum.
        Assert.Equal(3, new[] { "on_start_battle", "on_start_exit", "on_close" }.Sum(c => CampaignStage.Listeners(first, c)));
    }

    [Fact]
    public void TapsOnAClosedBattleDuringAMapChangeOrOverAStillDoNothing()
    {
        // The whole first map is won, so battle 1 is open and its tap below can be refused only
        // because a dialog is already up.
        stage.WithProgress((0, 0, 0), (0, 1, 0), (0, 2, 0), (0, 3, 0), (0, 4, 0));
        stage.Open();

        stage.Tap(stage.Node(0));
        BattleDialog dialog = stage.dialog!;
        // Tap invokes the button's click directly, so the refusal has to come from the click's
        // handler and not from something covering the node.
        stage.Tap(stage.Node(1));
        Assert.Same(stage.Node(0).model, dialog.battle_info);
        stage.Leave();

        stage.view.TransitionTo(CampaignType.CLASSIC, 1);
        // This tap falls while the map is still changing; the 1.5 seconds below let the change
        // finish.
        stage.Tap(stage.Node(0));
        Assert.Null(stage.dialog);
        stage.Seconds(1.5);

        // Nothing is won on the second map, so only its battle 0 is open and battle 1 must refuse.
        stage.Tap(stage.Node(1));
        Assert.Null(stage.dialog);
        Assert.False(stage.freezer.IsFrozen());
    }

    [Fact]
    public void AClosedBattleIsInvisibleAndAnOpenedOneFadesItsRouteInAndPopsUp()
    {
        stage.Open();
        CampaignNodeView second = stage.Node(1);
        bool done = false;

        second.PrettyActivate(() => done = true);

        Assert.True(second.can_start);
        Assert.Equal(1f, second.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(second.path_go!.active_self);
        // The node can be started and is opaque at once, but it grows from scale zero, and the
        // callback comes only after the animation.
        Assert.Equal(Vector3.Zero, second.transform.local_scale);
        stage.Seconds(0.3);
        Image path = second.path_go.GetComponent<Image>()!;
        // At 0.3 seconds the route must be partly faded in; by 0.8 seconds it is opaque and the
        // flag is at full size.
        Assert.InRange(path.color.a, 0.3f, 0.9f);
        stage.Seconds(0.5);
        Assert.True(done);
        Assert.Equal(1f, path.color.a, 3);
        Assert.Equal(1f, second.transform.local_scale.X, 3);
    }

    [Fact]
    public void AStoppedBounceLeavesTheFlagWhereItStands()
    {
        stage.Open();
        CampaignNodeView first = stage.Node(0);
        // The place the map definition gives the flag. The bounce moves the flag away from it, so
        // stopping midway must put the flag back here.
        Vector2 rest = stage.view.GetMapDef(CampaignType.CLASSIC, 0).node_positions[0];
        stage.Seconds(0.3);
        Assert.NotEqual(rest.Y, first.rect.anchored_position.Y);

        first.SetIsLast(false);

        Assert.Equal(rest, first.rect.anchored_position);
        Assert.Null(first.bounce_tween);
        // A tween that was still running would move the flag during this second.
        stage.Seconds(1);
        Assert.Equal(rest, first.rect.anchored_position);
    }

    [Fact]
    public void ARebuiltMapsOldNodeViewsStopListeningToTheirBattles()
    {
        stage.WithProgress((0, 0, 0), (0, 1, 0), (0, 2, 0), (0, 3, 0), (0, 4, 0));
        stage.Open();
        CampaignNodeView old = stage.Node(2);
        CampaignNode node = old.model!;

        // One handler is the battle's own and the other belongs to the node view; after the map
        // change only the first may remain.
        Assert.Equal(2, Listeners(node));
        stage.view.TransitionTo(CampaignType.CLASSIC, 1);
        stage.Seconds(1.5);

        Assert.Equal(1, Listeners(node));
        // The battle is still in use after its old view is destroyed, so changing its mastery must
        // not reach that view.
        node.SetMasteryAchieved(1);
        stage.Frames(2);
        Assert.False(old.Exists());
        Assert.Equal(1, stage.view.GetCurrentMapIdx());
    }
}
