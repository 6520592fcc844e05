using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Collection;

/// <summary>
/// One card shown large with its name, level, rarity, description and skills. Where the caller allows it the card
/// can be upgraded (a preview of the next level, then a paid confirmation), decommissioned (two taps) and
/// equipped. Every change is made by the profile; the dialog mirrors the result and tells its caller through the
/// callbacks. The object comes from the pool and <see cref="Init"/> prepares it afresh for every card.
/// </summary>
public sealed partial class CardDetailDialog : Behaviour, IPoolListener
{
    public delegate void OnUpgradeFun(CardInstance new_card, bool is_in_deck);

    public const string level_key = "CARD_DETAILS_LEVEL";
    public const string upgrade_key_prefix = "UPGRADE_BUTTON_LVL";
    public const string decommission_key = "DECOMMISSION_BUTTON";

    /// <summary>Above the dialog's own back-key listener, so that a back press during a change is swallowed.</summary>
    private const float busy_back_key_priority = Dialog.BackKeyPriority + 0.5f;

    public Template? skill_detail_fab;
    public RectTransform? skill_list_container;
    public Template? stamp_fab;
    public Sprite? preview_stamp_spr;
    public Sprite? no_skills_stamp_spr;
    // The stamps' words are texts in the player's language, in the ink of their frames.
    public const string preview_stamp_key = "CARD_DETAILS_PREVIEW_STAMP";
    public const string no_skills_stamp_key = "CARD_DETAILS_NO_SKILLS_STAMP";
    public Color preview_stamp_ink = Color.black;
    public Color no_skills_stamp_ink = Color.black;
    public Sprite? active_gunpowder_spr;
    public Color active_text_color = Color.white;
    public Sprite? inactive_gunpowder_spr;
    public Color inactive_text_color = new(0.5f, 0.5f, 0.5f);
    public Button? overlay_button;
    public UICardView? card_view;
    public AnimatedImage? upgrade_fx;
    public Text? card_name;
    public string card_name_key = "";
    public Text? level_and_rarity;
    public Text? description;
    public GameObject? bottom_buttons_row;
    public JovButton? upgrade_button;
    public ConfirmableButton? burn_button;
    public JovButton? equip_button;
    public JovButton? confirm_button;
    public JovButton? cancel_button;
    public CardDef? def;
    public Action? on_equip;
    public Action? on_burn;
    public OnUpgradeFun? on_upgrade;
    public bool could_burn_or_equip;
    public GameObject? dupe_card_view;
    public CardInstance? card_instance;
    public GameObject? preview_stamp_go;
    public GameObject? skills_stamp_go;

    private Dialog? dialog;
    private Routine? post_init;
    private bool holding_root_blocker;
    private bool is_committing;
    private bool wired;
    private bool listening_started;
    private KeyEvents? listening_to;

    /// <summary>While a flip or an upgrade runs, no click and no back press may start another change.</summary>
    public bool is_busy => holding_root_blocker || is_committing;

    public override void Awake()
    {
        dialog = GetComponent<Dialog>();
        if (dialog != null) dialog.on_close += OnDialogClosed;
    }

    public override void Start()
    {
        if (!wired) overlay_button?.on_click.AddListener(OnOverlayClick);
        wired = true;
        ListenForBack();
    }

    public override void OnEnable()
    {
        if (listening_started) ListenForBack();
    }

    public override void OnDisable() => StopListeningForBack();

    public override void OnDestroy() => StopListeningForBack();

    /// <param name="could_upgrade">the card has a next level and the caller lets it be upgraded.</param>
    /// <param name="could_burn_or_equip">the card is in the inventory, so that it can be decommissioned or equipped.</param>
    public void Init(CardInstance card_instance, CardDef card_def, bool could_upgrade, bool could_burn_or_equip,
        Action? on_equip, Action? on_burn, OnUpgradeFun? on_upgrade)
    {
        ArgumentNullException.ThrowIfNull(card_instance);
        ArgumentNullException.ThrowIfNull(card_def);
        upgrade_button?.on_click.RemoveAllListeners();
        equip_button?.on_click.RemoveAllListeners();
        burn_button?.Reset();
        if (dialog?.content is RectTransform content) content.anchored_position = Vector2.Zero;
        Vector3 at = transform.position;
        transform.position = new Vector3(at.X, at.Y, -2);

        (this.on_equip, this.on_burn, this.on_upgrade) = (on_equip, on_burn, on_upgrade);
        (this.card_instance, def, this.could_burn_or_equip) = (card_instance, card_def, could_burn_or_equip);
        card_view?.Init(card_def, true);
        card_name_key = card_def.personality + "_NAME";
        if (card_name != null) card_name.text = Localization.Get(card_name_key);
        SyncDescription(card_def);
        SyncLevelAndRarity(card_def);

        InitUpgradeButton(card_def, could_upgrade);
        InitBurnButton(card_instance, card_def);
        // A card shown afresh is never mid-confirmation, whatever the last card shown here was doing.
        Show(confirm_button, false);
        Show(cancel_button, false);
        bottom_buttons_row?.SetActive(could_burn_or_equip);
        Show(equip_button, could_burn_or_equip);
        Show(burn_button, could_burn_or_equip);
        if (equip_button != null)
        {
            equip_button.transform.local_scale = Vector3.One;
            equip_button.interactable = on_equip != null;
            if (on_equip != null) equip_button.on_click.AddListener(OnEquipClick);
        }
        if (burn_button != null) burn_button.transform.local_scale = Vector3.One;

        StopRoutine(post_init);
        post_init = StartRoutine(PostInit());
    }

