/*
 * Checks the request for a review from its spawner to the answer. The constructor adds the spawner
 * to the root object, and Spawn creates the dialog and waits out its opening. The tests then read
 * the dialog's place, the recorded events and the opened URLs.
 */
using Engine;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell;
using Vorn.Shell.Content;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.Shell;

[Collection(AnalyticsCollection.name)]
public sealed class ReviewDialogTests : IDisposable
{
    readonly ShellStage stage = new ShellStage().WithRoot().WithRootCanvas();
    readonly RecordingAnalytics analytics = new();
    readonly ReviewDialogSpawner spawner;

    public ReviewDialogTests()
    {
        spawner = ReviewDialogContent.AddTo(stage.root!);
    }

    public void Dispose()
    {
        analytics.Dispose();
        stage.Dispose();
    }

    ReviewDialog Spawn()
    {
        ReviewDialog dialog = spawner.Spawn()!;
        stage.Seconds(0.5);
        return dialog;
    }

    [Fact]
    public void TheRequestOpensUnderTheRootCanvasAndIsReportedAsSeen()
    {
        ReviewDialog dialog = Spawn();

        Assert.Same(stage.root_canvas!.transform, dialog.transform.parent);
        Assert.False(dialog.GetComponent<Dialog>()!.blocker!.is_blocking);
        Assert.Equal("review_dialog", analytics.Single("view").parameters["what"]);
    }

    [Theory]
    [InlineData(true, "yes")]
    [InlineData(false, "no")]
    public void AnAnswerIsReportedOnceAndClosesTheDialog(bool yes, string what)
    {
        ReviewDialog dialog = Spawn();
        JovButton button = yes ? dialog.yes_button! : dialog.no_button!;

        button.Press();
        // The second press comes before time moves on, while the dialog is still closing. Single
        // below fails if it is reported as another answer.
        button.Press();
        stage.Seconds(0.6);

        Assert.Equal(what, analytics.Single("review_response").parameters["what"]);
        // Yes opens the store page exactly once despite two presses, and no opens nothing.
        Assert.Equal(yes ? [ShellLinks.default_store_page] : [], stage.world.device.opened_urls);
        Assert.Empty(GameObject.FindObjectsOfType<ReviewDialog>());
    }
}
