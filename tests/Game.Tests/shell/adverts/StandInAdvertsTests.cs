using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation.UI;
using Vorn.Shell;
using Vorn.Shell.Adverts;
using Vorn.Shell.Content;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.Shell;

[Collection(AnalyticsCollection.name)]
public sealed class StandInAdvertsTests : IDisposable
{
    readonly ShellStage stage = new ShellStage().WithRoot().WithRootCanvas().WithProfile();
    readonly RecordingAnalytics analytics = new();
    readonly StandInAdverts service = new();
    readonly List<ShowResult> results = [];

    public StandInAdvertsTests()
    {
        service.Initialize("desk", test_mode: false);
    }

    public void Dispose()
    {
        analytics.Dispose();
        stage.Dispose();
    }

    static StandInAdvert? Card() => GameObject.FindObjectOfType<StandInAdvert>();

    StandInAdvert Show()
    {
        service.Show(KilnAdsHandler.out_of_energy_pve, results.Add);
        // The card is looked up after a frame has run, and the lookup goes through the whole scene
        // rather than through the service.
        stage.Frame();
        return Card()!;
    }

    [Fact]
    public void AnAdvertWatchedToItsEndFinishesOnRealTimeEvenWhileTheGameIsPaused()
    {
        // Game time stands still from here on, so only a countdown on real time can reach its end.
        Time.time_scale = 0;
        StandInAdvert card = Show();
        Assert.Same(stage.root_canvas!.transform, card.transform.parent);
        Assert.False(service.IsReady(KilnAdsHandler.out_of_energy_pvp));

        // Half a second before the end the text must still show a 1, so the remainder is not
        // rounded down to 0. The next 0.6 seconds carry the clock about 0.1 past the end.
        stage.Seconds(StandInAdverts.default_advert_seconds - 0.5);
        Assert.Empty(results);
        Assert.Contains("1", card.countdown_text!.text);
        stage.Seconds(0.6);

        Assert.Equal([ShowResult.FINISHED], results);
        Assert.Null(Card());
        Assert.True(service.IsReady(KilnAdsHandler.out_of_energy_pvp));
    }

    [Fact]
    public void SkipOrTheBackKeyEndsItAsSkippedOnce()
    {
        Show().skip_button!.Press();
        stage.Frame();
        Show();
        stage.root!.GetComponent<KeyEvents>()!.ProcessEvent(KeyEvents.Escape);
        // Waiting longer than a whole advert proves that neither skipped show reports a late
        // finish.
        stage.Seconds(StandInAdverts.default_advert_seconds + 1);

        Assert.Equal([ShowResult.SKIPPED, ShowResult.SKIPPED], results);
        Assert.Null(Card());
    }

    [Fact]
    public void ACardTakenDownBeforeItsEndReportsAFailure()
    {
        EngineObject.DestroyImmediate(Show().game_object);

        Assert.Equal([ShowResult.FAILED], results);
    }

    [Fact]
    public void BeforeItsStartOrWithNowhereToShowNothingIsReadyAndAShowFails()
    {
        var unstarted = new StandInAdverts();
        Assert.False(unstarted.IsReady(KilnAdsHandler.out_of_energy_pve));
        // The unstarted service answers this show with the single FAILED expected below. The
        // started one is only asked whether it is ready once its canvas is gone, so it adds
        // nothing to the list.
        unstarted.Show(KilnAdsHandler.out_of_energy_pve, results.Add);
        EngineObject.DestroyImmediate(stage.root_canvas!.game_object);
        Assert.False(service.IsReady(KilnAdsHandler.out_of_energy_pve));

        Assert.Equal([ShowResult.FAILED], results);
        Assert.Null(Card());
    }

    [Fact]
    public void APlayerWatchesTheStandInFromTheDialogAndGetsTheRationsWhileTheBackKeyOnlySkips()
    {
        var ads = stage.root!.AddComponent<KilnAdsHandler>();
        VornProfileData data = stage.profile!.data;
        data.energy = 0;
        data.first_energy_decrement_time = stage.now - 100;
        var dialog = stage.Place(OutOfEnergyDialogContent.pve_template).GetComponent<OutOfEnergyDialog>()!;
        stage.Seconds(0.5);
        Assert.Equal("true", ((StandInAdverts)ads.service).metadata[("gdpr", "consent")]);

        dialog.watch_ad_button!.Press();
        stage.Frame();
        // The back key must reach the advert card only: the dialog behind it stays open and no
        // energy is paid.
        stage.root.GetComponent<KeyEvents>()!.ProcessEvent(KeyEvents.Escape);
        stage.Seconds(0.5);
        Assert.True(dialog.Exists());
        Assert.Equal(0, data.energy);

        dialog.watch_ad_button.Press();
        stage.Seconds(StandInAdverts.default_advert_seconds + 0.6);

        Assert.Equal(7, data.energy);
        Assert.False(dialog.Exists());
        // Two adverts were opened but one was skipped, so the count is 1, and the energy of 7
        // comes from the finished one alone.
        Assert.Equal(1, data.pve_ads_watched_since_reset);
    }
}
