using System.Collections;
using Engine;
using Vorn.Campaign.Maps;
using Vorn.Collection.Management;
using Vorn.Collection.Packs;
using Vorn.Data.Analytics;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Shell.Menu;
using Vorn.Shell.Store;

namespace Vorn.Tutorials;

// The tour from the map to the collection, and the store's lesson on the way.
public sealed partial class PacksAndPowderTutorial
{
    public const string back_button = "back_button";
    public const string store_button = "store_button";
    public const string cards_button = "cards_button";
    public const string buy_button = "buy_button";

    /// <summary>Which control leads on from each screen, towards the store.</summary>
    public static readonly IReadOnlyList<(Func<Behaviour?> screen, string control)> route_to_store =
    [
        (GameObject.FindObjectOfType<CampaignScene>, back_button),
        (GameObject.FindObjectOfType<MainMenuScene>, store_button),
    ];

    /// <summary>Which control leads on from each screen, towards the collection.</summary>
    public static readonly IReadOnlyList<(Func<Behaviour?> screen, string control)> route_to_collection =
    [
        (GameObject.FindObjectOfType<CampaignScene>, back_button),
        (GameObject.FindObjectOfType<StoreScene>, back_button),
        (GameObject.FindObjectOfType<MainMenuScene>, cards_button),
    ];

    public override IEnumerator Run()
    {
        if (!FitsTheScript())
        {
            Complete();
            yield break;
        }
        purchased_card_id = profile.data.packs_and_powder_tut_card;
        unequipped_card_id = profile.data.packs_and_powder_tut_unequipped;
        PassOverGoneCards();
        PacksAndPowderTutorialStep resumed = saved_stage;
        Reach(PacksAndPowderTutorialStep.START);
        teleprinter = speech.SayList(Lines(resumed));
        pointer = EngineObject.Instantiate(pointer_fab, KilnUtil.GetRootCanvas()?.transform).GetComponent<TutorialPointer>()!;
        pointer.transform.SetAsFirstSibling();

        if (!HasDone(PacksAndPowderTutorialStep.BUY_PACK))
        {
            yield return FollowRoute<StoreScene>(route_to_store);
            yield return TeachPacks();
        }
        yield return FollowRoute<MainMenuScene>(route_to_collection);
        yield return NextLine();
        yield return FollowRoute<CardManagement>(route_to_collection);

        CardManagement cards = GameObject.FindObjectOfType<CardManagement>()!;
        held_screen = cards;
        cards.keep_clear_of_tutorial_text = true;
        clearance.Release();
        GiveBackButtons();
        AllowOnly("");
        if (!HasDone(PacksAndPowderTutorialStep.EQUIP_CARD))
        {
            bool equipped = false;
            yield return TeachEquip(cards, () => equipped = true);
            if (!equipped) yield break;
        }
        if (!HasDone(PacksAndPowderTutorialStep.DECOMMISSION_CARD))
        {
            bool decommissioned = false;
            yield return TeachDecommission(cards, () => decommissioned = true);
            if (!decommissioned) yield break;
        }
        if (profile.data.gunpowder >= CardDataHelpers.LevelToUpgradeCost(1)) yield return TeachUpgrade(cards);

        pointer.Show(false);
        GiveBackButtons();
        Complete();
    }

    /// <summary>A resumed tour whose card has gone meanwhile (the player equipped or decommissioned it alone) passes that stage over.</summary>
    private void PassOverGoneCards()
    {
        bool bought = HasDone(PacksAndPowderTutorialStep.BUY_PACK);
        if (bought && !HasDone(PacksAndPowderTutorialStep.EQUIP_CARD) && !InInventory(c => c.def_id == purchased_card_id))
            SaveProgress(PacksAndPowderTutorialStep.DECOMMISSION_CARD);
        if (HasDone(PacksAndPowderTutorialStep.EQUIP_CARD) && !HasDone(PacksAndPowderTutorialStep.DECOMMISSION_CARD) && !InInventory(c => c.Encode() == unequipped_card_id))
            SaveProgress(PacksAndPowderTutorialStep.DECOMMISSION_CARD);
    }

    private bool InInventory(Func<CardInstance, bool> match) => profile.data.card_inventory.Any(p => match(new CardInstance(p)));

    /// <summary>The script needs the starting red three in the deck, few foreign cards in it and room in the inventory.</summary>
    public bool FitsTheScript()
    {
        List<long> deck_defs = [.. profile.data.deck.Select(p => new CardInstance(p).def_id)];
        int foreign = deck_defs.Where(id => !VornProfileModel.starting_deck_card_ids.Contains(id)).Distinct().Count();
        return foreign <= max_foreign_deck_defs && profile.data.card_inventory.Count <= max_inventory && deck_defs.Contains(starting_three_def_id);
    }

    /// <summary>
    /// The ten lines, as one list, less those of stages a resumed tour has done: 0 on the map, 1 and 2 in the store,
    /// 3 on the way to the collection, 4 the equip, 5 and 6 the decommission, 7 and 8 the upgrade, 9 the last word.
    /// </summary>
    public static List<(string key, bool skippable, float ttl)> Lines(PacksAndPowderTutorialStep done)
    {
        var lines = new List<int> { 0 };
        if (done < PacksAndPowderTutorialStep.BUY_PACK) lines.AddRange([1, 2]);
        lines.Add(3);
        if (done < PacksAndPowderTutorialStep.EQUIP_CARD) lines.Add(4);
        if (done < PacksAndPowderTutorialStep.DECOMMISSION_CARD) lines.AddRange([5, 6]);
        lines.AddRange([7, 8, 9]);
        return [.. lines.Select(i => (line_key_prefix + i, i == num_lines - 1, i == num_lines - 1 ? closing_line_ttl : -1f))];
    }

