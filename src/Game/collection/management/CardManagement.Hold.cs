using System.Collections;
using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Collection.Management;

// A long press opens the card detail dialog over a still of the screen, whose objects are switched off meanwhile;
// the dialog's equip, decommission and upgrade keep the lists in step with what the profile now holds.
public partial class CardManagement
{
    /// <summary>The height of the tutorial's text at the bottom of the screen, which the dialog keeps clear of.</summary>
    public const float tutorial_text_height = 129f;

    /// <summary>
    /// Set by the packs-and-powder tutorial while it runs, since only then is its text at the bottom of the screen
    /// for the card detail dialog to keep clear of. (Whether that tutorial was ever completed says nothing of
    /// whether it runs now: with the flag alone the dialog made room for text that was not there.)
    /// </summary>
    public bool keep_clear_of_tutorial_text;

    CardListItem? held_tile;
    InventoryItem? held_item;
    long held_id;

    public void OnHoldItem(CardListItem li)
    {
        if (li.inventory_item == null || card_details_dialog_go is { is_gone: false, active_self: true }) return;
        Freezer? freezer = KilnUtil.GetGUICamera()?.GetComponent<Freezer>();
        if (freezer == null) OpenDialogFor(li);
        else if (!freezer.IsFrozen()) freezer.Freeze(() => OpenDialogFor(li));
    }

    void OpenDialogFor(CardListItem li)
    {
        InventoryItem item = li.inventory_item!;
        scene_root = KilnUtil.GetSceneRoot();
        scene_root?.SetActive(false);
        Template fab = card_details_dialog_fab ?? throw new InvalidOperationException("the collection screen has no card detail dialog template");
        card_details_dialog_go = Pool.Spawn(fab, KilnUtil.GetRootCanvas()?.transform);
        Dialog dialog = card_details_dialog_go.GetComponent<Dialog>()
            ?? throw new InvalidOperationException($"the card detail dialog template \"{fab.name}\" has no Dialog");
        dialog.on_close += OnCloseCardDetailDialogListener;
        (held_tile, held_item, held_id) = (li, item, item.card.id);
        bool in_deck = deck_items.Contains(item);
        CardDef? next = InventoryItem.CardDefs().GetNextLevel(item.def);
        card_details_dialog_go.GetComponent<CardDetailDialog>()?.Init(item.card, item.def, next != null, !in_deck, OnEquip, OnBurn, OnUpgrade);
        if (dialog.content?.GetComponent<CanvasGroup>() is CanvasGroup group) group.alpha = 0;
        CoroutineHost host = RootServices.Require<CoroutineHost>();
        host.StartRoutine(DelayOpenDialog());
    }

    public IEnumerator DelayOpenDialog()
    {
        Dialog? dialog = card_details_dialog_go?.GetComponent<Dialog>();
        if (dialog == null) yield break;
        RectTransform? content = dialog.content;
        if (keep_clear_of_tutorial_text)
        {
            yield return new WaitFrames(2);
            if (content != null) content.anchored_position = content.anchored_position with { Y = ClearOfTutorialText(content) };
        }
        if (content?.GetComponent<CanvasGroup>() is CanvasGroup group) group.alpha = 1;
        dialog.Open(new SlideInFlipAndUpScale(dialog));
    }

    /// <summary>
    /// The content's lower edge at least 139 units above the bottom of the screen; but never with its top, the
    /// name's plate that stands out above it included, above the screen's, which a short window would otherwise
    /// ask for.
    /// </summary>
    float ClearOfTutorialText(RectTransform content)
    {
        float half_screen = (world.screen.height / 2) / KilnUtil.GetRootScale();
        float half_content = content.rect.height * 0.5f;
        float min_y = tutorial_text_height + (-half_screen + half_content) + 10;
        float max_y = half_screen - half_content - TitleOverhang(content);
        float y = Math.Max(content.anchored_position.Y, min_y);
        return Math.Min(y, Math.Max(max_y, content.anchored_position.Y));
    }

    /// <summary>How far the dialog's title plate reaches above its content, in the content's units.</summary>
    static float TitleOverhang(RectTransform content)
    {
        if (content.Find("title") is not RectTransform title || content.lossy_scale.Y <= 0) return 0;
        float content_top = content.GetWorldCorners()[1].Y;
        float title_top = title.GetWorldCorners()[1].Y;
        return Math.Max(0, (title_top - content_top) / content.lossy_scale.Y);
    }

    public void OnCloseCardDetailDialogListener()
    {
        KilnUtil.GetGUICamera()?.GetComponent<Freezer>()?.Unfreeze(null);
        scene_root?.SetActive(true);
        Dialog? dialog = card_details_dialog_go?.GetComponent<Dialog>();
        if (dialog != null) dialog.on_close -= OnCloseCardDetailDialogListener;
    }

    bool held_tile_exists => held_tile is { is_destroyed: false } tile && !tile.game_object.is_gone;

    void OnEquip()
    {
        if (IsInDeck(held_id) || held_item == null) return;
        if (held_tile_exists)
        {
            OnTapInventoryListItem(held_tile!);
            return;
        }
        // The card was upgraded onto another page: no tile to fly, so the swap happens at once.
        InventoryItem? deck_item = deck_items.FirstOrDefault(i => i.def.rank == held_item.def.rank);
        inventory_items.Remove(held_item);
        if (deck_item != null) deck_items.Remove(deck_item);
        SwapCards(held_item.card, deck_item?.card);
    }

    void OnBurn()
    {
        if (IsInDeck(held_id) || held_item == null) return;
        if (held_tile_exists) RemoveInventoryListItem(held_tile!);
        else inventory_items.Remove(held_item);
    }

    void OnUpgrade(CardInstance new_card, bool is_in_deck)
    {
        if (held_item == null) return;
        if (is_in_deck)
        {
            if (held_tile_exists) RemoveDeckListItem(held_tile!);
            else deck_items.Remove(held_item);
            held_tile = AddDeckListItem(new_card);
            held_item = held_tile.inventory_item;
        }
        else
        {
            if (held_tile_exists) RemoveInventoryListItem(held_tile!);
            else inventory_items.Remove(held_item);
            (held_tile, held_item) = AddInventoryListItem(new_card);
        }
        held_id = new_card.id;
    }
}
