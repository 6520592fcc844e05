/*
 * Checks the dialog shown when campaign or PvP energy runs out: its countdown, its advert button
 * with the limit per period, the refill after a finished advert and the offer of a doubler. The
 * constructor puts an adverts handler with a scripted service on the root and empties both
 * energies. Open subscribes to the energy events, places the dialog for the chosen type and lets
 * half a second pass. Watch then presses the advert button and answers for the service, after
 * which the tests read the profile, the changes list, the events and the state of the dialog.
 */
using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell;
using Vorn.Shell.Adverts;
using Vorn.Shell.Content;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.Shell;

[Collection(AnalyticsCollection.name)]
public sealed class OutOfEnergyDialogTests : IDisposable
{
    readonly ShellStage stage = new ShellStage().WithRoot().WithRootCanvas().WithProfile();
    readonly RecordingAnalytics analytics = new();
    readonly ScriptedAdverts service = new();
    readonly List<(int delta, int value)> changes = [];

    public OutOfEnergyDialogTests()
    {
        // The service is set before a frame runs, so the handler starts with the scripted one.
        stage.root!.AddComponent<KilnAdsHandler>().service = service;
        VornProfileData data = stage.profile!.data;
        data.energy = data.pvp_energy = 0;
        // Both waits are 600 seconds old, far from the 7200 at which energy returns, so the
        // countdown does not end by itself in tests that keep these values.
        data.first_energy_decrement_time = data.first_pvp_energy_decrement_time = stage.now - 600;
    }

    public void Dispose()
    {
        analytics.Dispose();
        stage.Dispose();
    }

    VornProfileData data => stage.profile!.data;

    OutOfEnergyDialog Open(OutOfEnergyDialogType type = OutOfEnergyDialogType.PVE)
    {
        // Subscribing before the dialog is placed also catches changes made while it opens. Each
        // call adds the handlers again, so a test that opens two dialogs would see its changes
        // twice in the list.
        stage.profile!.on_change_energy += (delta, value) => changes.Add((delta, value));
        stage.profile!.on_change_pvp_energy += (delta, value) => changes.Add((delta, value));
        OutOfEnergyDialog dialog = stage.Place(OutOfEnergyDialogContent.For(type)).GetComponent<OutOfEnergyDialog>()!;
        stage.Seconds(0.5);
        return dialog;
    }

    /// <summary>
    /// A dialog that is still fading out exists but already counts as down.
    /// </summary>
    static bool IsUp(OutOfEnergyDialog dialog) => dialog.Exists() && !dialog.GetComponent<Dialog>()!.is_closed_or_closing;

    static bool IsBlocked(OutOfEnergyDialog dialog) => dialog.GetComponent<Dialog>()!.blocker!.is_blocking;

    void Watch(OutOfEnergyDialog dialog, ShowResult result)
    {
        // The press starts the show and the answer ends it within the same frame; the half second
        // afterwards covers the closing or the error dialog.
        dialog.watch_ad_button!.Press();
        service.Answer(result);
        stage.Seconds(0.5);
    }

    [Fact]
    public void TheCountdownReachesItsLastSecondAndTheDialogThenClosesByItself()
    {
        // Half a second of opening later, 7199.25 s of the wait have passed.
        data.first_energy_decrement_time = stage.now - 7198.75;
        OutOfEnergyDialog dialog = Open();

        // 7200 - 7199.25 leaves 0.75 seconds, and the countdown rounds up to one full second.
        Assert.Contains("00:00:01", dialog.timer_text!.text);
        Assert.Equal(OutOfEnergyDialog.cta_key, dialog.shown_key);
        Assert.True(IsUp(dialog));
        stage.Seconds(1.1);

        Assert.False(IsUp(dialog));
        // At about 7200.35 seconds the wait is over, so energy is back at the maximum of 7 and the
        // dialog has no reason to stay.
        Assert.Equal(7, data.energy);
    }