    /// <summary>
    /// Leads the player to the screen <typeparamref name="TTarget"/>: on whichever screen of the route has settled,
    /// the pointer stands at its way on and every other button is off. Until the target is live.
    /// </summary>
    private IEnumerator FollowRoute<TTarget>(IReadOnlyList<(Func<Behaviour?> screen, string control)> route) where TTarget : Behaviour
    {
        Behaviour? pointed_on = null;
        while (GameObject.FindObjectOfType<TTarget>() == null)
        {
            (Behaviour screen, string control)? stop = CurrentStop(route);
            GameObject? control = stop == null ? null : GameObject.Find(stop.Value.control);
            if (stop == null || control == null || control.transform is not RectTransform target)
            {
                pointer!.Show(false);
                pointed_on = null;
            }
            else
            {
                if (pointed_on != stop.Value.screen)
                {
                    AllowOnly(stop.Value.control);
                    pointed_on = stop.Value.screen;
                }
                KeepOnly(control);
                ShowAt(target, TutorialPointer.tap);
            }
            yield return null;
        }
        pointer!.Show(false);
        GiveBackButtons();
        // The target has come; its lesson starts once it has settled.
        yield return KilnUtil.WaitForCond(() => Settled<TTarget>() != null);
    }

    private static (Behaviour screen, string control)? CurrentStop(IReadOnlyList<(Func<Behaviour?> screen, string control)> route)
    {
        foreach ((Func<Behaviour?> find, string control) in route)
        {
            if (find() is Behaviour screen && !IsChanging(screen)) return (screen, control);
        }
        return null;
    }

    /// <summary>Buying the gold pack: only its buy button answers; with gold for two, the second is bought too.</summary>
    public IEnumerator TeachPacks()
    {
        yield return NextLine();
        int n = profile.data.card_inventory.Count;
        while (profile.data.card_inventory.Count <= n)
        {
            GameObject? buy = BuyButton();
            if (buy == null || buy.transform is not RectTransform target || GameObject.FindObjectOfType<StoreScene>() == null)
            {
                // Left the store before buying: the way back to it is shown again.
                pointer!.Show(false);
                GiveBackButtons();
                yield return FollowRoute<StoreScene>(route_to_store);
                continue;
            }
            if (disabled.Count == 0) AllowOnly(buy);
            KeepOnly(buy);
            ShowAt(target, TutorialPointer.tap);
            yield return null;
        }
        purchased_card_id = new CardInstance(profile.data.card_inventory[^1]).def_id;
        SaveProgress(PacksAndPowderTutorialStep.BUY_PACK);
        pointer!.Show(false);
        if (enlisted_pack_def != null && profile.data.gold >= enlisted_pack_def.price.value)
        {
            n++;
            yield return KilnUtil.WaitForCond(() => GameObject.FindObjectOfType<PackOpenCeremony>() == null);
            while (profile.data.card_inventory.Count <= n && BuyButton() is { } again && again.transform is RectTransform again_target)
            {
                if (GameObject.FindObjectOfType<PackOpenCeremony>() == null) ShowAt(again_target, TutorialPointer.tap);
                else pointer.Show(false);
                yield return null;
            }
        }
        yield return NextLine();
        GiveBackButtons();
        yield return KilnUtil.WaitForCond(() => GameObject.FindObjectOfType<PackOpenCeremony>() == null);
        Reach(PacksAndPowderTutorialStep.BUY_PACK);
    }

    /// <summary>The gold pack's buy button: "buy_button" in the row at child 1 of "pack_list".</summary>
    private static GameObject? BuyButton()
    {
        GameObject? list = GameObject.Find(PackList.object_name);
        if (list == null || list.transform.child_count < 2) return null;
        Transform row = list.transform.GetChild(1);
        return FindBelow(row, buy_button)?.game_object;
    }

    private static Transform? FindBelow(Transform parent, string name)
    {
        foreach (Transform child in parent.children)
        {
            if (child.game_object.name == name && child.game_object.active_in_hierarchy) return child;
            if (FindBelow(child, name) is Transform found) return found;
        }
        return null;
    }

    /// <summary>Gives the pointer's hand that animation unless it plays it already.</summary>
    private void Animate(string animation)
    {
        if (pointer.Exists() && pointer!.current_animation != animation) pointer.SetAnimation(animation);
    }

    /// <summary>Waits until the printer can go on, then shows the next line.</summary>
    private IEnumerator NextLine()
    {
        Teleprinter? printer = teleprinter;
        if (printer == null) yield break;
        yield return KilnUtil.WaitForCond(printer.CanAdvance);
        printer.AdvanceOrDismiss();
    }

    private static void Reach(PacksAndPowderTutorialStep step)
    {
        VornAnalytics.FinishPacksAndPowderTutorialStep(step);
        Log.Info($"tutorial: PACKS_AND_POWDER reached {step}");
    }
}
