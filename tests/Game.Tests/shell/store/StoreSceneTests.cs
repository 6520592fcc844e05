/*
 * Runs the store screen in a headless world and checks what the player sees against what the
 * profile holds in memory and in its file. Each test gets a new StoreStage, sets balances and
 * flags on the profile before opening the store, then presses buttons and steps game time.
 * ScriptedPurchases plays the payment side: it answers yes at once unless a test sets a refusal,
 * or null to hold the answer back. Saved() reloads the profile from disk, so assertions on it
 * prove that a change was written and not only made in memory.
 */
using System.Numerics;
using Engine;
using Vorn.Collection.Packs;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Shell;
using Vorn.Shell.Content;
using Vorn.Shell.Store;
using Vorn.Tutorials;

namespace Vorn.Tests.Store;

/// <summary>The store screen headless: its tabs and rows, buying packs and gems, and the way back.</summary>
[Collection(StoreCollection.name)]
public sealed class StoreSceneTests : IDisposable
{
    readonly StoreStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void TheStoreOpensOnThePacksTabWithTheGoldPackAsTheListsSecondChild()
    {
        StoreScene store = stage.Open();

        Assert.False(store.is_on_currency_tab);
        Assert.True(store.packs_tab_content!.game_object.active_self);
        Assert.False(store.currency_tab_content!.game_object.active_self);
        Assert.Equal(0, store.scrollbar!.alpha);
        // PackRow(0) skips the list's first child, so finding the gold pack here is what proves it
        // is the second child.
        StoreListItem gold = stage.PackRow(0);
        Assert.Equal(("135", "Recruit's Pack"), (gold.price_text!.text, gold.name_text!.text));
        Assert.Same(gold.gold_icon, gold.currency_icon_image!.sprite);
        Assert.Same(gold.gems_icon, stage.PackRow(1).currency_icon_image!.sprite);
        Assert.NotNull(gold.transform.Find("buy_button"));
        // Stripes: rows 1 and 3 have no background.
        Assert.Equal([1f, 0f, 1f], [.. Enumerable.Range(0, 3).Select(i => stage.PackRow(i).GetComponent<Image>()!.color.a)]);
    }

    [Fact]
    public void TheTabsShowOnePageEachAndTheScrollBarOnlyWithTheGems()
    {
        StoreScene store = stage.Open();
        stage.Press(store.currency_tab!);
        stage.Seconds(0.5);
        Assert.True(store.is_on_currency_tab);
        Assert.False(store.packs_tab_content!.game_object.active_self);
        Assert.Equal((1f, store.tab_down_spr), (store.scrollbar!.alpha, store.currency_tab!.GetComponent<Image>()!.sprite));

        stage.Press(store.packs_tab!);
        stage.Seconds(0.5);
        Assert.Equal((0f, false), (store.scrollbar.alpha, store.currency_tab_content!.game_object.active_self));
    }

    [Fact]
    public void TheGemListShowsTheFiveProductsAtTheirPricesWithTheCratesBonusUntilTheFirstCrate()
    {
        stage.OpenGems();
        Assert.Equal(["$4.99", "$9.99", "$19.99", "$29.99", "$49.99"], [.. Enumerable.Range(0, 5).Select(i => stage.GemRow(i).price_text!.text)]);
        Assert.False(stage.GemRow(0).currency_icon_image!.enabled);
        StoreListItem crate = stage.GemRow(3);
        Assert.True(crate.bonus_note_text!.transform.parent!.game_object.active_self);

        stage.Press(crate.purchase_button!);

        // The scripted yes arrives during the press, so the note has to be gone after the single
        // frame that Press steps.
        Assert.False(crate.bonus_note_text.transform.parent!.game_object.active_self);
        Assert.Equal(["crate_of_gems"], stage.purchases.asked);
        Assert.False(stage.root_blocker.is_blocking);
    }

    [Fact]
    public void AStoreOpenedAfterTheFirstCrateShowsNoBonusNote()
    {
        // Set before the store opens, so this covers rows built for a player who already has the
        // crate, not a row updated by a purchase.
        stage.profile.data.has_purchased_crate = true;
        stage.Open();
        Assert.False(stage.GemRow(3).bonus_note_text!.transform.parent!.game_object.active_self);
    }

    [Fact]
    public void BuyingGemsAddsThemOnlyOnceThePurchaseIsConfirmedAndTheBalanceFollows()
    {
        stage.OpenGems();
        // With a null answer the service keeps the callback, which leaves the purchase pending:
        // the blocker stays up and no gems may be added yet.
        stage.purchases.answer = null;
        stage.Press(stage.GemRow(1).purchase_button!);
        Assert.True(stage.root_blocker.is_blocking);
        Assert.Equal(0, stage.profile.data.gems);

        stage.purchases.Answer(true);
        // The answer came outside a frame, so one is stepped to let the gem display catch up with
        // the new balance.
        stage.Frame();

        Assert.Equal((110, 110), (stage.profile.data.gems, stage.Saved().gems));
        Assert.Equal("110", GameObject.FindObjectOfType<GemsDisplay>()!.text!.text);
        Assert.False(stage.root_blocker.is_blocking);
    }

