using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation.UI;
using Vorn.Shell.Startup;
using Vorn.Shell;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.Loading;

[Collection(AnalyticsCollection.name)]
public sealed class LoadingScreenTests : IDisposable
{
    readonly RecordingAnalytics analytics = new();
    readonly StartupStage stage = new();

    public void Dispose()
    {
        stage.Dispose();
        analytics.Dispose();
    }

    static void Click(Selectable control) => ((IPointerClickHandler)control).OnPointerClick(new PointerEventData(PointerButton.LEFT));

    [Fact]
    public void AFreshStartWaitsForConsentBeforeLoadingTheMainScene()
    {
        stage.Start();
        stage.Seconds(0.5);
        Assert.Null(GameObject.FindObjectOfType<GDPRDialog>());
        stage.Seconds(1);
        GDPRDialog dialog = Assert.Single(GameObject.FindObjectsOfType<GDPRDialog>());
        Assert.Same(stage.loading_screen!.canvas_go!.transform, dialog.transform.parent);
        stage.Seconds(5);
        Assert.False(stage.main_scene_loaded);
        Assert.Null(stage.root);

        Click(dialog.consent_toggle!);
        dialog.play_button!.Press();
        stage.Seconds(0.1);
        Assert.True(stage.main_scene_loaded);
        Assert.True(stage.Saved().has_given_gdpr_consent);
    }

    [Fact]
    public void WithConsentGivenTheDialogNeverShowsAndTheRootIsHandedOverBeforeTheScreenFades()
    {
        stage.Consented().Start();
        for (int i = 0; i < 600 && !stage.loading_screen_gone; i++)
        {
            stage.Frame();
            Assert.Null(GameObject.FindObjectOfType<GDPRDialog>());
        }
        Assert.True(stage.loading_screen_gone);
        Assert.Null(GameObject.Find("loading_canvas"));
        GameObject root = stage.root!;
        Assert.Equal(2f, root.transform.local_scale.X);
        Assert.Same(root, GameObject.FindObjectOfType<CameraController>()!.root_go);
    }

    [Fact]
    public void TheBarFollowsTheAverageOfTheLastWindowOfReadings()
    {
        stage.Consented().Start();
        LoadingScreen screen = stage.loading_screen!;
        while (screen.scene_loader == null) stage.Frame();
        Assert.Equal((int)Math.Ceiling(screen.window / Time.fixed_delta_time), screen.progress_samples.Count);
        stage.Frame();
        stage.Frame();
        // Two frames in, the load is done and the readings are mostly the zeros the window started with.
        Assert.True(screen.scene_loader.is_done);
        float fill = screen.progress_bar!.anchor_max.X;
        Assert.InRange(fill, 0.001f, 0.05f);
        Assert.False(screen.started_destroy);
        stage.Seconds(1);
        Assert.True(screen.progress_bar.anchor_max.X > fill);
        Assert.False(screen.started_destroy);
    }

    [Fact]
    public void ASaveThatCannotBeLoadedIsToldWithWhereItWasKeptOverTheLoadingScreenWhichThenGoesOn()
    {
        stage.WithSavedProfile(_ => { });
        foreach (string save in Directory.GetFiles(stage.world.files.data_path).Where(f => !f.EndsWith("device_id", StringComparison.Ordinal)))
            File.WriteAllText(save, "{ not a profile");
        stage.Start();
        stage.Seconds(0.5);
        ErrorDialog error = Assert.Single(GameObject.FindObjectsOfType<ErrorDialog>());
        Assert.Same(stage.loading_screen!.canvas_go!.transform, error.transform.parent);
        Assert.Equal(ErrorDialog.KeyOf(ErrorID.PROFILE_RESET), analytics.Single("error_dialog").parameters["what"]);
        Assert.Contains(stage.world.files.data_path, error.copy!.text, StringComparison.Ordinal);
        string[] kept = Directory.GetFiles(stage.world.files.data_path, VornProfileModel.file_name + "*.bad-*");
        Assert.Equal(2, kept.Length);
        Assert.All(kept, f => Assert.Contains(Path.GetFileName(f), error.copy.text, StringComparison.Ordinal));
        stage.Seconds(3);
        Assert.False(stage.main_scene_loaded);

        stage.world.input.MovePointer(new System.Numerics.Vector2(302, 480));
        stage.Tap();
        stage.Seconds(2);
        Assert.Empty(GameObject.FindObjectsOfType<ErrorDialog>());
        Assert.Single(GameObject.FindObjectsOfType<GDPRDialog>());
    }
}
