using System.Collections;
using Engine;
using Vorn.Collection;
using Vorn.Collection.Management;
using Vorn.Data.Cards;
using Vorn.Foundation;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Tutorials;

// The collection's three lessons: equip the new card, decommission the card it replaced, upgrade the red three.
public sealed partial class PacksAndPowderTutorial
{
    public const string burn_button = "burn_button";
    public const string upgrade_button = "upgrade_button";
    public const string confirm_button = "confirm_button";
    public const float tile_wait_seconds = 3f;

    /// <summary>
    /// Only the new card's tile answers, to a tap; the card it replaces comes back to the inventory. <paramref name="on_done"/>
    /// runs once it has; when no tile shows the new card, the whole tour is abandoned.
    /// </summary>
    public IEnumerator TeachEquip(CardManagement cards, Action on_done)
    {
        yield return null;
        yield return NextLine();
        CardListItem? tile = null;
        yield return FindTile(cards, inventory: true, i => i.def.id == purchased_card_id, found => tile = found);
        if (tile == null)
        {
            Cancel();
            yield break;
        }
        Teach(cards, tile, tap: true, hold: false);
        Listen();
        while (!has_equipped)
        {
            ShowAt(tile.Exists() ? (RectTransform)tile.transform : null, TutorialPointer.tap);
            yield return null;
        }
        StopListening();
        pointer!.Show(false);
        ReleaseTiles();
        Reach(PacksAndPowderTutorialStep.EQUIP_CARD);
        on_done();
    }

    /// <summary>
    /// The replaced card's tile answers a hold only; in its detail dialog only the decommission button answers. A
    /// dialog closed before the card went (the back key) leads back to the tile. <paramref name="on_done"/> runs
    /// once the card has gone; when no tile holds the card, the whole tour is abandoned.
    /// </summary>
    public IEnumerator TeachDecommission(CardManagement cards, Action on_done)
    {
        yield return KilnUtil.WaitForCond(() => teleprinter == null || teleprinter.CanAdvance());
        yield return NextLine();
        long wanted = unequipped_card_id;
        CardListItem? found_tile = null;
        yield return FindTile(cards, inventory: true, i => i.card.Encode() == wanted, found => found_tile = found);
        if (found_tile == null)
        {
            Cancel();
            yield break;
        }
        CardListItem tile = matched_card = found_tile;
        Teach(cards, tile, tap: false, hold: true);
        bool said_burn_line = false;
        while (tile.Exists())
        {
            CardDetailDialog? dialog = null;
            while (tile.Exists() && ((dialog = DialogShowing(tile)) == null || !IsLive(burn_button)))
            {
                if (!tile.Exists()) break;
                ShowAt(tile.game_object.active_in_hierarchy ? (RectTransform)tile.transform : null, TutorialPointer.tap_and_hold);
                yield return null;
            }
            if (!tile.Exists()) break;
            pointer!.Show(false);
            yield return SettleDialog(dialog!);
            if (!dialog!.is_active_and_enabled) continue;
            if (!said_burn_line)
            {
                BringSpeechAndPointerToFront();
                yield return NextLine();
                said_burn_line = true;
            }
            GameObject burn = GameObject.Find(burn_button)!;
            AllowOnly(burn);
            while (tile.Exists() && dialog.is_active_and_enabled && burn.Exists())
            {
                KeepOnly(burn);
                ShowAt((RectTransform)burn.transform, TutorialPointer.tap);
                yield return null;
            }
            GiveBackButtons();
        }
        SaveProgress(PacksAndPowderTutorialStep.DECOMMISSION_CARD);
        pointer!.Show(false);
        ReleaseTiles();
        matched_card = null;
        Reach(PacksAndPowderTutorialStep.DECOMMISSION_CARD);
        on_done();
    }

