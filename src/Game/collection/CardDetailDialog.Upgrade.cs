/*
 * Runs the upgrade part of the card dialog as a chain of tween callbacks.
 * TransitionToUpgradePreview turns the panel edge-on, swaps in the next level and turns it back;
 * from there CancelUpgradePreview undoes the swap, or ConfirmUpgrade plays the effect and
 * exchanges the buttons until Commit asks the profile for the upgrade. Until Commit succeeds, def
 * and card_instance still describe the current card, and the next level travels only as an
 * argument. The root blocker during flips and is_committing during the upgrade make is_busy true,
 * which the click handlers check. KillTweens and DestroyTransient clear up when the pooled dialog
 * is despawned.
 */
using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation;
using Vorn.Foundation.UI;

namespace Vorn.Collection;

// The upgrade: a flip over to the next level's preview, then either the paid confirmation or a flip back.
// Every animation runs on unscaled time, so the dialog works the same over a paused battle.
public sealed partial class CardDetailDialog
{
    /// <summary>
    /// The time of one half turn, so a whole flip takes 0.5 seconds. The buttons shrink and grow at
    /// the same pace.
    /// </summary>
    public const float flip_duration = 0.25f;
    public const float fade_duration = 0.25f;

    /// <summary>The preview stamp lies this far left of and below the upgrade button it replaces.</summary>
    public static readonly Vector2 preview_stamp_offset = new(-20, -10);

    /// <summary>
    /// Cleared by ConfirmUpgrade and set by Commit, so that one confirmation reaches the profile at
    /// most once.
    /// </summary>
    private bool has_committed;

    public void TransitionToUpgradePreview(CardDef upgraded_card_def)
    {
        ArgumentNullException.ThrowIfNull(upgraded_card_def);
        SetRootBlocker(true);
        Flip(0, () =>
        {
            // The panel has no width at this moment, so the swap of its contents is not seen.
            ShowPreview(upgraded_card_def);
            Flip(1, () =>
            {
                preview_stamp_go = MakeStamp(preview_stamp_spr, dialog!.content!, preview_stamp_key, preview_stamp_ink);
                if (preview_stamp_go?.transform is RectTransform stamp && upgrade_button?.transform is RectTransform button)
                {
                    // With the button's anchor both positions are measured from the same point,
                    // which the comparison of left edges below relies on.
                    stamp.anchor_min = stamp.anchor_max = button.anchor_min;
                    stamp.anchored_position = button.anchored_position + preview_stamp_offset;
                    // A word that widens the stamp past the button's left edge would lay it over the card beside it.
                    float button_left = button.anchored_position.X - button.size_delta.X * button.pivot.X;
                    // With the button at x 100, 80 wide and its pivot at 0.5, its left edge is 60.
                    // A stamp 100 wide at x 80 would begin at 30, so it moves right by 30.
                    float stamp_left = stamp.anchored_position.X - stamp.size_delta.X * stamp.pivot.X;
                    if (stamp_left < button_left) stamp.anchored_position += new Vector2(button_left - stamp_left, 0);
                }
                if (preview_stamp_go?.GetComponent<Image>() is Image image)
                    image.TweenFade(image.alpha, fade_duration).From(0f).SetUnscaled();
                SetRootBlocker(false);
            });
        });
    }

    /// <summary>
    /// The contents are restored while the panel is edge-on, and the root blocker is handed back
    /// there, before the second half turn plays.
    /// </summary>
    public void CancelUpgradePreview()
    {
        SetRootBlocker(true);
        Flip(0, () =>
        {
            RestoreCurrent();
            SetRootBlocker(false);
            Flip(1, () =>
            {
                // Only a card without skills carries the stamp. RestoreCurrent left it at alpha 0,
                // so it is made again and faded in once the panel faces the player.
                if (def == null || def.skills.Count > 0) return;
                SyncSkills(def, null);
                if (skills_stamp_go?.GetComponent<Image>() is Image stamp)
                    stamp.TweenFade(1f, fade_duration).From(0f).SetUnscaled();
            });
        });
    }

