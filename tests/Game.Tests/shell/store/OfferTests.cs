/*
 * Covers the bundle offers from their arithmetic to a finished purchase. The countdown and the
 * choice of banner frames are called directly with plain values. The turning banner and the offer
 * dialog run inside a StoreStage, where tests press buttons, let seconds pass and read the outcome
 * from the live objects or from the saved profile. A test that needs another profile or a refused
 * payment sets it on the stage before opening or pressing anything.
 */
using Engine;
using Vorn.Data.Profile;
using Vorn.Shell;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Store;
using Vorn.Shell.Store.Content;

namespace Vorn.Tests.Store;

/// <summary>The bundle offers: the countdown texts, the banner's frames and turning, and the offer dialog's purchase.</summary>
[Collection(StoreCollection.name)]
public sealed class OfferTests : IDisposable
{
    readonly StoreStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Both numbers are rounded up and filled in whichever key is chosen. 3 days and 2 hours is 74
    /// hours, shown as 4 days; one second under a day changes to the hours text, still with 24;
    /// 3601 seconds makes 2 hours and 3600 the last one. Zero, negative and NaN all give 0, so no
    /// minus sign can reach the text.
    /// </summary>
    [Theory]
    [InlineData(3 * 86400 + 2 * 3600, "IAP_DAYS_REMAINING_PLURAL", "4", "74")]
    [InlineData(86400, "IAP_DAYS_REMAINING_PLURAL", "1", "24")]
    [InlineData(86399, "IAP_HOURS_REMAINING_PLURAL", "1", "24")]
    [InlineData(3601, "IAP_HOURS_REMAINING_PLURAL", "1", "2")]
    [InlineData(3600, "IAP_HOURS_REMAINING_SINGULAR", "1", "1")]
    [InlineData(50 * 60, "IAP_HOURS_REMAINING_SINGULAR", "1", "1")]
    [InlineData(0, "IAP_HOURS_REMAINING_SINGULAR", "0", "0")]
    [InlineData(-500, "IAP_HOURS_REMAINING_SINGULAR", "0", "0")]
    [InlineData(double.NaN, "IAP_HOURS_REMAINING_SINGULAR", "0", "0")]
    public void TheCountdownNamesDaysHoursOrTheLastHour(double seconds, string key, string days, string hours)
    {
        (string shown_key, Dictionary<string, string?> parameters) = OfferCountdown.Parts(seconds);
        Assert.Equal((key, days, hours), (shown_key, parameters["NUM_DAYS"], parameters["NUM_HOURS"]));
        Assert.DoesNotContain("-", OfferCountdown.Text(seconds));
    }