    /// <summary>
    /// The starting red three's tile answers a hold only; in its detail dialog the upgrade button, then its
    /// confirmation. A dialog left before the upgrade leads back to the tile.
    /// </summary>
    public IEnumerator TeachUpgrade(CardManagement cards)
    {
        yield return NextLine();
        yield return KilnUtil.WaitForCond(() => GameObject.FindObjectOfType<CardDetailDialog>() == null);
        CardDef? three = RootServices.Find<CardDefProvider>()?.Get(starting_three_def_id);
        string? three_id = three?.GetPrettyID();
        CardListItem? found_tile = null;
        yield return FindTile(cards, inventory: false, i => i.def.GetPrettyID() == three_id, found => found_tile = found);
        if (found_tile == null)
        {
            Cancel();
            yield break;
        }
        CardListItem tile = matched_card = found_tile;
        Teach(cards, tile, tap: false, hold: true);
        if (Content(deck_container) is RectTransform deck_content) deck_content.anchored_position = System.Numerics.Vector2.Zero;
        bool said_confirm_line = false;
        while (!HasUpgradedTheThree())
        {
            CardDetailDialog? dialog = null;
            while (!HasUpgradedTheThree() && ((dialog = DialogShowing(tile)) == null || !IsLive(upgrade_button)))
            {
                ShowAt(tile.Exists() && tile.game_object.active_in_hierarchy ? (RectTransform)tile.transform : null, TutorialPointer.tap_and_hold);
                yield return null;
            }
            if (HasUpgradedTheThree()) break;
            pointer!.Show(false);
            yield return SettleDialog(dialog!);
            if (HasUpgradedTheThree()) break;
            if (!dialog!.is_active_and_enabled) continue;
            BringSpeechAndPointerToFront();
            GameObject upgrade = GameObject.Find(upgrade_button)!;
            AllowOnly(upgrade);
            while (!HasUpgradedTheThree() && dialog.is_active_and_enabled && !(IsLive(confirm_button) && !Moving(dialog)))
            {
                if (upgrade.Exists()) KeepOnly(upgrade);
                ShowAt(upgrade.Exists() && upgrade.active_in_hierarchy ? (RectTransform)upgrade.transform : null, TutorialPointer.tap);
                yield return null;
            }
            if (HasUpgradedTheThree()) break;
            if (!dialog.is_active_and_enabled)
            {
                GiveBackButtons();
                continue;
            }
            GameObject confirm = GameObject.Find(confirm_button)!;
            AllowOnly(confirm);
            if (!said_confirm_line)
            {
                ShowAt((RectTransform)confirm.transform, TutorialPointer.tap);
                yield return NextLine();
                BringSpeechAndPointerToFront();
                said_confirm_line = true;
            }
            while (!HasUpgradedTheThree() && dialog.is_active_and_enabled && confirm.Exists() && confirm.active_in_hierarchy)
            {
                KeepOnly(confirm);
                ShowAt((RectTransform)confirm.transform, TutorialPointer.tap);
                yield return null;
            }
            // The confirmation's click commits: the card changes when its animation ends.
            yield return new WaitFrames(2);
            yield return KilnUtil.WaitForCond(() => HasUpgradedTheThree() || !dialog.is_active_and_enabled || !dialog.is_busy);
            GiveBackButtons();
        }
        pointer!.Show(false);
        // The dialog shows the upgraded card over everything: the closing line is said in front of it.
        yield return KilnUtil.WaitForCond(() => teleprinter == null || teleprinter.CanAdvance());
        BringSpeechAndPointerToFront();
        yield return NextLine();
        GiveBackButtons();
        ReleaseTiles();
        matched_card = null;
        Reach(PacksAndPowderTutorialStep.UPGRADE_CARD);
    }

    /// <summary>The red three of the starting deck has gone from the deck: upgraded.</summary>
    private bool HasUpgradedTheThree() =>
        profile.data.has_upgraded_card && !profile.data.deck.Any(p => new CardInstance(p).def_id == starting_three_def_id);

