using Engine;
using Vorn.BattleScreen;
using Vorn.Collection.Management;
using Vorn.Collection.Management.Content;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Campaign.Maps;
using Vorn.Tutorials.Content;

namespace Vorn.Tutorials;

/// <summary>
/// The card economy in one guided tour, once the first battle's tutorial is done and the player holds the price of
/// a gold pack and a little gunpowder: from the map to the store to buy the pack, then to the collection to equip
/// its card, decommission the card it replaced and upgrade a starting card with the gunpowder. At each stage one
/// control is usable, the pointer stands over it and the right card tile glows. Notes on this implementation:
/// <list type="bullet">
/// <item>The way between the screens is a route: on whichever screen shows, the pointer stands at that screen's way
///   on, so a player who goes back a screen (the back key) is led on again instead of left waiting.</item>
/// <item>Each stage done is saved in the profile as it happens; a run ended in the middle resumes at the first
///   stage not done, so nothing is bought or decommissioned twice.</item>
/// <item>Everything it switches off (buttons, tiles, the printer's place, the dialog's room for its text) is
///   given back when it completes or abandons itself.</item>
/// </list>
/// </summary>
public sealed partial class PacksAndPowderTutorial : Tutorial
{
    public const int min_gunpowder = 5;
    public const int max_foreign_deck_defs = 11;
    public const int max_inventory = 9;
    public const long starting_three_def_id = 30;
    public const string line_key_prefix = "PACKS_AND_POWDER_TUT_";
    public const int num_lines = 10;
    public const float closing_line_ttl = 7f;

    public readonly VornProfileModel profile;
    public readonly DialogueService? dialogue;
    public Teleprinter? teleprinter;
    public TutorialPointer? pointer;
    public readonly Template pointer_fab;
    public GameObject? glow_go;
    public readonly Template card_glow_fab;
    public readonly CardPackDef? enlisted_pack_def;
    public long purchased_card_id = -1;
    public CardListItem? matched_card;
    public bool has_equipped;
    public long unequipped_card_id = -1;

    private readonly TutorialSpeech speech;
    private readonly SpeechClearance clearance;
    private readonly List<(List<Button> buttons, List<JovButton> jov_buttons)> disabled = [];
    private readonly List<(CardListItem tile, bool can_tap, bool can_hold)> held_tiles = [];
    private CardManagement? held_screen;
    private bool listening;

    public PacksAndPowderTutorial(VornProfileModel profile)
    {
        this.profile = profile;
        dialogue = RootServices.Find<DialogueService>();
        speech = new TutorialSpeech(dialogue);
        clearance = new SpeechClearance(dialogue?.teleprinter);
        pointer_fab = TutorialPointerContent.Load();
        card_glow_fab = Templates.Find(CardTileContent.glow.name) ?? Templates.Register(CardTileContent.glow);
        CardPackDefProvider? packs = RootServices.Find<CardPackDefProvider>();
        if (packs != null && packs.GetDefs().Count == 0) packs.Start();
        enlisted_pack_def = packs != null && packs.GetDefs().Count > 0 ? packs.Get(0) : null;
    }

    public override TutorialName tutorial_name => TutorialName.PACKS_AND_POWDER;

    /// <summary>The last stage saved as done, for resuming.</summary>
    public PacksAndPowderTutorialStep saved_stage => (PacksAndPowderTutorialStep)Math.Max(0, profile.data.packs_and_powder_tut_stage);

    public bool HasDone(PacksAndPowderTutorialStep stage) => profile.data.packs_and_powder_tut_stage >= (int)stage;

    public override bool TestStartCondition()
    {
        VornProfileData data = profile.data;
        if (!data.has_completed_gameplay_tut || enlisted_pack_def == null) return false;
        // A tour resumed after its pack was bought needs no gold, and at the upgrade it needs the upgrade's price.
        if (!HasDone(PacksAndPowderTutorialStep.BUY_PACK) && data.gold < enlisted_pack_def.price.value) return false;
        int powder = HasDone(PacksAndPowderTutorialStep.DECOMMISSION_CARD) ? CardDataHelpers.LevelToUpgradeCost(1) : min_gunpowder;
        if (data.gunpowder < powder) return false;
        if (GameObject.FindObjectOfType<PlayScene>() != null) return false;
        CampaignScene? campaign = GameObject.FindObjectOfType<CampaignScene>();
        return campaign != null && !IsChanging(campaign);
    }

    public override bool TestCancelCondition() => false;

