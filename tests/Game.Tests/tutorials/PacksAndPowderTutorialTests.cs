/*
 * Exercises the packs-and-powder tour in the whole game, from its start conditions on the map to
 * an abandon in the collection. The tests differ mainly in the profile they hand to Make, which
 * lets them begin a tour fresh or, through Quit, as if an earlier run had ended after a given
 * stage. Started goes to the map and returns the running tour, and ToTheCollection then follows
 * the taught buttons through the menu to the card screen. What is being taught is read from the
 * printer's line number and from the tile that carries the glow. Progress is compared with the
 * saved profile, since resuming depends on what was stored there.
 */
using System.Numerics;
using Engine;
using Vorn.Collection;
using Vorn.Collection.Management;
using Vorn.Collection.Packs;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Shell.Menu;
using Vorn.Shell.Store;
using Vorn.Tests.Analytics;
using Vorn.Tutorials;
using Tut = Vorn.Tutorials.PacksAndPowderTutorial;

namespace Vorn.Tests.Tutorials;

/// <summary>The packs-and-powder tour in the whole game: when it starts, resuming after a quit, two packs, and its abandon.</summary>
[Collection(AnalyticsCollection.name)]
public sealed class PacksAndPowderTutorialTests : IDisposable
{
    /// <summary>A level-1 two of another character: the card a pack gave, in the fixtures that resume a tour.</summary>
    const long pack_two_def_id = 150;
    /// <summary>
    /// The two in the starting deck. Quit swaps the pack's card into its place, and it is then the
    /// card to decommission.
    /// </summary>
    const long starting_two_def_id = 28;

    readonly RecordingAnalytics analytics = new();
    TutorialStage? made;

    /// <summary>
    /// Throws where a default stage could have been built: a test that forgot Make would otherwise
    /// run on a profile the tour does not expect.
    /// </summary>
    TutorialStage stage => made ?? throw new InvalidOperationException("no stage made");

    public void Dispose()
    {
        made?.Dispose();
        analytics.Dispose();
    }

    TutorialStage Make(Action<VornProfileModel> change)
    {
        made = new TutorialStage(p =>
        {
            // The ready profile comes first and the test's change second, so a test can override
            // any of the values that make the tour start.
            TutorialStage.TourReady(p);
            change(p);
        });
        return made;
    }

    /// <summary>
    /// Null both when no tutorial runs and when a different one does.
    /// </summary>
    Tut? tour => stage.runner.active_tut as Tut;

    Tut Started()
    {
        stage.ToCampaign();
        stage.RunUntil(() => tour != null, 0.2, "the tour never started on the map");
        return tour!;
    }