    /// <summary>
    /// Turns two opposite world corners into a rectangle. World Y grows upwards, so the rectangle's
    /// "top" is really the lower edge; IntersectsWith still works because it needs only left below
    /// right and top below bottom, and both areas are built the same way.
    /// </summary>
    static System.Drawing.RectangleF Area(Transform target)
    {
        Vector3[] corners = ((RectTransform)target).GetWorldCorners();
        return System.Drawing.RectangleF.FromLTRB(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    [Fact]
    public void TheLinesOfABurstOfPurchasesStandClearOfTheStoresHeadAndTheResourceBar()
    {
        Transform canvas = stage.root_canvas.transform;
        // The HUD and the message list are not part of StoreStage, so they are added to the root
        // canvas before the purchases that write to them.
        GameObject hud = EngineObject.Instantiate(HUDContent.template, canvas);
        Transform messages = EngineObject.Instantiate(SystemMessagesContent.template, canvas).transform;
        StoreScene store = stage.OpenGems();
        // The remainder picks rows 0, 1, 2, 0, 1 and so stays off row 3, the crate, whose first
        // purchase would also open a bonus pack over the screen.
        for (int i = 0; i < 5; i++) stage.Press(stage.GemRow(i % 3).purchase_button!);
        stage.Seconds(0.5);

        // Without this count the loop below would pass on an empty message list.
        Assert.Equal(5, messages.child_count);
        Transform head = store.transform.Find("canvas")!;
        var covered = new List<Transform> { hud.transform, head.Find("title")!, head.Find("gems_display")!, store.packs_tab!.transform, store.currency_tab!.transform };
        for (int i = 0; i < messages.child_count; i++)
        {
            System.Drawing.RectangleF line = Area(messages.GetChild(i).Find("plate")!);
            foreach (Transform part in covered)
                Assert.False(line.IntersectsWith(Area(part)), $"message line {i} covers {part.name}");
        }
    }

    [Fact]
    public void ACancelledPurchaseDeliversNothingAndShowsThePurchaseFailure()
    {
        stage.OpenGems();
        stage.purchases.answer = false;
        stage.Press(stage.GemRow(3).purchase_button!);
        // A full second goes well past the quarter second after which a paid crate opens its bonus
        // pack, so a late delivery would be caught.
        stage.Seconds(1);

        Assert.Equal((0, false), (stage.Saved().gems, stage.Saved().has_purchased_crate));
        Assert.True(stage.GemRow(3).bonus_note_text!.transform.parent!.game_object.active_self);
        ErrorDialog shown = Assert.Single(GameObject.FindObjectsOfType<ErrorDialog>());
        Assert.Equal(Localization.Get("ERROR_PURCHASE_FAILURE"), shown.copy!.text);
        Assert.False(stage.root_blocker.is_blocking);
    }

    [Fact]
    public void TheFirstCrateOpensItsBonusPackAQuarterSecondAfterTheGems()
    {
        stage.OpenGems();
        stage.Press(stage.GemRow(3).purchase_button!);
        // Only the press's own frame of 0.02 s has passed: the gems are already in the profile
        // while the pack still waits.
        Assert.Equal(500, stage.profile.data.gems);
        Assert.Null(stage.ceremony);

        // 0.3 s is 15 frames, just enough to pass the quarter-second delay.
        stage.Seconds(0.3);

        Assert.NotNull(stage.ceremony);
        VornProfileData saved = stage.Saved();
        // An empty pending list shows that the purchase was closed once its gems and its three
        // cards had been handed over.
        Assert.Equal((3, true, 0), (saved.card_inventory.Count, saved.has_purchased_crate, saved.pending_deliveries.Count));
    }

    [Fact]
    public void AGoldPackIsPaidDrawnAndSavedBeforeTheCeremonyWhichTapsThroughAndCloses()
    {
        stage.profile.data.gold = 135;
        // Saved so that the file starts at 135 gold; the 0 read back later is then the price being
        // paid and not a file that never held the gold.
        stage.profile.SaveLocal();
        stage.Open();
        stage.Press(stage.PackRow(0).purchase_button!);

        // Read straight after the press, before the ceremony has played, so quitting halfway
        // through the animation could not lose the card or refund the gold.
        VornProfileData saved = stage.Saved();
        Assert.Equal((0, 1, 1), (saved.gold, saved.card_inventory.Count, saved.num_packs_purchased));
        PackOpenCeremony ceremony = stage.ceremony!;

        // Taps while the pack opens and its card flies in do nothing.
        for (int i = 0; i < 10; i++)
        {
            // Each 0.25 s wait rounds to 13 frames, so the ten rounds take 2.6 s and the last tap
            // lands at 2.34 s. The loop must run long enough for the card to settle, since the
            // ceremony has to be complete, and still alive, right after it.
            ceremony.OnTap();
            stage.Seconds(0.25);
        }
        Assert.False(ceremony.is_destroyed);
        Assert.True(ceremony.is_ceremony_complete);
        // The inventory stores a card in encoded form; CardInstance decodes it, so the card shown
        // can be matched with the one that was saved.
        Assert.Equal(new CardInstance(saved.card_inventory[0]).def_id, ceremony.ui_cards.Single().def!.id);

        // With a single pack there is nothing to advance to, so the first tap after settling
        // closes the ceremony.
        ceremony.OnTap();
        stage.Seconds(0.7);
        Assert.Null(stage.ceremony);
    }

    /// <summary>
    /// The hint needs the tutorial done, more gold than the pack's price of 135, and fewer than
    /// four packs bought. The rows sit on both sides of each limit: 136 gold shows it and 135 does
    /// not, three packs show it and four do not.
    /// </summary>
    [Theory]
    [InlineData(true, 136, 0, true)]
    [InlineData(true, 500, 3, true)]
    [InlineData(true, 135, 0, false)] // gold only equal to the gold pack's price
    [InlineData(true, 500, 4, false)]
    [InlineData(false, 500, 0, false)] // the packs tutorial teaches the buying instead
    public void TheBuyHintPointsAtTheGoldPacksButtonOnlyForAPlayerWhoCanBuyAndHasBoughtFew(
        bool tutorial_done, int gold, int packs_bought, bool shown)
    {
        stage.profile.data.has_completed_packs_and_powder_tut = tutorial_done;
        stage.profile.data.gold = gold;
        stage.profile.data.num_packs_purchased = packs_bought;
        stage.profile.SaveLocal();
        stage.Open();

        PackList list = stage.Control(PackList.object_name).GetComponent<PackList>()!;
        Assert.Equal(shown, list.pointer != null);
        if (shown) Assert.Same(stage.PackRow(0).purchase_button!.transform, list.pointer!.transform.parent);
    }

    /// <summary>
    /// An existing hint is kept under a looser rule than the one for showing it: 270 - 135 leaves
    /// 135, exactly the price, and it stays, though a store opened with 135 gold shows none. 269
    /// leaves 134 and removes it, and so does a fourth pack, however much gold remains.
    /// </summary>
    [Theory]
    [InlineData(270, 0, true)] // gold left equal to the price
    [InlineData(269, 0, false)]
    [InlineData(500, 3, false)] // the fourth pack bought
    public void ABuyLeavingTooLittleGoldOrMakingTheFourthPackTakesTheHintAway(int gold, int packs_bought, bool stays)
    {
        stage.profile.data.has_completed_packs_and_powder_tut = true;
        stage.profile.data.gold = gold;
        stage.profile.data.num_packs_purchased = packs_bought;
        stage.profile.SaveLocal();
        stage.Open();
        PackList list = stage.Control(PackList.object_name).GetComponent<PackList>()!;
        // Held separately because the list drops its own reference; the test checks both that the
        // pointer object is destroyed and that the list has let go of it.
        TutorialPointer hint = list.pointer!;

        stage.Press(stage.PackRow(0).purchase_button!);
        stage.Frames(1);

        Assert.Equal(stays, !hint.is_destroyed);
        Assert.Equal(stays, list.pointer != null);
    }

    /// <summary>
    /// Each row falls short in the currency its pack costs: 134 gold against a price of 135, and 29
    /// gems for row 1, where the 500 gold must not help.
    /// </summary>
    [Theory]
    [InlineData(134, 0, 0)]
    [InlineData(500, 29, 1)]
    public void APackTheBalanceCannotCoverSendsThePlayerToTheGems(int gold, int gems, int kind)
    {
        stage.profile.data.gold = gold;
        stage.profile.data.gems = gems;
        stage.profile.SaveLocal();
        StoreScene store = stage.Open();

        stage.Press(stage.PackRow(kind).purchase_button!);

        Assert.True(store.is_on_currency_tab);
        Assert.Null(stage.ceremony);
        // All three values are as they were set, so the refused purchase took no payment and drew
        // no card.
        Assert.Equal((gold, gems, 0), (stage.Saved().gold, stage.Saved().gems, stage.Saved().card_inventory.Count));
    }

    [Fact]
    public void TheBackKeyOpensTheCurtainsGivesThemBackAndReturnsToTheMainMenu()
    {
        StoreScene store = stage.Open();
        // While the store is open the curtains hang under its own canvas. They must be moved back
        // to the root canvas before the store goes, or they would be destroyed along with it.
        Assert.Same(store.GetComponentInChildren<Canvas>()!.transform, stage.curtains.transform.parent);

        stage.PressEscape();
        stage.Seconds(4);

        Assert.Null(stage.store);
        Assert.Equal("main_menu_scene", stage.manager.current_scene!.name);
        Assert.Same(stage.root_canvas.transform, stage.curtains.transform.parent);
        Assert.False(stage.root_blocker.is_blocking);
    }

    /// <summary>
    /// Projects a world point through the interface camera, since the pointer is moved in screen
    /// pixels; the depth is dropped.
    /// </summary>
    static Vector2 OnScreen(Vector3 world_point)
    {
        Vector3 screen = KilnUtil.GetGUICamera()!.WorldToScreenPoint(world_point);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Averages two opposite corners, which gives the centre wherever the pivot lies: corners (0,
    /// 0) and (2, 1) give (1, 0.5).
    /// </summary>
    static Vector3 Middle(Transform target)
    {
        Vector3[] corners = ((RectTransform)target).GetWorldCorners();
        return (corners[0] + corners[2]) / 2;
    }

    [Theory]
    [InlineData("a row's name")]
    [InlineData("the gap between two rows")]
    [InlineData("a buy button")]
    public void TheWheelScrollsTheGemListWhereverThePointerIsOverItAndTheBarFollows(string over)
    {
        StoreScene store = stage.OpenGems();
        StoreListItem first = stage.GemRow(0), second = stage.GemRow(1);
        // The default case is the gap: the average of the first row's lower left corner and the
        // second row's upper left corner lies between the two rows, on neither of them.
        Vector3 point = over switch
        {
            "a row's name" => Middle(first.name_text!.transform),
            "a buy button" => Middle(first.transform.Find("buy_button")!),
            _ => (((RectTransform)first.transform).GetWorldCorners()[0] + ((RectTransform)second.transform).GetWorldCorners()[1]) / 2,
        };
        RectTransform content = first.transform.parent!.GetComponent<RectTransform>()!;
        Scrollbar bar = store.scrollbar!.GetComponent<Scrollbar>()!;
        // The pointer is placed a frame before the wheel turns, so that the scroll is applied to
        // what lies under its new position.
        stage.world.input.MovePointer(OnScreen(point));
        stage.Frame();

        // A negative turn moves down the list: the content rises to a positive Y and the bar falls
        // below 1, its value at the top. The opposite turn must bring the content back to 0,
        // within one decimal.
        stage.world.input.Scroll(-2);
        stage.Frames(2);
        Assert.True(content.anchored_position.Y > 0, $"the wheel over {over} left the list where it was");
        Assert.True(bar.value < 1, "the scroll bar stayed at the top");
        stage.world.input.Scroll(2);
        stage.Frames(2);
        Assert.Equal(0, content.anchored_position.Y, 1);
    }

    [Fact]
    public void APurchaseOwedFromTheLastRunIsDeliveredAtStartUp()
    {
        stage.Frame();
        var deliveries = new Deliveries(stage.profile, stage.root.GetComponent<CardDefProvider>()!.store!,
            stage.root.GetComponent<CardPackDefProvider>()!.Get(1));
        PendingDelivery owed = deliveries.Record("bundle_1");
        // One step of the bundle is given before the save, so the file holds a purchase broken off
        // partway. The totals checked at the end are those of the whole bundle, so a step given
        // twice or left out would show.
        deliveries.GiveNext(owed.purchase_id);
        stage.profile.SaveLocal();

        // A new catalogue, as the next start makes, finds the owed purchase on its first frames.
        EngineObject.Destroy(stage.iap);
        stage.Frame();
        var handler = stage.root.AddComponent<VornIAPHandler>();
        stage.Seconds(2);
        // A tap is sent only if a ceremony is up at this moment, to move it along; the test does
        // not require one.
        stage.ceremony?.OnTap();
        stage.Seconds(2);

        VornProfileData saved = stage.Saved();
        Assert.Equal((110, 20, 7, true), (saved.gems, saved.gunpowder, saved.card_inventory.Count, saved.has_energy_doubler));
        Assert.Empty(saved.pending_deliveries);
        // The file owes nothing more, and the new handler must not be holding the purchase as
        // still under way either.
        Assert.Empty(handler.delivering);
    }
}

/// <summary>
/// Both store test classes join this collection by name, so they run one after another and not
/// beside other collections. Lookups such as GameObject.FindObjectOfType are static and take no
/// world, so stages running at the same time could get in each other's way.
/// </summary>
[CollectionDefinition(name, DisableParallelization = true)]
public sealed class StoreCollection
{
    public const string name = "store";
}
