/*
 * Runs the campaign map with the new-buyer button above it and checks the button through its
 * NewBuyerPromoWatch. The constructor sets up a profile for which the button shows; a test then
 * changes the condition it is about, calls Open, and lets time pass with stage.Seconds. The
 * profile has to be changed before Open unless the test is about the button noticing a change by
 * itself. Stage and analytics are made anew for each test, and the collection keeps its classes
 * from running side by side.
 */
using System.Numerics;
using Engine;
using Vorn.Campaign;
using Vorn.Campaign.Maps;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Shell.Content;
using Vorn.Shell.Store;
using Vorn.Shell.Store.Content;
using Vorn.Tests.Analytics;
using Vorn.Tests.CampaignMap;
using Vorn.Tests.Cards;

namespace Vorn.Tests.Store;

/// <summary>The new-buyer offer's button above the campaign map: when it shows, where it stands, its bounce and its click.</summary>
[Collection(AnalyticsCollection.name)]
public sealed class NewBuyerPromoTests : IDisposable
{
    readonly CampaignStage stage = new();
    readonly RecordingAnalytics analytics = new();

    public NewBuyerPromoTests()
    {
        // The offer it opens reads the catalogue and the bundle's card.
        stage.root.AddComponent<CardDefProvider>().store = CardDbFixtures.RealStore();
        stage.root.AddComponent<VornIAPHandler>();
        // An hour after joining is well inside the offer's four days, so a test that leaves this
        // alone gets a button that is on offer.
        stage.profile.data.join_date = stage.now - 3600;
        stage.profile.data.has_completed_packs_and_powder_tut = true;
    }

    public void Dispose()
    {
        analytics.Dispose();
        stage.Dispose();
    }

    /// <summary>A line of speech, printed by the time the screen opens.</summary>
    Teleprinter Say(float ttl)
    {
        // A ttl of -1 is used where the speech must last, and 3 where it must end during the test.
        // The second that passes here leaves a line of 3 still active when the map opens.
        Teleprinter printer = stage.root.GetComponent<DialogueService>()!.Say(CardPersonality.NONE, "A line.", ttl);
        stage.Seconds(1);
        return printer;
    }

    /// <summary>
    /// Opens the map and finds the button by name beside the map view, under the same parent. The
    /// lookup has to find an inactive button too, because some tests read active_self as false from
    /// it.
    /// </summary>
    NewBuyerPromoWatch Open()
    {
        stage.Open();
        return stage.view.transform.parent!.Find(NewBuyerPromoContent.object_name)!.GetComponent<NewBuyerPromoWatch>()!;
    }

    /// <summary>
    /// The offer ends four days after joining, at 345,600 seconds: 3.9 days is 336,960 and still
    /// shows, 4.1 days is 354,240 and does not. An ended offer or an owned doubler deactivates the
    /// object, while an unfinished tutorial or speech leaves it active at alpha 0. The alpha of the
    /// inactive rows is not compared.
    /// </summary>
    [Theory]
    [InlineData(0.1, false, true, false, true, 1f)]
    [InlineData(3.9, false, true, false, true, 1f)]
    [InlineData(4.1, false, true, false, false, 0f)]
    [InlineData(1, true, true, false, false, 0f)]
    [InlineData(1, false, false, false, true, 0f)]
    [InlineData(1, false, true, true, true, 0f)]
    public void ItShowsWhileTheOfferLastsWithoutTheDoublerAndFadesBeforeThePacksTutorialOrDuringSpeech(
        double days_since_join, bool has_doubler, bool packs_tutorial_done, bool speaking, bool active, float alpha)
    {
        stage.profile.data.join_date = stage.now - days_since_join * 86400;
        stage.profile.data.has_gold_doubler = has_doubler;
        stage.profile.data.has_completed_packs_and_powder_tut = packs_tutorial_done;
        if (speaking) Say(ttl: -1);

        NewBuyerPromoWatch promo = Open();

        Assert.Equal(active, promo.game_object.active_self);
        if (!active) return;
        CanvasGroup group = promo.GetComponent<CanvasGroup>()!;
        Assert.Equal(alpha, group.alpha);
        // A faded button takes no clicks: they go to the map under it.
        Assert.Equal(alpha > 0, group.interactable && group.blocks_raycasts);
    }

    [Fact]
    public void AClickOnTheFadedButtonOpensNothing()
    {
        // This fades the button but leaves its object active, so the click is aimed at a rectangle
        // that is still there.
        stage.profile.data.has_completed_packs_and_powder_tut = false;
        NewBuyerPromoWatch promo = Open();

        stage.Click((RectTransform)promo.transform);

        Assert.Null(GameObject.FindObjectOfType<IAPInterstitial>());
    }

    [Fact]
    public void ItGoesOnceTheOfferIsBoughtAndComesBackIntoViewWhenTheSpeechEnds()
    {
        Teleprinter printer = Say(ttl: 3);
        NewBuyerPromoWatch promo = Open();
        Assert.Equal(0f, promo.GetComponent<CanvasGroup>()!.alpha);

        // Ten seconds outlast the 3 second line. The printer is checked first, so that the alpha
        // is read when the speech is known to be over.
        stage.Seconds(10);
        Assert.False(printer.HasActivePaper());
        Assert.Equal(1f, promo.GetComponent<CanvasGroup>()!.alpha);

        // The doubler is set while the map is already open, so the watch has to read the profile
        // again by itself within the 3.1 seconds.
        stage.profile.data.has_gold_doubler = true;
        stage.Seconds(3.1);
        Assert.False(promo.game_object.active_self);
    }