    private void ShowPreview(CardDef next)
    {
        Show(upgrade_button, false);
        SyncLevelAndRarity(next);
        if (card_view != null)
        {
            if (dupe_card_view != null) Destroy(dupe_card_view);
            // The next level is drawn on a copy laid beside the real card view. The view itself
            // stays untouched, so cancelling only has to remove the copy.
            dupe_card_view = Instantiate(card_view.game_object, card_view.transform.parent);
            dupe_card_view.GetComponent<UICardView>()?.Init(next, true);
        }
        // The copy was added as the last sibling and would cover the effect, so the effect is
        // moved behind it in the order and draws on top.
        upgrade_fx?.transform.SetAsLastSibling();
        SyncDescription(next);
        SyncSkills(next, null);

        // Init hides this row for a card that cannot be burnt or equipped, but confirm and cancel
        // need it.
        bottom_buttons_row?.SetActive(true);
        Show(burn_button, false);
        Show(equip_button, false);
        foreach (JovButton? button in (JovButton?[])[confirm_button, cancel_button])
        {
            if (button == null) continue;
            Show(button, true);
            // An earlier confirmation may have shrunk these buttons to zero.
            button.transform.local_scale = Vector3.One;
        }
        // The price is read from the current card, not from the next level: it is the cost of
        // leaving this one.
        int cost = def?.upgrade_cost ?? 0;
        if (confirm_button != null)
        {
            SetChildText(confirm_button, "price", Decimal(cost));
            // The listener captures this preview's next card, so one from an earlier preview must
            // go first.
            confirm_button.on_click.RemoveAllListeners();
            confirm_button.on_click.AddListener(() => ConfirmUpgrade(next));
            // A missing profile counts as 0 gunpowder, and an exact amount is enough: at a cost of
            // 50, 50 is payable and 49 is not.
            SetPayable((VornUtil.GetProfile()?.data.gunpowder ?? 0) >= cost);
        }
        if (cancel_button != null)
        {
            cancel_button.on_click.RemoveAllListeners();
            cancel_button.on_click.AddListener(OnCancelClick);
        }
    }

    /// <summary>The confirm button in its payable look, or greyed and not pressable when the gunpowder falls short.</summary>
    private void SetPayable(bool payable)
    {
        if (confirm_button == null) return;
        Color ink = payable ? active_text_color : inactive_text_color;
        if (confirm_button.transform.Find("text")?.game_object.GetComponent<Text>() is Text text) text.color = ink;
        Transform? price = confirm_button.transform.Find("price");
        if (price?.game_object.GetComponent<Text>() is Text price_text) price_text.color = ink;
        if (price?.Find("icon")?.game_object.GetComponent<Image>() is Image icon)
            icon.sprite = payable ? active_gunpowder_spr : inactive_gunpowder_spr;
        confirm_button.interactable = payable;
    }

    private void OnCancelClick()
    {
        if (!is_busy) CancelUpgradePreview();
    }

    /// <summary>
    /// Rebuilds the current card's look from def and could_burn_or_equip, which the preview leaves
    /// unchanged.
    /// </summary>
    private void RestoreCurrent()
    {
        Show(confirm_button, false);
        Show(cancel_button, false);
        if (!could_burn_or_equip) bottom_buttons_row?.SetActive(false);
        else
        {
            Show(burn_button, true);
            Show(equip_button, true);
        }
        if (def != null) SyncSkills(def, null);
        // SyncSkills has just made this stamp, so it can only be hidden after that call.
        // CancelUpgradePreview fades it in later.
        if (skills_stamp_go?.GetComponent<Image>() is Image stamp) stamp.alpha = 0;
        if (dupe_card_view != null) Destroy(dupe_card_view);
        dupe_card_view = null;
        if (card_view?.card_sprite != null) card_view.card_sprite.color = Color.white;
        if (def != null)
        {
            SyncLevelAndRarity(def);
            SyncDescription(def);
        }
        if (preview_stamp_go != null) Destroy(preview_stamp_go);
        preview_stamp_go = null;
        Show(upgrade_button, true);
    }

    /// <summary>
    /// Starts the animations only; nothing is paid until Commit. From here is_committing keeps
    /// other changes out until Commit or a despawn clears it.
    /// </summary>
    private void ConfirmUpgrade(CardDef next)
    {
        if (is_busy) return;
        is_committing = true;
        has_committed = false;
        dialog?.SetBlocking(true);
        PlayUpgradeFx();
        if (preview_stamp_go?.GetComponent<Image>() is Image stamp)
        {
            // The field is cleared below before the fade ends, so the callback needs its own
            // reference to the stamp.
            GameObject going = preview_stamp_go;
            stamp.TweenFade(0f, fade_duration).SetUnscaled().OnComplete(() => Destroy(going));
        }
        preview_stamp_go = null;
        Shrink(cancel_button, null);
        // Only this call carries the chain on. Shrink invokes its callback even for a missing or
        // inactive button, so the upgrade still proceeds.
        Shrink(confirm_button, () => BringBackButtons(next));
    }

    private void PlayUpgradeFx()
    {
        if (upgrade_fx == null) return;
        Image? image = upgrade_fx.GetComponent<Image>();
        // The last run faded the image to nothing, so its alpha is restored before playing.
        if (image != null) image.color = Color.white;
        upgrade_fx.Stop();
        upgrade_fx.Play(() =>
        {
            if (image != null) image.TweenFade(0f, fade_duration).SetUnscaled();
        });
    }