    /// <summary>Done for good; the closing line stays on for its time.</summary>
    public void Complete()
    {
        MarkCompleted(profile, TutorialName.PACKS_AND_POWDER);
        ForgetProgress();
        on_complete();
        Reset();
    }

    public override void Cancel()
    {
        speech.ResetOwnLines();
        on_cancel();
        Reset();
    }

    public override void Reset()
    {
        ClearHandlers();
        StopListening();
        GiveBackButtons();
        ReleaseTiles();
        if (held_screen.Exists()) held_screen!.keep_clear_of_tutorial_text = false;
        held_screen = null;
        if (pointer.Exists()) EngineObject.Destroy(pointer!.game_object);
        pointer = null;
        matched_card = null;
        has_equipped = false;
        unequipped_card_id = -1;
        clearance.Release();
    }

    /// <summary>Inventory listener: a card sent back from the deck is the equip done.</summary>
    public void OnAddCardToInventoryListener(long card_id, VornProfileModel.AddCardReason reason)
    {
        if (reason != VornProfileModel.AddCardReason.UNEQUIP) return;
        has_equipped = true;
        unequipped_card_id = card_id;
        // Saved with the equip that the profile has just saved, so a run ended now resumes at the decommission.
        SaveProgress(PacksAndPowderTutorialStep.EQUIP_CARD);
    }

    private void Listen()
    {
        if (listening) return;
        profile.on_add_card_to_inventory += OnAddCardToInventoryListener;
        listening = true;
    }

    private void StopListening()
    {
        if (!listening) return;
        profile.on_add_card_to_inventory -= OnAddCardToInventoryListener;
        listening = false;
    }

    /// <summary>Saves a stage as done, with what a resumed tour needs to know.</summary>
    private void SaveProgress(PacksAndPowderTutorialStep stage)
    {
        VornProfileData data = profile.data;
        data.packs_and_powder_tut_stage = Math.Max(data.packs_and_powder_tut_stage, (int)stage);
        data.packs_and_powder_tut_card = purchased_card_id;
        data.packs_and_powder_tut_unequipped = unequipped_card_id;
        profile.SaveLocal();
    }

    private void ForgetProgress()
    {
        VornProfileData data = profile.data;
        data.packs_and_powder_tut_stage = -1;
        data.packs_and_powder_tut_card = -1;
        data.packs_and_powder_tut_unequipped = -1;
        profile.SaveLocal();
    }

    /// <summary>Every other button off; what this switched off is kept until <see cref="GiveBackButtons"/>.</summary>
    private void AllowOnly(string name)
    {
        GiveBackButtons();
        disabled.Add(VornUtil.DisableButtonsExcept(name));
    }

    private void AllowOnly(GameObject control)
    {
        GiveBackButtons();
        disabled.Add(VornUtil.DisableButtonsExcept(control));
    }

    /// <summary>
    /// Switches off what has come on since, but the one control: screens make buttons as they go (the store's
    /// banner turns to its next offer), and one control at a time must stay one.
    /// </summary>
    private void KeepOnly(GameObject control)
    {
        (List<Button> buttons, List<JovButton> jov_buttons) more = VornUtil.DisableButtonsExcept(control);
        if (more.buttons.Count > 0 || more.jov_buttons.Count > 0) disabled.Add(more);
    }

    private void GiveBackButtons()
    {
        for (int i = disabled.Count - 1; i >= 0; i--) VornUtil.ReEnableButtons(disabled[i]);
        disabled.Clear();
    }

    /// <summary>Remembers a tile's switches before they are changed, once.</summary>
    private void Hold(CardListItem tile)
    {
        if (held_tiles.Any(h => h.tile == tile)) return;
        held_tiles.Add((tile, tile.can_tap, tile.can_hold));
    }

    /// <summary>Every tile answers as it did before the tour held it, and the glow goes.</summary>
    private void ReleaseTiles()
    {
        foreach ((CardListItem tile, bool can_tap, bool can_hold) in held_tiles)
        {
            if (!tile.Exists()) continue;
            tile.can_tap = can_tap;
            tile.can_hold = can_hold;
        }
        held_tiles.Clear();
        if (glow_go.Exists()) EngineObject.Destroy(glow_go!);
        glow_go = null;
    }

    private static bool IsChanging(Behaviour screen) => screen.GetComponent<FabScene>() is { is_transitioning: true };

    /// <summary>A screen is settled when it is live and not changing.</summary>
    private static T? Settled<T>() where T : Behaviour
    {
        T? screen = GameObject.FindObjectOfType<T>();
        return screen != null && !IsChanging(screen) ? screen : null;
    }
}