    [Theory]
    [InlineData(0L, "00:00:00")]
    [InlineData(59L, "00:00:59")]
    [InlineData(7199L, "01:59:59")]
    [InlineData(7200L, "02:00:00")]
    public void TimeIsWrittenAsTwoDigitHoursMinutesAndSeconds(long seconds, string text)
    {
        Assert.Equal(text, OutOfEnergyDialog.FormatTime(seconds));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void AfterTwoAdvertsInAPeriodTheButtonMakesWayForTheLimit(int watched, bool can_watch)
    {
        data.pve_ads_watched_since_reset = watched;
        // The period starts now, so the count set above is still valid and is not cleared as
        // belonging to an old period.
        data.first_daily_pve_ad_watch_time = stage.now;
        OutOfEnergyDialog dialog = Open();

        // With 0 or 1 adverts watched the button shows; with 2 it is hidden, and the limit text
        // and the other message key take its place.
        Assert.Equal(can_watch, dialog.watch_ad_button!.game_object.active_self);
        Assert.Equal(can_watch, dialog.watch_ad_button.IsInteractable());
        Assert.Equal(!can_watch, dialog.limit_text!.game_object.active_self);
        Assert.Equal(can_watch ? OutOfEnergyDialog.cta_key : OutOfEnergyDialog.cta_limited_key, dialog.shown_key);
    }

    [Fact]
    public void TheButtonCannotBePressedWhileTheServiceHasNoAdvertReady()
    {
        service.ready = false;
        OutOfEnergyDialog dialog = Open();

        // Missing adverts only disable the button, unlike the limit, which hides it.
        Assert.True(dialog.watch_ad_button!.game_object.active_self);
        Assert.False(dialog.watch_ad_button.IsInteractable());
        service.ready = true;
        // One frame is enough for the open dialog to notice that the service has become ready.
        stage.Frame();
        Assert.True(dialog.watch_ad_button.IsInteractable());
    }

    [Theory]
    [InlineData(OutOfEnergyDialogType.PVE, false, 7)]
    [InlineData(OutOfEnergyDialogType.PVE, true, 14)]
    [InlineData(OutOfEnergyDialogType.PVP, false, 7)]
    [InlineData(OutOfEnergyDialogType.PVP, true, 14)]
    public void AFinishedAdvertRefillsItsEnergyToTheMaximumAndCloses(OutOfEnergyDialogType type, bool doubler, int max)
    {
        data.has_energy_doubler = doubler;
        OutOfEnergyDialog dialog = Open(type);
        Assert.True(IsBlocked(dialog) == false);

        dialog.watch_ad_button!.Press();
        // While the advert is pending the dialog blocks input, which it did not do before the
        // press.
        Assert.True(IsBlocked(dialog));
        Assert.Equal(dialog.placement, Assert.Single(service.shows).placement);
        service.Answer(ShowResult.FINISHED);
        stage.Seconds(0.5);

        bool pve = type == OutOfEnergyDialogType.PVE;
        Assert.Equal((pve ? "out_of_energy_pve" : "out_of_energy_pvp"), analytics.Single("watch_ad").parameters["type"]);
        // A single event must carry the whole refill: from 0 to 14 with the doubler, both the
        // change and the new value are 14.
        Assert.Equal((max, max), Assert.Single(changes));
        Assert.Equal(max, pve ? data.energy : data.pvp_energy);
        // The other kind of energy stays at 0, so the refill follows the type of the dialog.
        Assert.Equal(0, pve ? data.pvp_energy : data.energy);
        Assert.False(dialog.Exists());
        Assert.Empty(GameObject.FindObjectsOfType<ErrorDialog>());
    }

    [Fact]
    public void TheFirstAdvertOfAPeriodStampsItsTimeAndTheSecondLeavesItAndBothAreSaved()
    {
        OutOfEnergyDialog first = Open();
        // No time passes between this reading and the press inside Watch, so it equals the stamp
        // exactly.
        double first_time = stage.now;
        Watch(first, ShowResult.FINISHED);
        Assert.Equal((1, first_time), (data.pve_ads_watched_since_reset, data.first_daily_pve_ad_watch_time));

        // The first advert filled the energy, and a dialog opened with energy left would close at
        // once.
        data.energy = 0;
        stage.Seconds(60);
        Watch(Open(), ShowResult.FINISHED);

        // A minute later the period is still running: the count goes from 1 to 2 and the stamp
        // keeps the time of the first advert.
        Assert.Equal((2, first_time), (data.pve_ads_watched_since_reset, data.first_daily_pve_ad_watch_time));
        VornProfileData saved = stage.Saved();
        Assert.Equal((2, first_time, 7), (saved.pve_ads_watched_since_reset, saved.first_daily_pve_ad_watch_time, saved.energy));
        // The PvP count and stamp are separate and keep their starting values of 0 and -1.
        Assert.Equal((0, -1.0), (data.pvp_ads_watched_since_reset, data.first_daily_pvp_ad_watch_time));
    }

    [Theory]
    [InlineData(ShowResult.SKIPPED)]
    [InlineData(ShowResult.FAILED)]
    public void AnAdvertThatDoesNotFinishGivesNothingShowsTheErrorAndLeavesTheDialogOpenButStill(ShowResult result)
    {
        OutOfEnergyDialog dialog = Open();

        Watch(dialog, result);

        Assert.Empty(changes);
        // Energy, count and stamp are unchanged, so a failed advert does not use up one of the two
        // per period.
        Assert.Equal((0, 0, -1.0), (data.energy, data.pve_ads_watched_since_reset, data.first_daily_pve_ad_watch_time));
        Assert.Equal("ERROR_CANT_LOAD_AD", analytics.Single("error_dialog").parameters["what"]);
        Assert.Equal("out_of_energy_pve", analytics.Single("ad_unavailable").parameters["type"]);
        Assert.True(IsUp(dialog));
        Assert.False(IsBlocked(dialog));
        // No longer following: energy coming back does not close it, and the countdown stands still.
        string shown = dialog.timer_text!.text;
        // Energy above 0 would close a dialog that still follows the profile, so this shows that
        // it has stopped doing so.
        stage.profile!.AddEnergy(3);
        stage.Seconds(2);
        Assert.True(IsUp(dialog));
        Assert.Equal(shown, dialog.timer_text.text);
    }

    [Fact]
    public void AfterAFailureTheAdvertCanBeTriedAgain()
    {
        OutOfEnergyDialog dialog = Open();
        Watch(dialog, ShowResult.SKIPPED);

        // The failure released the blocker and left the button working, so the same dialog can
        // start a second show.
        Watch(dialog, ShowResult.FINISHED);

        Assert.Equal(7, data.energy);
        Assert.False(dialog.Exists());
    }

    [Fact]
    public void APvPDialogClosesAtOnceWhenPvPEnergyIsLeftEvenWithoutCampaignEnergy()
    {
        // Campaign energy stays at 0, so only the PvP amount can be the reason for closing.
        data.pvp_energy = 1;

        OutOfEnergyDialog dialog = Open(OutOfEnergyDialogType.PVP);

        // The dialog closes during the half second in Open, before an advert could be asked for.
        Assert.False(IsUp(dialog));
        Assert.Empty(service.shows);
    }

    [Fact]
    public void ATapOnTheBackdropClosesTheDialog()
    {
        OutOfEnergyDialog dialog = Open();

        dialog.overlay_button!.Press();
        stage.Seconds(0.5);

        Assert.False(dialog.Exists());
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void TheBundleButtonShowsOnlyWithoutTheDoublerAndWithAnOfferToOpen(bool doubler, bool offer_exists, bool shown)
    {
        data.has_energy_doubler = doubler;
        // An offer counts as existing once a template is registered under its path; here an empty
        // one will do, since nothing opens it.
        if (offer_exists) Templates.Register(OutOfEnergyDialog.bundle_dialog_path, go => go.AddComponent<RectTransform>());

        OutOfEnergyDialog dialog = Open();

        // Owning the doubler hides the button even when the offer exists, and without an offer it
        // stays hidden as well.
        Assert.Equal(shown, dialog.political_power_ad_button!.game_object.active_self);
    }

    [Fact]
    public void TheBundleButtonOpensTheDoublerOfferOverTheDialog()
    {
        Templates.Register(OutOfEnergyDialog.bundle_dialog_path, go =>
        {
            // The offer is built as a dialog with its own content, plus a probe that records what
            // it is given.
            go.AddComponent<Dialog>().content = go.AddComponent<RectTransform>();
            go.AddComponent<OfferProbe>();
        });
        OutOfEnergyDialog dialog = Open();

        dialog.political_power_ad_button!.Press();
        stage.Frame();

        OfferProbe offer = Assert.Single(GameObject.FindObjectsOfType<OfferProbe>());
        Assert.Equal("bundle_1", offer.bundle_id);
        // The offer becomes a sibling of the energy dialog under the root canvas, not its child,
        // and the energy dialog stays open beneath it.
        Assert.Same(stage.root_canvas!.transform, offer.transform.parent);
        Assert.True(IsUp(dialog));
    }

    sealed class OfferProbe : Behaviour, IBundleOffer
    {
        public string? bundle_id;

        /// <summary>
        /// Keeps the id so that the test can tell which bundle the dialog asked for.
        /// </summary>
        public void Init(string bundle_id) => this.bundle_id = bundle_id;
    }
}
