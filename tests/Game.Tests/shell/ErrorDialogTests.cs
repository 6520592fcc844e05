/*
 * Checks error dialogs in a scene with a root and a root canvas: their texts, the report to
 * analytics, the rule of one dialog at a time, and closing by tap. Create only files a request,
 * which the dispatcher carries out in a later frame, so tests run a frame before they look.
 * CreateImpl skips that and opens the dialog within the call, which suits tests of failures and of
 * the very first moment. A request made while another is pending or shown is lost, not kept.
 */
using System.Numerics;
using Engine;
using Vorn.Data.Server;
using Vorn.Shell;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.Shell;

[Collection(AnalyticsCollection.name)]
public sealed class ErrorDialogTests : IDisposable
{
    readonly ShellStage stage = new ShellStage().WithRoot().WithRootCanvas();
    readonly RecordingAnalytics analytics = new();

    public void Dispose()
    {
        analytics.Dispose();
        stage.Dispose();
    }

    static List<ErrorDialog> Shown() => GameObject.FindObjectsOfType<ErrorDialog>();

    /// <summary>
    /// Press and release each get a frame of their own, so that the input is seen going down and
    /// then up, as in a real tap.
    /// </summary>
    void Tap()
    {
        stage.world.input.MovePointer(new Vector2(302, 480));
        stage.world.input.PressButton();
        stage.Frame();
        stage.world.input.ReleaseButton();
        stage.Frame();
    }

    [Theory]
    [InlineData(ErrorID.SOCIAL_LOGIN_GC)]
    [InlineData(ErrorID.SOCIAL_LOGIN_GP)]
    [InlineData(ErrorID.PURCHASE_FAILURE)]
    [InlineData(ErrorID.UNKNOWN)]
    [InlineData(ErrorID.CONNECTION_FAILURE)]
    [InlineData(ErrorID.VERSION_MISMATCH)]
    [InlineData(ErrorID.NOT_LOGGED_IN)]
    [InlineData(ErrorID.GAME_SERVER_AUTH)]
    [InlineData(ErrorID.MAINTENANCE_MODE)]
    [InlineData(ErrorID.CANT_LOAD_AD)]
    [InlineData(ErrorID.NO_ACTIVE_TOURNAMENT)]
    [InlineData(ErrorID.MISSING_AUTH_CODE)]
    [InlineData(ErrorID.CANT_LOAD_SAVE)]
    public void EveryErrorShowsItsOwnTextUnderTheRootCanvasAndIsReported(ErrorID error)
    {
        // The key follows from the enum name: UNKNOWN gives ERROR_UNKNOWN.
        string key = "ERROR_" + error;

        ErrorDialog.Create(error);
        stage.Frame();

        ErrorDialog dialog = Assert.Single(Shown());
        // Without this check a missing text would pass the next one, as an empty string equals
        // another.
        Assert.NotEqual("", Localization.Get(key));
        Assert.Equal(Localization.Get(key), dialog.copy!.text);
        Assert.Same(stage.root_canvas!.transform, dialog.transform.parent);
        Assert.Equal(key, analytics.Single("error_dialog").parameters["what"]);
    }

    [Fact]
    public void NamedPlacesAreFilledShownAsWrittenKeptFromAnalyticsAndALongOneStillFitsThePanel()
    {
        // Joins two hard cases: 160 letters without a space, which are difficult to wrap, and a
        // colour tag that must be shown as typed and not read as markup.
        string folder = "/home/" + new string('x', 160) + "/<color=#ff0000>Vorn</color>";

        ErrorDialog.Create(ErrorID.CANT_SAVE, new Dictionary<string, string?> { ["FOLDER"] = folder, ["REASON"] = "the disk is full" });
        stage.Frame();

        ErrorDialog dialog = Assert.Single(Shown());
        Assert.Contains(folder, dialog.copy!.text, StringComparison.Ordinal);
        // A brace left in the text would mean a named place was not filled.
        Assert.DoesNotContain("{", dialog.copy.text, StringComparison.Ordinal);
        Assert.False(dialog.copy.support_rich_text);
        Assert.True(dialog.copy.preferred_height <= dialog.copy.rect_transform.rect.height,
            $"{dialog.copy.preferred_height} high in {dialog.copy.rect_transform.rect.height}");
        // The key must be the only parameter sent, because the folder and the reason can hold
        // details of the player's machine.
        Assert.Equal(ErrorDialog.KeyOf(ErrorID.CANT_SAVE), Assert.Single(analytics.Single("error_dialog").parameters).Value);
    }

    [Fact]
    public void EveryErrorHasADifferentText()
    {
        // NONE is left out because it has no text and CreateImpl refuses it.
        var texts = Enum.GetValues<ErrorID>().Where(e => e != ErrorID.NONE).Select(e => Localization.Get(ErrorDialog.KeyOf(e))).ToList();
        Assert.Equal(texts.Count, texts.Distinct().Count());
    }

