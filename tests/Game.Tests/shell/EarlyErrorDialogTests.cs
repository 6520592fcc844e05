/*
 * Checks error dialogs requested while no dispatcher exists, when Request has to open them inside
 * the call because nothing would do so later. The tests differ in how much of the scene is there:
 * a root canvas, only some other canvas, no current world, or a template without its dialog. None
 * of them adds a root, so the dialog appears without an entrance.
 */
using System.Numerics;
using Engine;
using Vorn.Data.Server;
using Vorn.Shell;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.Shell;

/// <summary>Requests made early in start-up, before the run's objects exist, with no dispatcher to take them.</summary>
[Collection(AnalyticsCollection.name)]
public sealed class EarlyErrorDialogTests : IDisposable
{
    readonly ShellStage stage = new();
    readonly RecordingAnalytics analytics = new();

    public void Dispose()
    {
        analytics.Dispose();
        stage.Dispose();
    }

    [Fact]
    public void WithoutADispatcherTheDialogOpensAtOnceAndStillOnlyOnce()
    {
        stage.WithRootCanvas();

        // No frame runs after either request, so the first dialog is already open when the second
        // request comes and is dropped.
        ErrorDialog.Request(ErrorID.CANT_LOAD_SAVE, dispatcher_exists: false);
        ErrorDialog.Request(ErrorID.UNKNOWN, dispatcher_exists: false);

        ErrorDialog dialog = Assert.Single(GameObject.FindObjectsOfType<ErrorDialog>());
        Assert.Equal(Localization.Get("ERROR_CANT_LOAD_SAVE"), dialog.copy!.text);
        Assert.Same(stage.root_canvas!.transform, dialog.transform.parent);
    }

    [Fact]
    public void WithoutARootCanvasItGoesUnderTheFirstCanvasAndWithoutARootItOpensWithoutAnimation()
    {
        Canvas loading = new GameObject("loading_canvas").AddComponent<Canvas>();

        ErrorDialog.Request(ErrorID.CANT_LOAD_SAVE, dispatcher_exists: false);

        ErrorDialog dialog = Assert.Single(GameObject.FindObjectsOfType<ErrorDialog>());
        Assert.Same(loading.transform, dialog.transform.parent);
        // With no entrance to wait for, the panel is at full size and the blocker off as soon as
        // Request returns.
        Assert.False(dialog.dialog!.blocker!.is_blocking);
        Assert.Equal(Vector3.One, dialog.dialog.content!.local_scale);
        Assert.Equal("ERROR_CANT_LOAD_SAVE", analytics.Single("error_dialog").parameters["what"]);
    }

    [Fact]
    public void ARequestAfterTheWorldHasClosedIsDroppedQuietly()
    {
        // Creating this world makes it the current one in place of the stage's, and disposing it
        // leaves none, which is the state the request must meet.
        World.ForTests().Dispose();
        try
        {
            ErrorDialog.Create(ErrorID.CONNECTION_FAILURE);
            Assert.Null(World.current_or_null);
        }
        finally
        {
            // Makes the stage's world current again, even after a failed check, so that Dispose
            // finds it in place.
            stage.world.MakeCurrent();
        }
    }

    [Fact]
    public void ATemplateWithoutTheDialogFailsAndLeavesNothingBehind()
    {
        // Puts a bare template under the path the dialog is loaded from, so the copy made from it
        // has no ErrorDialog.
        Templates.Register(ErrorDialog.template_path, go => go.AddComponent<RectTransform>());
        stage.WithRootCanvas();

        Assert.Throws<InvalidOperationException>(() => ErrorDialog.CreateImpl(ErrorID.UNKNOWN));

        // Checked with no frame between, so the failed copy must be off the canvas by the time the
        // exception gets out.
        Assert.Equal(0, stage.root_canvas!.transform.child_count);
    }
}