    public void SyncDescription(CardDef def)
    {
        if (description != null) description.text = CardDefI18NHelpers.GetDescription(def) ?? "";
    }

    public void SyncLevelAndRarity(CardDef def)
    {
        if (level_and_rarity == null) return;
        level_and_rarity.text = Localization.Get(level_key) + " " + Decimal(def.level) + " / " + Localization.Get("CARD_DETAILS_" + def.rarity);
    }

    /// <param name="container">where the rows go; null for the dialog's own list.</param>
    public void SyncSkills(CardDef def, RectTransform? container)
    {
        container ??= skill_list_container;
        if (container == null) return;
        if (skills_stamp_go != null) Destroy(skills_stamp_go);
        skills_stamp_go = null;
        KilnUtil.DestroyAllChildren(container.game_object, false);
        foreach (SkillDef skill in def.skills)
        {
            if (skill_detail_fab == null) break;
            GameObject row = Instantiate(skill_detail_fab, container);
            row.transform.local_position = Vector3.Zero;
            row.GetComponent<SkillDetailListElement>()?.Init(skill, def);
        }
        if (def.skills.Count == 0 && container.parent != null)
        {
            skills_stamp_go = MakeStamp(no_skills_stamp_spr, container.parent, no_skills_stamp_key, no_skills_stamp_ink);
            if (skills_stamp_go?.transform is RectTransform stamp)
            {
                stamp.anchor_min = stamp.anchor_max = container.anchor_min;
                stamp.anchored_position = container.anchored_position + new Vector2(60, -5);
            }
        }
    }

    /// <summary>Lets the layout settle before the rows measure their texts.</summary>
    public IEnumerator PostInit()
    {
        yield return null;
        yield return null;
        post_init = null;
        if (def != null) SyncSkills(def, null);
    }

    public void OnDespawned()
    {
        StopRoutine(post_init);
        post_init = null;
        KillTweens();
        ReleaseRootBlocker();
        is_committing = false;
        DestroyTransient();
        on_equip = null;
        on_burn = null;
        on_upgrade = null;
    }

    private void InitUpgradeButton(CardDef card_def, bool could_upgrade)
    {
        if (upgrade_button == null) return;
        Show(upgrade_button, could_upgrade);
        upgrade_button.transform.local_scale = Vector3.One;
        SetChildText(upgrade_button, "text", Localization.Get(upgrade_key_prefix + Decimal(card_def.level)));
        SetChildText(upgrade_button, "price", Decimal(card_def.upgrade_cost));
        upgrade_button.on_click.AddListener(OnUpgradeClick);
    }

    private void InitBurnButton(CardInstance card, CardDef card_def)
    {
        if (burn_button == null) return;
        if (burn_button.content_container is RectTransform face)
        {
            SetChildText(face, "text", Localization.Get(decommission_key));
            SetChildText(face, "price", Decimal(card.GetBurnValue(card_def)));
        }
        burn_button.on_confirm = OnBurnConfirmed;
    }

    private void OnUpgradeClick()
    {
        if (is_busy || def == null) return;
        CardDef? next = RootServices.Require<CardDefProvider>().GetNextLevel(def);
        // The button is offered only for a card with a next level; without one there is nothing to preview.
        if (next != null) TransitionToUpgradePreview(next);
    }

    private void OnEquipClick()
    {
        if (is_busy) return;
        on_equip?.Invoke();
        could_burn_or_equip = false;
        Show(equip_button, false);
        Show(burn_button, false);
        bottom_buttons_row?.SetActive(false);
    }

    private void OnBurnConfirmed()
    {
        if (card_instance == null) return;
        // A card the profile could not decommission is still owned: the caller's lists must keep it.
        bool burnt = VornUtil.GetProfile()?.BurnCard(card_instance.Encode()) == true;
        if (burnt) on_burn?.Invoke();
        dialog?.Close();
    }

    private void OnOverlayClick()
    {
        if (is_busy || dialog == null || dialog.is_closed_or_closing) return;
        if (preview_stamp_go != null) CancelUpgradePreview();
        dialog.Close();
    }

    // Closing kills the panel's tweens, so a flip cut short by the close can no longer hand the root blocker back.
    private void OnDialogClosed() => ReleaseRootBlocker();

    private GameObject? MakeStamp(Sprite? sprite, Transform parent, string word_key, Color ink)
    {
        if (stamp_fab == null) return null;
        GameObject go = Instantiate(stamp_fab, parent);
        if (go.GetComponent<Image>() is Image image)
        {
            image.sprite = sprite;
            image.SetNativeSize();
        }
        InkStamp.Write(go, word_key, ink);
        InkStamp.FitWord(go);
        return go;
    }

    private void SetRootBlocker(bool on)
    {
        holding_root_blocker = on;
        KilnUtil.GetRootCanvas()?.GetComponent<RootCanvasController>()?.blocker?.SetBlocking(on);
    }

    private void ReleaseRootBlocker()
    {
        if (holding_root_blocker) SetRootBlocker(false);
    }

    private void ListenForBack()
    {
        listening_started = true;
        if (listening_to != null) return;
        listening_to = RootServices.Find<KeyEvents>();
        listening_to?.AddListener(KeyEvents.Escape, OnBackKey, busy_back_key_priority);
    }

    private void StopListeningForBack()
    {
        listening_to?.RemoveListener(KeyEvents.Escape, OnBackKey, busy_back_key_priority);
        listening_to = null;
    }

    private bool OnBackKey() => !is_busy;

    private static void Show(Component? component, bool shown) => component?.game_object.SetActive(shown);

    private static void SetChildText(Component owner, string child, string text)
    {
        if (owner.transform.Find(child)?.game_object.GetComponent<Text>() is Text label) label.text = text;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