    [Fact]
    public void AClickOpensTheNewBuyerOfferStopsTheBounceAndNotesTheViewingInTheSavedProfile()
    {
        NewBuyerPromoWatch promo = Open();
        // The bounce must be running first, or finding it stopped after the click would prove
        // nothing.
        Assert.True(promo.bounce_seq is { is_active: true });

        // The clock is read on both sides of the click, so the saved viewing time can be checked
        // without knowing the exact moment it was taken.
        double before = stage.now;
        stage.Click((RectTransform)promo.transform);
        double after = stage.now;
        stage.Seconds(0.5);

        IAPInterstitial offer = GameObject.FindObjectOfType<IAPInterstitial>()!;
        Assert.NotNull(offer);
        Assert.Equal(DeliveryPlans.nbp, offer.bundle_id);
        Assert.False(promo.bounce_seq.is_active);
        Assert.Equal("nbp_ad_above_map", analytics.Single("view").parameters["what"]);
        Assert.InRange(stage.Saved().last_nbp_interstitial_view_time, before, after);
    }

    /// <summary>
    /// Twelve hours are 43,200 seconds: 11.9 hours is 42,840 and keeps the button still, 12.1 is
    /// 43,560 and lets it bounce. A missing sequence counts as no bounce.
    /// </summary>
    [Theory]
    [InlineData(11.9, false)]
    [InlineData(12.1, true)]
    public void ItBouncesOnlyWhenTheOfferWasNotOpenedInTheLastTwelveHours(double hours_since_view, bool bounces)
    {
        stage.profile.data.last_nbp_interstitial_view_time = stage.now - hours_since_view * 3600;

        NewBuyerPromoWatch promo = Open();

        Assert.Equal(bounces, promo.bounce_seq is { is_active: true });
    }

    /// <summary>A rectangle's world corners, grown upwards by the five units of a bounce.</summary>
    static (Vector2 min, Vector2 max) Reach(Transform target, bool bounces)
    {
        var rect = (RectTransform)target;
        Vector3[] corners = rect.GetWorldCorners();
        // World height divided by the rectangle's own height gives the world size of one unit. A
        // rectangle 100 units high that spans 2 in the world has a unit of 0.02, so its bounce
        // adds 0.1 at the top. The height must not be zero.
        float unit = (corners[2].Y - corners[0].Y) / rect.rect.height;
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y + (bounces ? 5 * unit : 0)));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: 0 to 10
    /// and 10 to 20 are clear of each other.
    /// </summary>
    static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    [Fact]
    public void ItStandsAboveTheMapUnderTheResourceBarAndClearOfEveryMapsBattles()
    {
        // Measured at rest; the reach of the bounce is added.
        stage.profile.data.last_nbp_interstitial_view_time = stage.now;
        NewBuyerPromoWatch promo = Open();
        GameObject hud = HUDContent.template.Create(stage.root_canvas.transform, null, null, null);
        stage.Frame();
        // Measured once and compared with every map below, which holds as long as the button does
        // not move when the map changes.
        var button = Reach(promo.transform, bounces: true);
        var map = Reach(stage.view.transform, bounces: false);

        // The button may stand out above the map's top edge, but its own top may be no more than
        // 30 below that edge, and its bottom must lie under it.
        Assert.True(button.min.X > map.min.X && button.max.X < map.max.X && button.max.Y > map.max.Y - 30 && button.min.Y < map.max.Y,
            "the button stands at the top of the map");
        Assert.False(Overlap(button, Reach(hud.transform, bounces: false)), "the button covers the resource bar");
        Transform canvas = stage.view.transform.parent!;
        // Siblings are drawn in order, so the higher index puts the button over the map.
        Assert.True(promo.transform.parent == canvas && promo.transform.GetSiblingIndex() > stage.view.transform.GetSiblingIndex(),
            "the button is drawn over the map");

        var maps = new List<(CampaignType, int)>();
        for (int m = 0; m < CampaignContent.num_classic_maps; m++) maps.Add((CampaignType.CLASSIC, m));
        maps.Add((CampaignType.BRACKWATER_REVENGE, 0));
        foreach ((CampaignType type, int idx) in maps)
        {
            // The start is set to the present before each change of map, so the event has only
            // just begun when its own map is opened.
            stage.profile.data.brackwaters_revenge_start_time = stage.now;
            stage.view.TransitionTo(type, idx);
            // Gives the transition time to end. The next assertion makes sure the view has
            // arrived, as otherwise the battles of the previous map might be measured.
            stage.Seconds(1.6);
            Assert.Equal((type, idx), (stage.view.GetCurrentCampaignType(), stage.view.GetCurrentMapIdx()));
            foreach (CampaignNodeView node in stage.view.node_views)
                Assert.False(Overlap(button, Reach(node.transform, bounces: true)), $"the button covers battle {node.model!.node_idx} of {type} map {idx}");
        }
    }
}