    void ToTheCollection()
    {
        // Waits for the line to finish printing, not just to appear, before using the button it
        // teaches.
        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + 0) && !stage.printer.is_printing, 3, "the first line never showed");
        stage.ClickTaught("back_button");
        stage.RunUntil(() => GameObject.FindObjectOfType<MainMenuScene>() != null, 5, "the menu never came");
        stage.ClickTaught("cards_button");
        stage.RunUntil(() => GameObject.FindObjectOfType<CardManagement>() != null, 5, "the collection never came");
    }

    [Theory]
    [InlineData(true, 135, 5, true)]
    [InlineData(true, 135, 4, false)]
    [InlineData(true, 134, 5, false)]
    [InlineData(false, 135, 5, false)]
    [InlineData(true, 500, 9, true)]
    public void ItStartsOnTheMapOnceTheFirstBattlesTutorialIsDoneWithAPacksPriceAndFiveGunpowder(bool first_done, int gold, int powder, bool starts)
    {
        // The rows sit on the limits: 135 gold with 5 gunpowder is enough, 134 gold or 4 gunpowder
        // is not, and 500 with 9 shows that more does no harm. An unfinished first tutorial stops
        // the tour whatever the amounts.
        Make(p =>
        {
            p.data.has_completed_gameplay_tut = first_done;
            p.data.gold = gold;
            p.data.gunpowder = powder;
        });
        stage.ToCampaign();
        // The rows that expect no tour need the same time as the others, so this is a fixed wait
        // and not a RunUntil.
        stage.Seconds(0.3);
        Assert.Equal(starts, tour != null);
    }

    [Fact]
    public void ADeckWithoutTheStartingRedThreeCountsTheTourDoneAtOnceWithoutALine()
    {
        Make(p =>
        {
            // Deck entries are encoded numbers, so each is decoded to compare its definition. The
            // ready profile must hold the red three: without it the index would be -1 and the
            // assignment would throw.
            int three = p.data.deck.FindIndex(c => new CardInstance(c).def_id == Tut.starting_three_def_id);
            p.data.deck[three] = p.CreateCardInstance(4, 1).Encode();
        });
        stage.ToCampaign();
        stage.RunUntil(() => stage.profile.data.has_completed_packs_and_powder_tut, 0.3, "the tour was not counted done");
        Assert.Null(stage.runner.active_tut);
        Assert.DoesNotContain(stage.runner.incomplete_tutorials, t => t is Tut);
        // Being counted done has to reach the save as well, or the tour would be considered again
        // in the next run.
        Assert.True(stage.start.Saved().has_completed_packs_and_powder_tut);
        // The extra second gives a late line or pointer time to show, so their absence means
        // something.
        stage.Seconds(1);
        Assert.Null(stage.line);
        Assert.Null(GameObject.FindObjectOfType<TutorialPointer>());
    }

    [Fact]
    public void WithGoldForTwoPacksItWaitsForTheSecondAndTeachesTheFirstPacksCard()
    {
        // Twice the pack's price of 135. After the first purchase 135 is left, still enough for
        // another, and so the tour keeps waiting in the store.
        Make(p => p.data.gold = 270);
        Tut tut = Started();
        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + 0) && !stage.printer.is_printing, 3, "the first line never showed");
        stage.ClickTaught("back_button");
        stage.ClickTaught("store_button");
        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + 1), 6, "the store's line never showed");
        stage.ClickTaught("buy_button");
        CloseCeremony();
        // The card just bought is the last in the inventory. It has to be read now, because the
        // second pack adds another behind it.
        long first = new CardInstance(stage.profile.data.card_inventory[^1]).def_id;
        Assert.Equal(first, tut.purchased_card_id);
        // Still the store's line: the way back is not shown before the second pack.
        Assert.True(stage.Says(Tut.line_key_prefix + 1));
        stage.ClickTaught("buy_button");
        CloseCeremony();
        Assert.Equal(2, stage.profile.data.num_packs_purchased);
        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + 2), 3, "the line after the packs never showed");
        // The second pack must not replace the card to be taught, either in the running tour or in
        // the save.
        Assert.Equal(first, tut.purchased_card_id);
        Assert.Equal(first, stage.start.Saved().packs_and_powder_tut_card);
    }

    void CloseCeremony()
    {
        // The ceremony must report itself complete before the click that closes it is sent, and
        // the caller goes on only when its object is gone.
        stage.RunUntil(() => GameObject.FindObjectOfType<PackOpenCeremony>() is { is_ceremony_complete: true }, 10, "the ceremony never finished");
        stage.ClickAt(new Vector2(302, 80));
        stage.RunUntil(() => GameObject.FindObjectOfType<PackOpenCeremony>() == null, 5, "the ceremony never closed");
    }

    /// <summary>
    /// A run that ended after a stage resumes at the next one, with nothing bought or decommissioned again. Rows: the
    /// stage saved as done, the line the collection then shows, and the card its tile teaches.
    /// </summary>
    [Theory]
    [InlineData(PacksAndPowderTutorialStep.BUY_PACK, 4, pack_two_def_id)]
    [InlineData(PacksAndPowderTutorialStep.EQUIP_CARD, 5, starting_two_def_id)]
    [InlineData(PacksAndPowderTutorialStep.DECOMMISSION_CARD, 7, Tut.starting_three_def_id)]
    public void ARunEndedInTheMiddleResumesAtTheFirstStageNotDone(PacksAndPowderTutorialStep done, int line, long taught_def)
    {
        // Expected course of the rows: after BUY_PACK the pack's card is to be equipped, after
        // EQUIP_CARD the two it replaced is to be decommissioned, and after DECOMMISSION_CARD the
        // starting three is to be upgraded.
        Make(p => Quit(p, done));
        // Taken before the tour starts, as the measure for what a resumed run may not change.
        VornProfileData before = stage.start.Saved();
        Tut tut = Started();
        ToTheCollection();
        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + line), 6, $"line {line} never showed (the printer says \"{stage.line}\")");
        stage.RunUntil(() => tut.glow_go != null, 4, "no tile glowed");
        // The glow is a child of the tile it marks, so its parent leads to the taught card.
        Assert.Equal(taught_def, tut.glow_go!.transform.parent!.GetComponent<CardListItem>()!.inventory_item!.def.id);
        VornProfileData now = stage.profile.data;
        Assert.Equal(before.gold, now.gold);
        Assert.Equal(before.num_packs_purchased, now.num_packs_purchased);
        // xUnit compares the two lists element by element, so a card added, removed or reordered
        // would fail.
        Assert.Equal(before.card_inventory, now.card_inventory);
        Assert.Equal(before.gunpowder, now.gunpowder);
        Assert.DoesNotContain(analytics.events, e => e.name == "open_pack");
    }

    /// <summary>The profile as a run that ended just after that stage left it.</summary>
    static void Quit(VornProfileModel p, PacksAndPowderTutorialStep done)
    {
        VornProfileData data = p.data;
        data.packs_and_powder_tut_stage = (int)done;
        data.packs_and_powder_tut_card = pack_two_def_id;
        // No gold and one pack on record, so buying again on resume would show in the compared
        // values.
        data.gold = 0;
        data.num_packs_purchased = 1;
        CardInstance bought = p.CreateCardInstance(pack_two_def_id, 0);
        // Bought but not yet equipped: the card lies in the inventory and the deck is untouched.
        if (done == PacksAndPowderTutorialStep.BUY_PACK)
        {
            data.card_inventory.Add(bought.Encode());
            return;
        }
        int two = data.deck.FindIndex(c => new CardInstance(c).def_id == starting_two_def_id);
        // The old entry is saved before its slot is overwritten, because the next stage needs that
        // exact card.
        long replaced = data.deck[two];
        data.deck[two] = bought.Encode();
        if (done == PacksAndPowderTutorialStep.EQUIP_CARD)
        {
            // Equipping moves the old two to the inventory and also notes it as the unequipped
            // card, which is how the tour knows what to decommission.
            data.card_inventory.Add(replaced);
            data.packs_and_powder_tut_unequipped = replaced;
            return;
        }
        // Here the replaced two is in neither deck nor inventory, and the gunpowder is just the
        // cost of the upgrade that follows.
        data.gunpowder = CardDataHelpers.LevelToUpgradeCost(1);
    }

    [Fact]
    public void AResumedStageWhoseCardHasGoneIsPassedOver()
    {
        Make(p =>
        {
            Quit(p, PacksAndPowderTutorialStep.BUY_PACK);
            p.data.card_inventory.Clear();
            p.data.gunpowder = CardDataHelpers.LevelToUpgradeCost(1);
        });
        Tut tut = Started();
        ToTheCollection();
        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + 7), 6, $"the upgrade's line never showed (the printer says \"{stage.line}\")");
        stage.RunUntil(() => tut.glow_go != null, 4, "no tile glowed");
        Assert.Equal(Tut.starting_three_def_id, tut.glow_go!.transform.parent!.GetComponent<CardListItem>()!.inventory_item!.def.id);
    }

    /// <summary>Abandoned in the collection with everything held: the screen is given back whole, and the tour comes again from the map.</summary>
    [Fact]
    public void AnAbandonedTourGivesBackTheCollectionAndStartsAgainFromTheMap()
    {
        // Resuming after EQUIP_CARD leads to the decommission, the stage at which the collection's
        // controls are held.
        Make(p => Quit(p, PacksAndPowderTutorialStep.EQUIP_CARD));
        Tut tut = Started();
        ToTheCollection();
        stage.RunUntil(() => tut.matched_card != null && tut.pointer is { } p && p.game_object.active_self, 6, "the decommission was never taught");
        CardManagement cards = GameObject.FindObjectOfType<CardManagement>()!;
        // These three checks establish that the screen really is held; without them the checks
        // after Cancel could pass on a screen that was never locked.
        Assert.False(cards.back_button!.IsInteractable());
        Assert.True(cards.keep_clear_of_tutorial_text);
        Assert.Contains(Tut.Tiles(cards, true).Concat(Tut.Tiles(cards, false)), t => !t.can_tap);

        tut.Cancel();
        // Gives the line time to leave and the printer time to return before both are checked.
        stage.Seconds(1.5);

        Assert.Null(stage.runner.active_tut);
        Assert.Contains(tut, stage.runner.incomplete_tutorials);
        Assert.True(cards.back_button.IsInteractable());
        Assert.True(cards.inventory_sort_button!.IsInteractable());
        Assert.All(Tut.Tiles(cards, true).Concat(Tut.Tiles(cards, false)), t => Assert.True(t.can_tap && t.can_hold));
        Assert.False(cards.keep_clear_of_tutorial_text);
        Assert.Null(GameObject.FindObjectOfType<TutorialPointer>());
        Assert.Null(tut.glow_go);
        Assert.Null(stage.line);
        // The printer's height is compared to one decimal place, as it arrives there by movement.
        Assert.Equal(TeleprinterContent.PrinterY, ((RectTransform)stage.printer.transform).anchored_position.Y, 1);
        // Abandoning keeps the saved progress, so the next start resumes at the decommission and
        // not at the first stage.
        Assert.Equal((int)PacksAndPowderTutorialStep.EQUIP_CARD, stage.start.Saved().packs_and_powder_tut_stage);

        stage.Click((RectTransform)cards.back_button.transform);
        // The menu must have finished its transition and its campaign button must be uncovered, or
        // the click that follows could be lost.
        stage.RunUntil(() => GameObject.FindObjectOfType<MainMenuScene>() is { } menu && menu.GetComponent<FabScene>() is { is_transitioning: false }
            && stage.IsUncovered(menu.campaign_button!.game_object), 8,
            "the collection's way back did not answer");
        stage.Click((RectTransform)GameObject.FindObjectOfType<MainMenuScene>()!.campaign_button!.transform);
        // The same object has to run again: the runner takes it back from its incomplete tutorials
        // and does not make a new one.
        stage.RunUntil(() => tour == tut, 8, $"the tour did not start again on the map (campaign {stage.campaign != null}, running {stage.runner.active_tut?.tutorial_name})");
    }
}
