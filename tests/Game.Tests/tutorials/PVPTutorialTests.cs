using Engine;
using Vorn.Campaign.PVP;
using Vorn.Data.Profile;
using Vorn.Foundation.Screens;
using Vorn.Shell;
using Vorn.Shell.Menu;
using Vorn.Tests.Analytics;
using Vorn.Tutorials;
using Tut = Vorn.Tutorials.PVPTutorial;

namespace Vorn.Tests.Tutorials;

/// <summary>The PvP tutorial's one line on the first visit to the arena, in the whole game.</summary>
[Collection(AnalyticsCollection.name)]
public sealed class PVPTutorialTests : IDisposable
{
    readonly RecordingAnalytics analytics = new();
    readonly TutorialStage stage = new(p =>
    {
        p.CompleteCampaignNode(MainMenuScene.pvp_gate_battle.Encode(), 0);
        p.data.has_completed_gameplay_tut = true;
    });

    public void Dispose()
    {
        stage.Dispose();
        analytics.Dispose();
    }

    Tut? running => stage.runner.active_tut as Tut;

    FabSceneManager manager => stage.root.GetComponent<FabSceneManager>()!;

    void ToArena() => manager.ChangeScene(PVPScene.scene_name, new FabSceneTransitions.Instant(0), null);

    /// <summary>Away from the arena, to the map (the menu would greet an open arena with its tournament reminder over everything).</summary>
    void Leave()
    {
        stage.RunUntil(() => manager.active_transition == null, 3, "a change of screen never ended");
        manager.ChangeScene("campaign", new FabSceneTransitions.Instant(0), null);
    }

    /// <summary>
    /// This stage has no game server: the arena's refresh, cut short, reports it in the error dialog, which would
    /// stand over the paper and is closed first. The refusal comes back on a thread of its own, sooner or later by
    /// the machine's load, so the wait gives it real seconds as well as game time.
    /// </summary>
    void CloseTheServersRefusal()
    {
        stage.start.waits_for_threads = true;
        stage.RunUntil(() => GameObject.FindObjectOfType<ErrorDialog>() != null, 10, "no error dialog came");
        stage.start.waits_for_threads = false;
        stage.Back();
        stage.RunUntil(() => GameObject.FindObjectOfType<ErrorDialog>() == null, 3, "the error dialog did not close");
    }

    [Fact]
    public void ItsLineShowsAFrameAfterTheArenaAndDismissingItCompletesItForGood()
    {
        ToArena();
        stage.RunUntil(() => running != null, 0.2, "the tutorial never started in the arena");
        Assert.False(stage.Says(Tut.line_key), $"the line showed in the frame the tutorial started");
        stage.Frame();
        stage.RunUntil(() => stage.Says(Tut.line_key) && stage.printer.CanDismiss(), 3, "the line never showed");
        CloseTheServersRefusal();
        stage.ClickPaperWhenUncovered();
        stage.Frame();
        Assert.Null(running);
        Assert.True(stage.start.Saved().has_completed_pvp_tut);
        Assert.Equal("PVP", analytics.Single("finish_tutorial").parameters["what"]);
        Assert.DoesNotContain(stage.runner.incomplete_tutorials, t => t is Tut);
    }

    /// <summary>Left while its line still prints: abandoned, but the line stays, and dismissing it later still completes it.</summary>
    [Fact]
    public void LeftWhileItsLineStillPrintsItIsAbandonedAndTheLineDismissedLaterStillCompletesIt()
    {
        ToArena();
        stage.RunUntil(() => stage.Says(Tut.line_key) && stage.printer.is_printing, 1, "the line never started printing");
        Leave();
        stage.RunUntil(() => running == null, 0.2, "leaving the arena did not abandon it");
        Assert.False(stage.profile.data.has_completed_pvp_tut);
        Assert.Contains(stage.runner.incomplete_tutorials, t => t is Tut);
        stage.RunUntil(() => stage.printer.CanDismiss(), 2, "the line never finished printing");
        Assert.True(stage.Says(Tut.line_key));

        CloseTheServersRefusal();
        stage.ClickPaperWhenUncovered();
        stage.Frame();
        Assert.True(stage.start.Saved().has_completed_pvp_tut);
        Assert.DoesNotContain(stage.runner.incomplete_tutorials, t => t is Tut);
        Assert.Null(stage.runner.active_tut);
    }

    [Fact]
    public void LeftWithItsLineReadyToGoItCompletes()
    {
        ToArena();
        stage.RunUntil(() => stage.Says(Tut.line_key) && stage.printer.CanDismiss(), 3, "the line never showed");
        Leave();
        stage.RunUntil(() => stage.profile.data.has_completed_pvp_tut, 0.2, "leaving did not complete it");
        Assert.Null(running);
        stage.RunUntil(() => stage.line == null, 1, "the line stayed");
    }
}