    /// <summary>
    /// The first tile of the list that matches; a card on another page of the inventory has its page turned to.
    /// Waits a little for tiles still on their way (an equip's swap, a page's turn); none found gives null.
    /// </summary>
    private static IEnumerator FindTile(CardManagement cards, bool inventory, Func<InventoryItem, bool> match, Action<CardListItem?> found)
    {
        double until = World.current.clock.realtime_since_startup_exact + tile_wait_seconds;
        bool turned = false;
        while (true)
        {
            CardListItem? tile = Tiles(cards, inventory).FirstOrDefault(t => match(t.inventory_item!));
            if (tile != null)
            {
                found(tile);
                yield break;
            }
            if (inventory && !turned)
            {
                InventoryItem? item = cards.inventory_items.FirstOrDefault(match);
                if (item != null && cards.GetPageIndexOfCard(item) != cards.current_page_idx)
                {
                    cards.SetPage(cards.GetPageIndexOfCard(item));
                    turned = true;
                }
            }
            if (World.current.clock.realtime_since_startup_exact > until)
            {
                found(null);
                yield break;
            }
            yield return null;
        }
    }

    public const string inventory_container = "inventory_container";
    public const string deck_container = "deck_container";
    public const string content_name = "content";

    /// <summary>The tiles of the inventory grid or of the deck list: the tiles in the "content" of the named list, in their order.</summary>
    public static List<CardListItem> Tiles(CardManagement cards, bool inventory) =>
        Content(inventory ? inventory_container : deck_container) is RectTransform content
            ? [.. content.game_object.GetComponentsInChildren<CardListItem>().Where(t => t.inventory_item != null)]
            : [];

    private static RectTransform? Content(string container) =>
        GameObject.Find(container)?.transform.Find(content_name) as RectTransform;

    /// <summary>Every tile of both lists off, but the one taught, which answers as asked.</summary>
    /// <summary>Only the taught tile answers, to a tap or a hold as asked, and it glows.</summary>
    private void Teach(CardManagement cards, CardListItem taught, bool tap, bool hold)
    {
        foreach (CardListItem tile in Tiles(cards, inventory: true).Concat(Tiles(cards, inventory: false)))
        {
            Hold(tile);
            tile.can_tap = tile == taught && tap;
            tile.can_hold = tile == taught && hold;
        }
        glow_go = EngineObject.Instantiate(card_glow_fab, taught.transform);
    }

    /// <summary>The detail dialog when it shows the tile's card.</summary>
    private static CardDetailDialog? DialogShowing(CardListItem tile)
    {
        CardDetailDialog? dialog = GameObject.FindObjectOfType<CardDetailDialog>();
        return dialog != null && tile.inventory_item != null && dialog.def == tile.inventory_item.def ? dialog : null;
    }

    /// <summary>Two frames, then until the dialog's content has stopped moving and the printer can go on.</summary>
    private IEnumerator SettleDialog(CardDetailDialog dialog)
    {
        yield return new WaitFrames(2);
        yield return KilnUtil.WaitForCond(() => !dialog.is_active_and_enabled || !Moving(dialog));
        yield return KilnUtil.WaitForCond(() => teleprinter == null || teleprinter.CanAdvance());
    }

    private static bool Moving(CardDetailDialog dialog) =>
        dialog.GetComponent<Dialog>()?.content is RectTransform content && Tweens.IsTweening(content);

    private static bool IsLive(string name) => GameObject.Find(name) != null;

    private void BringSpeechAndPointerToFront()
    {
        teleprinter?.transform.SetAsLastSibling();
        pointer?.transform.SetAsLastSibling();
    }

    /// <summary>The pointer over the control, the printer clear of it; hidden when there is no control to show.</summary>
    private void ShowAt(RectTransform? target, string animation)
    {
        if (!pointer.Exists()) return;
        if (target == null)
        {
            pointer!.Show(false);
            return;
        }
        pointer!.Show(true);
        // Over the printer's paper, which may stand over a part of the hand.
        if (teleprinter != null && pointer.transform.GetSiblingIndex() < teleprinter.transform.GetSiblingIndex()) pointer.transform.SetAsLastSibling();
        Animate(animation);
        PointerPlacement.PointAt(pointer, target);
        // A hand reaching down to a control just under the paper would stand over the line's words.
        clearance.KeepClearOf(target, pointer.arrow_trans);
    }
}
