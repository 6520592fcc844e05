/*
 * Drives a whole guided tour through one TutorialStage: map, menu, store, pack ceremony,
 * collection and card dialog. The test is one long chain in which a step waits with RunUntil for a
 * scene, a spoken line or a profile change before the next input, so the steps depend on their
 * order. Spoken lines are matched by a key prefix plus a number, and progress is read from the
 * live profile, the saved one and the tour object itself. The recorded analytics are checked at
 * the end for the step sequence and the finish event.
 */
using Engine;
using Vorn.Collection;
using Vorn.Collection.Management;
using Vorn.Collection.Packs;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Shell.Menu;
using Vorn.Shell.Store;
using Vorn.Tests.Analytics;
using Vorn.Tutorials;
using Tut = Vorn.Tutorials.PacksAndPowderTutorial;

namespace Vorn.Tests.Tutorials;

/// <summary>The packs-and-powder tour in the whole game, by clicks and presses alone, from the map to the upgrade.</summary>
[Collection(AnalyticsCollection.name)]
public sealed class PacksAndPowderWalkTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the recorder exists before the stage is built;
    /// Dispose takes the two down in reverse.
    /// </summary>
    readonly RecordingAnalytics analytics = new();
    readonly TutorialStage stage = new(TutorialStage.TourReady);

    public void Dispose()
    {
        stage.Dispose();
        analytics.Dispose();
    }

    /// <summary>
    /// Null both when no tutorial is active and when the active one is of another type, so a
    /// non-null value means this tour in particular.
    /// </summary>
    Tut? tour => stage.runner.active_tut as Tut;

    [Fact]
    public void TheTourBuysEquipsDecommissionsAndUpgradesByClicks()
    {
        stage.ToCampaign();
        stage.RunUntil(() => tour != null, 0.2, "the tour never started on the map");
        Tut tut = tour!;
        // Needs the text and an idle printer together: a line still being printed does not end the
        // wait.
        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + 0) && !stage.printer.is_printing, 3, "the first line never showed");
        // One control at a time: the map's way back.
        stage.ClickTaught("back_button");
        stage.RunUntil(() => GameObject.FindObjectOfType<MainMenuScene>() != null, 5, "the way back never led to the menu");
        stage.ClickTaught("store_button");
        stage.RunUntil(() => GameObject.FindObjectOfType<StoreScene>() != null, 5, "the store never came");
        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + 1), 5, "the store's line never showed");
        // Counted before the purchase, so the wait below asks for exactly one entry more, whatever
        // the profile started with.
        int inventory = stage.profile.data.card_inventory.Count;
        stage.ClickTaught("buy_button");
        stage.RunUntil(() => stage.profile.data.card_inventory.Count == inventory + 1, 3, "the pack was not bought");
        // The saved stage names the step just carried out, not the next one: BUY_PACK is read
        // after the purchase, as EQUIP_CARD is after the equip.
        Assert.Equal((int)PacksAndPowderTutorialStep.BUY_PACK, stage.start.Saved().packs_and_powder_tut_stage);
        // The property pattern fails on null too, so one condition covers a ceremony that has not
        // appeared and one still playing.
        stage.RunUntil(() => GameObject.FindObjectOfType<PackOpenCeremony>() is { is_ceremony_complete: true }, 10, "the ceremony never finished");
        // A fixed point instead of a named control; the click waits for the completed ceremony,
        // and the next wait needs the ceremony object gone before the store's back button is used.
        stage.ClickAt(new System.Numerics.Vector2(302, 80));
        stage.RunUntil(() => GameObject.FindObjectOfType<PackOpenCeremony>() == null, 5, "the ceremony never closed");
        stage.ClickTaught("back_button");
        stage.RunUntil(() => GameObject.FindObjectOfType<MainMenuScene>() != null, 5, "the store's way back never led to the menu");
        stage.ClickTaught("cards_button");
        stage.RunUntil(() => GameObject.FindObjectOfType<CardManagement>() != null, 5, "the collection never came");
        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + 4), 6, $"the equip's line never showed (the printer says \"{stage.line}\")");

        // The new card's tile glows and answers a tap; nothing else does.
        stage.RunUntil(() => tut.glow_go != null || stage.runner.active_tut == null, 4, "no tile glowed");
        // The wait above also ends when the tour is gone. Without a glow this lookup throws, so
        // the test stops here instead of running on against a dead tour.
        CardListItem bought = Glowing(tut);
        Assert.Equal(tut.purchased_card_id, bought.inventory_item!.def.id);
        Assert.True(bought.can_tap);
        Assert.False(bought.can_hold);
        Assert.All(OtherTiles(bought), t => Assert.False(t.can_tap || t.can_hold));
        stage.ClickAt(stage.UiPoint((RectTransform)bought.transform));
        stage.RunUntil(() => tut.has_equipped, 3, "the tap did not equip the card");
        Assert.Equal((int)PacksAndPowderTutorialStep.EQUIP_CARD, stage.start.Saved().packs_and_powder_tut_stage);

        // The card it replaced answers a hold only; its dialog's decommission button, twice, burns it.
        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + 5), 5, "the decommission's line never showed");
        stage.RunUntil(() => tut.matched_card != null, 3, "no tile held the replaced card");
        CardListItem replaced = tut.matched_card!;
        // The replaced card is matched by its encoded form, whereas the bought one was matched by
        // its definition id.
        Assert.Equal(tut.unequipped_card_id, replaced.inventory_item!.card.Encode());
        Assert.False(replaced.can_tap);
        Assert.True(replaced.can_hold);
        // Read before the burn; only a rise is checked later, so the test does not depend on what
        // the card is worth.
        int powder = stage.profile.data.gunpowder;
        // The tile refuses taps at this step, so the press is kept down for 0.8 to be taken as a
        // hold.
        stage.Press(stage.UiPoint((RectTransform)replaced.transform), 0.8);
        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + 6), 5, "the burn line never showed");
        stage.ClickTaught("burn_button");
        stage.Seconds(0.3);
        stage.ClickTaught("burn_button");
        stage.RunUntil(() => !replaced.Exists(), 3, "the card was not decommissioned");
        Assert.True(stage.profile.data.gunpowder > powder);
        Assert.Equal((int)PacksAndPowderTutorialStep.DECOMMISSION_CARD, stage.start.Saved().packs_and_powder_tut_stage);

        // The starting red three, held, upgraded and confirmed.
        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + 7) && GameObject.FindObjectOfType<CardDetailDialog>() == null, 5, "the upgrade's line never showed");
        // The same field served the decommission step, so the id check below is what proves that
        // it now holds the red three.
        stage.RunUntil(() => tut.matched_card != null, 3, "no tile held the red three");
        CardListItem three = tut.matched_card!;
        Assert.Equal(Tut.starting_three_def_id, three.inventory_item!.def.id);
        stage.Seconds(0.5);
        stage.Press(stage.UiPoint((RectTransform)three.transform), 0.8);
        stage.ClickTaught("upgrade_button");
        stage.ClickTaught("confirm_button");
        stage.RunUntil(() => stage.profile.data.has_upgraded_card, 3, "the confirmation did not upgrade the card");
        stage.RunUntil(() => stage.Says(Tut.line_key_prefix + 9), 5, $"the closing line never showed (\"{stage.line}\", queue {stage.printer.queued_messages.Count})");
        // In front of the detail dialog, which shows the upgraded card.
        Assert.True(stage.printer.transform.GetSiblingIndex() > GameObject.FindObjectOfType<CardDetailDialog>()!.transform.GetSiblingIndex());

        stage.RunUntil(() => stage.runner.active_tut == null, 3, "the tour never ended");
        Assert.True(stage.start.Saved().has_completed_packs_and_powder_tut);
        // Completion is kept in its own flag and the stage goes to -1, so no step value remains in
        // the save.
        Assert.Equal(-1, stage.start.Saved().packs_and_powder_tut_stage);
        // The whole filtered sequence is compared, so a step that is skipped, repeated or out of
        // order fails.
        Assert.Equal(["START", "BUY_PACK", "EQUIP_CARD", "DECOMMISSION_CARD", "UPGRADE_CARD"],
            analytics.events.Where(e => e.name == "reach_packs_and_powder_tutorial_step").Select(e => (string)e.parameters["what"]!));
        Assert.Equal("PACKS_AND_POWDER", analytics.Single("finish_tutorial").parameters["what"]);
        // Everything is given back: the dialog closes by the back key, every tile answers again, every button is on.
        stage.Back();
        stage.RunUntil(() => GameObject.FindObjectOfType<CardDetailDialog>() == null && GameObject.FindObjectOfType<CardManagement>() != null, 3,
            "the detail dialog did not close");
        CardManagement cards = GameObject.FindObjectOfType<CardManagement>()!;
        // Tiles is asked once with true and once with false, and the two results are joined to
        // cover both groups.
        Assert.All(Tut.Tiles(cards, true).Concat(Tut.Tiles(cards, false)), t => Assert.True(t.can_tap && t.can_hold));
        Assert.True(cards.back_button!.IsInteractable());
        Assert.False(cards.keep_clear_of_tutorial_text);
        Assert.Null(GameObject.FindObjectOfType<TutorialPointer>());
        // The tour has already ended, so the line outlives it: it must still stand after these
        // five seconds and be gone within three more.
        stage.Seconds(5);
        Assert.True(stage.Says(Tut.line_key_prefix + 9), "the closing line went before its time");
        stage.RunUntil(() => stage.line == null, 3, "the closing line stayed past its time");
    }

    /// <summary>
    /// The glow object is a child of the tile it marks, so its parent leads back to the card.
    /// </summary>
    static CardListItem Glowing(Tut tut) => tut.glow_go!.transform.parent!.GetComponent<CardListItem>()!;

    static IEnumerable<CardListItem> OtherTiles(CardListItem taught)
    {
        CardManagement cards = GameObject.FindObjectOfType<CardManagement>()!;
        return Tut.Tiles(cards, true).Concat(Tut.Tiles(cards, false)).Where(t => t != taught);
    }
}