    /// <summary>
    /// The result is length minus elapsed, held between 0 and length. 100 - 130 would be -30 and
    /// becomes 0; an elapsed time of -5000, from a clock set back, would leave 5100 and becomes
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 100)]
    [InlineData(100, 30, 70)]
    [InlineData(100, 130, 0)]
    [InlineData(100, -5000, 100)]
    public void ATimeReadOffAClockSetBackOrForwardStaysInTheOffersSpan(double length, double elapsed, double left) =>
        Assert.Equal(left, OfferCountdown.Remaining(length, elapsed));

    /// <summary>
    /// The event's bundle stands second whenever the event runs, after nbp for a new buyer and
    /// after bundle_1 once the four days are over. A join date one day in the future still counts
    /// as a new buyer.
    /// </summary>
    [Theory]
    [InlineData(0, false, new[] { "nbp", "bundle_1", "bundle_2" })]
    [InlineData(0, true, new[] { "nbp", "brackwaters_revenge_bundle", "bundle_1", "bundle_2" })]
    [InlineData(5 * 86400, false, new[] { "bundle_1", "bundle_2" })]
    [InlineData(5 * 86400, true, new[] { "bundle_1", "brackwaters_revenge_bundle", "bundle_2" })]
    [InlineData(-86400, false, new[] { "nbp", "bundle_1", "bundle_2" })]
    public void TheBannerOffersTheNewBuyerBundleForFourDaysAndTheEventsWhileItRuns(double since_join, bool event_active, string[] frames)
    {
        stage.profile.data.join_date = stage.now - since_join;
        stage.profile.data.brackwaters_revenge_start_time = stage.now - 1000;
        List<BundleBannerItemDef> defs = BundleBanner.Frames(stage.profile, event_active, _ => null);
        Assert.Equal(frames, defs.Select(d => d.product_id));
        // The two limited bundles must have time left. The others carry a negative time, which
        // here means that they have no countdown, not that they have run out.
        Assert.All(defs, d => Assert.True(d.product_id is "nbp" or "brackwaters_revenge_bundle" ? d.time_remaining > 0 : d.time_remaining < 0));
    }

    [Fact]
    public void TheBannerTurnsByItselfUntilAnArrowIsUsedAndNotWhileAFrameIsHeld()
    {
        stage.Open();
        BundleBanner banner = GameObject.FindObjectOfType<BundleBanner>()!;
        Assert.Equal(0, banner.current_frame_idx);
        // Just over one turning period, so exactly one turn falls due in each such wait.
        stage.Seconds(8.1);
        Assert.Equal(1, banner.current_frame_idx);

        // Held down when the turn is due: it stays, and the next test is a whole period later.
        banner.frames[1].button!.OnPointerEnter(new PointerEventData(PointerButton.LEFT));
        banner.frames[1].button!.OnPointerDown(new PointerEventData(PointerButton.LEFT));
        stage.Seconds(8.1);
        Assert.Equal(1, banner.current_frame_idx);
        banner.frames[1].button!.OnPointerUp(new PointerEventData(PointerButton.LEFT));
        // The turn that fell due during the hold was skipped and not made up on release, so the
        // frame moves by one, from 1 to 2, and not by two.
        stage.Seconds(8.1);
        Assert.Equal(2, banner.current_frame_idx);

        stage.Press(banner.left_arrow!);
        Assert.Equal(1, banner.current_frame_idx);
        // Long enough for two more turns. None comes, because the arrow has ended the automatic
        // turning for good.
        stage.Seconds(20);
        Assert.Equal(1, banner.current_frame_idx);
        // Two steps right from frame 1 go to 2 and then round to 0, as there are three frames.
        stage.Press(banner.right_arrow!);
        stage.Press(banner.right_arrow!);
        Assert.Equal(0, banner.current_frame_idx);
    }

    /// <summary>
    /// Opens an offer through the banner's own call and lets one second pass. Tests that time
    /// something in the dialog have to count that second.
    /// </summary>
    IAPInterstitial OpenOffer(string bundle_id)
    {
        stage.Frame();
        GameObject offer = BundleBanner.OpenOffer(IAPInterstitialContent.template, bundle_id)!;
        stage.Seconds(1);
        return offer.GetComponent<IAPInterstitial>()!;
    }

    /// <summary>
    /// The buy button's text only has to contain the price, while the sticker must show the list
    /// price exactly. The new buyer's bundle alone of these three shows a time remaining.
    /// </summary>
    [Theory]
    [InlineData("nbp", 1, "$11.99", "$25", true)]
    [InlineData("bundle_1", 1, "$11.99", "$20", false)]
    [InlineData("bundle_2", 2, "$19.99", "$40", false)]
    public void TheOfferShowsTheBundlesCardsPricesAndTheNewBuyersTimeLeft(string bundle, int cards, string price, string list_price, bool timed)
    {
        IAPInterstitial offer = OpenOffer(bundle);
        Assert.Equal(cards, offer.card_items.Count);
        Assert.Contains(price, offer.buy_button!.GetComponentInChildren<Text>()!.text);
        Assert.Equal(list_price, offer.sticker!.transform.Find("price")!.GetComponent<Text>()!.text);
        Assert.Equal(timed, offer.time_remaining!.game_object.active_self);
        Assert.All(offer.card_items, c => Assert.EndsWith(" (1)", c.card_name!.text));
    }

    [Fact]
    public void TheSecondBundlesTwoCardsTakeTurnsEveryFiveSeconds()
    {
        IAPInterstitial offer = OpenOffer("bundle_2");
        Assert.Equal([1f, 0f], offer.card_items.Select(c => c.GetComponent<CanvasGroup>()!.alpha));
        // With the second spent in OpenOffer this reaches about 4.5 seconds, just before the first
        // change at 5. The later waits reach 5.5 and 10.5, after the first and second changes.
        stage.Seconds(3.5);
        Assert.Equal(0, offer.shown_card_idx);
        stage.Seconds(1);
        Assert.Equal(1, offer.shown_card_idx);
        stage.Seconds(5);
        Assert.Equal(0, offer.shown_card_idx);
    }

    [Fact]
    public void BuyingFromTheOfferDeliversAndUnlocksTheDoublerThenCloses()
    {
        IAPInterstitial offer = OpenOffer("bundle_1");
        stage.Press(offer.buy_button!);
        Assert.True(offer.last_purchase_result);
        // The purchase result is already known here; the waits and taps take the player through
        // the ceremony. The taps are conditional, so a moment without a ceremony does not stop the
        // test.
        stage.Seconds(1.5);
        stage.ceremony?.OnTap();
        stage.Seconds(3);
        stage.ceremony?.OnTap();
        stage.Seconds(1);

        // After the waits the dialog may be closing or already gone. The destroyed case is tested
        // first, so no component is asked of a destroyed object.
        Assert.True(offer.is_destroyed || offer.GetComponent<Dialog>()!.is_closed_or_closing);
        VornProfileData saved = stage.Saved();
        Assert.Equal((110, true, 14), (saved.gems, saved.has_energy_doubler, saved.energy));
    }

    [Fact]
    public void ACancelledPurchaseLeavesTheOfferOpenWithTheFailureShown()
    {
        // Makes the payment fail, so it must be set before the button is pressed. The offer then
        // stays open under a single error dialog, and the saved profile shows neither gems nor
        // doubler.
        stage.purchases.answer = false;
        IAPInterstitial offer = OpenOffer("nbp");
        stage.Press(offer.buy_button!);
        stage.Seconds(1);

        Assert.False(offer.last_purchase_result);
        Assert.False(offer.is_destroyed);
        Assert.False(offer.GetComponent<Dialog>()!.is_closed_or_closing);
        Assert.Single(GameObject.FindObjectsOfType<ErrorDialog>());
        Assert.Equal((0, false), (stage.Saved().gems, stage.Saved().has_gold_doubler));
    }

    [Fact]
    public void TheOutOfEnergyDialogsBundleButtonOpensTheEnergyOffer()
    {
        // The press below hands over no template, so the offer's template has to be registered
        // with the world beforehand.
        stage.world.templates.Register(IAPInterstitialContent.template);
        stage.profile.data.energy = 0;
        stage.profile.data.first_energy_decrement_time = stage.now;
        stage.Frame();
        GameObject go = EngineObject.Instantiate(Vorn.Shell.Content.OutOfEnergyDialogContent.For(Vorn.Shell.OutOfEnergyDialogType.PVE), stage.root_canvas.transform);
        stage.Seconds(1);
        var dialog = go.GetComponent<Vorn.Shell.OutOfEnergyDialog>()!;
        Assert.True(dialog.political_power_ad_button!.game_object.active_self);

        stage.Press(dialog.political_power_ad_button);

        IAPInterstitial offer = GameObject.FindObjectOfType<IAPInterstitial>()!;
        // This is the bundle that unlocks the energy doubler, which suits a player who has run out
        // of energy.
        Assert.Equal("bundle_1", offer.bundle_id);
    }
}