    /// <summary>The card's own buttons grow back; the last to arrive commits (at once when none comes back).</summary>
    private void BringBackButtons(CardDef next)
    {
        bool could_upgrade_again = RootServices.Require<CardDefProvider>().GetNextLevel(next) != null;
        Action commit = () => Commit(next, could_upgrade_again);
        // Holds the commit until a growing button takes it over. For an inventory card the equip
        // button does; for a deck card with a further level the upgrade button does; for a deck
        // card at its last level it runs at once.
        Action? pending = commit;
        if (could_burn_or_equip)
        {
            Grow(burn_button, null);
            if (equip_button != null) pending = null;
            Grow(equip_button, commit);
        }
        if (could_upgrade_again)
        {
            bool commits = pending != null && upgrade_button != null;
            // Grow drops its callback when the button is missing, so the commit is handed over
            // only to a button that exists.
            Grow(upgrade_button, commits ? commit : null);
            if (commits) pending = null;
        }
        pending?.Invoke();
    }

    private void Commit(CardDef next, bool could_upgrade_again)
    {
        if (has_committed || card_instance == null || def == null) return;
        has_committed = true;
        if (dupe_card_view != null) Destroy(dupe_card_view);
        dupe_card_view = null;
        // The caller allows burning and equipping only for inventory cards, so the opposite is
        // taken to mean the card is in the deck.
        bool is_in_deck = !could_burn_or_equip;
        CardInstance? upgraded = VornUtil.GetProfile()?.UpgradeCard(card_instance.Encode(), is_in_deck);
        is_committing = false;
        if (upgraded == null)
        {
            // The profile refused (the card is no longer where it was, or the gunpowder fell short meanwhile):
            // nothing was spent, so the dialog shows the card as it still is and tells nobody of an upgrade.
            Init(card_instance, def, true, could_burn_or_equip, on_equip, on_burn, on_upgrade);
        }
        else
        {
            // Init stores the new card and wires the buttons again before the caller is told, so
            // the callback finds the dialog already up to date.
            Init(upgraded, next, could_upgrade_again, could_burn_or_equip, on_equip, on_burn, on_upgrade);
            on_upgrade?.Invoke(upgraded, is_in_deck);
        }
        dialog?.SetBlocking(false);
    }

    /// <summary>
    /// One half turn. Without a panel the callback runs immediately, so the steps chained to it,
    /// such as releasing the blocker, still happen.
    /// </summary>
    private void Flip(float to, Action then)
    {
        RectTransform? content = dialog?.content;
        if (content == null)
        {
            then();
            return;
        }
        content.TweenScaleX(to, flip_duration).SetUnscaled().OnComplete(then);
    }

    private static void Shrink(Component? button, Action? then)
    {
        if (button == null || !button.game_object.active_self)
        {
            Show(button, false);
            then?.Invoke();
            return;
        }
        button.transform.TweenScale(0f, flip_duration).SetEase(Ease.IN_BACK).SetUnscaled().OnComplete(() =>
        {
            Show(button, false);
            then?.Invoke();
        });
    }

    /// <summary>
    /// Unlike Shrink, this does not run the callback for a missing button, so callers must check
    /// for that themselves.
    /// </summary>
    private static void Grow(Component? button, Action? then)
    {
        if (button == null) return;
        Show(button, true);
        button.transform.local_scale = Vector3.Zero;
        var grow = button.transform.TweenScale(1f, flip_duration).SetUnscaled();
        if (then != null) grow.OnComplete(then);
    }

    /// <summary>
    /// A killed tween does not finish its work, so the effect and the description are put into
    /// their resting state by hand. Each kill must name the object its tween was started on: the
    /// transform for buttons, the Image, the Text or the LayoutElement. Button scales are reset
    /// later by Init and ShowPreview.
    /// </summary>
    private void KillTweens()
    {
        foreach (Component? c in (Component?[])[confirm_button, cancel_button, burn_button, equip_button, upgrade_button])
            if (c != null) Tweens.Kill(c.transform);
        if (upgrade_fx?.GetComponent<Image>() is Image fx)
        {
            Tweens.Kill(fx);
            fx.alpha = 0;
        }
        if (upgrade_fx != null) upgrade_fx.Stop();
        if (description != null)
        {
            Tweens.Kill(description);
            description.alpha = 1;
            if (description.transform.parent?.game_object.GetComponent<LayoutElement>() is LayoutElement box)
            {
                Tweens.Kill(box);
                // Gives the box back to its layout, as the end of the description's fade would
                // have done.
                box.preferred_height = -1;
            }
        }
        if (dialog?.content is RectTransform content) Tweens.Kill(content);
    }

    /// <summary>
    /// The card copy and the preview stamp belong to one preview and must not come back with the
    /// pooled dialog. Clearing the fields also matters because a remaining stamp reads as an open
    /// preview.
    /// </summary>
    private void DestroyTransient()
    {
        foreach (GameObject? go in (GameObject?[])[dupe_card_view, preview_stamp_go])
            if (go != null) Destroy(go);
        (dupe_card_view, preview_stamp_go) = (null, null);
    }
}