    [Fact]
    public void ARequestIsNeverMadeInsideTheCallEvenOnTheMainThread()
    {
        ErrorDialog.Create(ErrorID.UNKNOWN);

        // The calling thread could have opened the dialog itself, but the request still waits for
        // the dispatcher, so a caller does not see the scene change under it.
        Assert.Empty(Shown());
        stage.Frame();
        Assert.Single(Shown());
    }

    [Fact]
    public void TwoRequestsInOneFrameShowOneDialogAndTheSecondIsLost()
    {
        ErrorDialog.Create(ErrorID.CONNECTION_FAILURE);
        ErrorDialog.Create(ErrorID.NOT_LOGGED_IN);
        stage.Frame();
        // The extra second would bring up a queued second dialog, and the single event shows that
        // the lost request is not reported either.
        stage.Seconds(1);

        ErrorDialog dialog = Assert.Single(Shown());
        Assert.Equal(Localization.Get("ERROR_CONNECTION_FAILURE"), dialog.copy!.text);
        Assert.Single(analytics.events, e => e.name == "error_dialog");
    }

    [Fact]
    public void ARequestFromAWorkerThreadIsShownAfterTheDispatchersNextRun()
    {
        var worker = new Thread(() => ErrorDialog.Create(ErrorID.MAINTENANCE_MODE));
        worker.Start();
        // Join makes sure the request has been filed, so the empty result means that the dialog is
        // waiting and not that the thread was slow.
        worker.Join();

        Assert.Empty(Shown());
        stage.Frame();
        Assert.Equal(Localization.Get("ERROR_MAINTENANCE_MODE"), Assert.Single(Shown()).copy!.text);
    }

    [Fact]
    public void ATapClosesTheOpenDialogAndANewRequestIsShownAgain()
    {
        ErrorDialog.Create(ErrorID.UNKNOWN);
        // Lets the entrance finish, since a tap before that does not close the dialog.
        stage.Seconds(0.5);

        Tap();
        stage.Seconds(0.5);
        Assert.Empty(Shown());

        ErrorDialog.Create(ErrorID.CANT_LOAD_AD);
        stage.Frame();
        Assert.Equal(Localization.Get("ERROR_CANT_LOAD_AD"), Assert.Single(Shown()).copy!.text);
    }

    [Fact]
    public void ATapWhileThePanelIsStillComingInDoesNotCloseIt()
    {
        ErrorDialog.Create(ErrorID.UNKNOWN);
        stage.Frame();
        ErrorDialog dialog = Assert.Single(Shown());

        // Presses the button directly and not through the pointer, so the early tap has to be
        // refused even when the blocker has had no chance to catch it.
        dialog.GetComponent<Button>()!.Press();
        stage.Seconds(0.5);

        Assert.False(dialog.dialog!.is_closed_or_closing);
        Assert.Single(Shown());
    }

    [Fact]
    public void ARequestWhileOneIsOpenIsDroppedNotQueued()
    {
        ErrorDialog.Create(ErrorID.UNKNOWN);
        stage.Seconds(0.5);
        ErrorDialog.Create(ErrorID.VERSION_MISMATCH);
        stage.Frame();

        Tap();
        // Gives a queued request time to appear once the first dialog has closed. None does, so
        // the second was dropped when it was made.
        stage.Seconds(1);

        Assert.Empty(Shown());
    }

    [Fact]
    public void AnErrorWithoutTextFailsAndLeavesNothingThatWouldBlockTheNextOne()
    {
        var failure = Assert.Throws<InvalidOperationException>(() => ErrorDialog.CreateImpl(ErrorID.NONE));

        Assert.Equal("Error string not found for error ID: NONE", failure.Message);
        Assert.Empty(Shown());
        // The failure must come before the report, so that analytics holds no dialog that was
        // never shown.
        Assert.Empty(analytics.events);
        // Opening another one proves that the failed attempt did not leave the one-at-a-time rule
        // believing a dialog is still up.
        Assert.NotNull(ErrorDialog.CreateImpl(ErrorID.UNKNOWN));
    }

    [Fact]
    public void WithARootTheDialogFlipsInAndHoldsTouchesUntilItHasArrived()
    {
        ErrorDialog dialog = ErrorDialog.CreateImpl(ErrorID.UNKNOWN)!;

        // Looked at before any frame: the blocker is on and the panel has no size yet, so a touch
        // cannot reach it early. Half a second later both have settled.
        Assert.True(dialog.dialog!.blocker!.is_blocking);
        Assert.Equal(Vector3.Zero, dialog.dialog.content!.local_scale);
        stage.Seconds(0.5);
        Assert.False(dialog.dialog.blocker.is_blocking);
        Assert.Equal(1f, dialog.dialog.content.local_scale.X, 3);
    }
}
