using System.Globalization;
using System.Numerics;
using Engine;
using Vorn.Battle.Rules;
using Vorn.Campaign.Dialogs.Content;
using Vorn.Collection;
using Vorn.Data.Cards;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Campaign.Dialogs;

/// <summary>
/// The card in front of one campaign battle: the opponent, the stars the next win is worth, its rewards, the
/// energy it costs and the battlefield condition; its fight button starts the battle. The campaign's node view
/// opens it with the fight row, the battle screen's information button without it. Instances live in the object
/// pool, so every showing starts by clearing what the last one made.
/// </summary>
public sealed partial class BattleDialog : Behaviour, IPoolListener
{
    public const string name_suffix = "_NAME";
    public const string portrait_suffix = "_battle_portrait";
    public const CardPersonality fallback_portrait = (CardPersonality)29;
    public const float dialog_z = -2f;
    public const int max_stars = 3;
    public static readonly float[] star_x = [13.5f, 45.5f, 77.5f];
    public static readonly Vector2 stamp_nudge = new(60, -5);

    public event Action? on_start_exit;
    public event Action? on_start_battle;
    public event Action? on_end_battle;
    public event Action? on_close;

    public Template? play_scene_fab;
    public Template? out_of_energy_dialog_fab;
    public Template? condition_detail_list_item_fab;
    public Template? stamp_fab;
    public Sprite? no_conditions_stamp_spr;
    public Sprite? mastery_star_spr;
    public Sprite? corvane_stamp_spr;
    public Sprite? new_corvane_stamp_spr;
    public Image? portrait;
    public Text? soldier_name;
    public RectTransform? mastery_stars_container;
    public Image? army_stamp;
    public Text? description;
    public RectTransform? bottom_container;
    public Text? gold;

    /// <summary>On the template for its layout; campaign rewards carry no gems, so it is never filled.</summary>
    public Text? gems;

    public Text? gunpowder_reward;
    public Text? cost;
    public RectTransform? card_reward_display;
    public JovButton? fight_button;
    public Image? overlay;
    public RectTransform? conditions_list;
    public CampaignNode? battle_info;
    public GameObject? stamp_go;
    public readonly List<GameObject> star_gos = [];

    private Dialog? dialog;
    private Routine? post_init;

    public override void Awake()
    {
        dialog = GetComponent<Dialog>();
        overlay?.GetComponent<Button>()?.on_click.AddListener(OnOverlayTap);
        fight_button?.on_click.AddListener(OnFightClick);
        if (dialog == null) return;
        dialog.on_close += OnDialogClose;
        // The back key leaves as a tap outside does: the opener gets its screen back at once.
        dialog.on_back += () => on_start_exit?.Invoke();
    }

    public void Init(CampaignNode battle_info, bool show_bottom)
    {
        ArgumentNullException.ThrowIfNull(battle_info);
        Reset();
        this.battle_info = battle_info;
        CardPersonality opponent = battle_info.opponent_id;
        if (soldier_name != null) soldier_name.text = Localization.Get(opponent + name_suffix);
        ShowPortrait(opponent);
        SetMastery(battle_info.mastery_achieved + 1);
        if (army_stamp != null)
            army_stamp.sprite = CardDataHelpers.PersonalityToColor(opponent) == CardColor.RED ? new_corvane_stamp_spr : corvane_stamp_spr;
        if (description != null) description.text = Localization.Get(battle_info.GetTextKey(CampaignNode.description_suffix));
        SyncRewards(battle_info);
        if (cost != null) cost.text = battle_info.GetEnergyCost().ToString(CultureInfo.InvariantCulture);
        ShowCondition(battle_info.battlefield_condition);
        bottom_container?.game_object.SetActive(show_bottom);
        dialog?.Open(new SlideInFlipAndUpScale(dialog));
    }

    /// <summary>Shows what the next win pays: each amount only when there is one, the card badge only with a card.</summary>
    public void SyncRewards(CampaignNode battle_info)
    {
        ArgumentNullException.ThrowIfNull(battle_info);
        BattleRewards rewards = battle_info.GetNextRewards();
        ShowAmount(gold, rewards.gold);
        ShowAmount(gunpowder_reward, rewards.gunpowder);
        card_reward_display?.game_object.SetActive(rewards.card_def_id >= 0);
    }

    /// <summary>One star more than the level, one to three: a battle never won is worth its first star.</summary>
    public void SetMastery(int level)
    {
        if (mastery_stars_container == null) return;
        int stars = Math.Clamp(level + 1, 1, max_stars);
        for (int i = 0; i < stars; i++)
        {
            var star = new GameObject("star_" + i.ToString(CultureInfo.InvariantCulture), mastery_stars_container) { layer = Layers.UI };
            var rect = star.AddComponent<RectTransform>();
            Image image = star.AddComponent<Image>();
            image.sprite = mastery_star_spr;
            image.raycast_target = false;
            image.SetNativeSize();
            rect.anchor_min = rect.anchor_max = new Vector2(0, 0.5f);
            rect.anchored_position = new Vector2(star_x[i], 0);
            star_gos.Add(star);
        }
    }

    /// <summary>Clears what the last showing made and puts the dialog back where its transitions expect it.</summary>
    public void Reset()
    {
        Vector3 at = transform.local_position;
        transform.local_position = at with { Z = dialog_z };
        if (dialog?.content != null) dialog.content.anchored_position = Vector2.Zero;
        // A stamp still waiting from the last showing must not land on this one.
        StopRoutine(post_init);
        post_init = null;
        if (conditions_list != null) KilnUtil.DestroyAllChildren(conditions_list.game_object, false);
        bottom_container?.game_object.SetActive(true);
        if (stamp_go != null) Destroy(stamp_go);
        stamp_go = null;
        for (int i = star_gos.Count - 1; i >= 0; i--) Destroy(star_gos[i]);
        star_gos.Clear();
    }

    /// <summary>The pool takes the dialog back: nothing of this showing may linger into the next.</summary>
    public void OnDespawn() => Reset();

    void IPoolListener.OnDespawned() => OnDespawn();

    /// <summary>Puts the no-condition stamp over the empty condition list, once the layout has settled.</summary>
    public System.Collections.IEnumerator PostInit()
    {
        yield return null;
        yield return null;
        if (stamp_fab == null || conditions_list?.parent is not RectTransform holder) yield break;
        GameObject stamp = Instantiate(stamp_fab, holder, 0);
        stamp_go = stamp;
        if (stamp.GetComponent<Image>() is Image image)
        {
            image.sprite = no_conditions_stamp_spr;
            image.SetNativeSize();
            InkStamp.FitWord(stamp);
        }
        if (stamp.transform is RectTransform rect)
        {
            Vector3 over = KilnUtil.SwitchToRectTransform(conditions_list, rect);
            rect.anchored_position = new Vector2(over.X, over.Y) + stamp_nudge;
        }
    }

    private void ShowPortrait(CardPersonality opponent)
    {
        if (portrait == null) return;
        SpriteProvider? provider = RootServices.Find<SpriteProvider>();
        INamedAsset? found = provider?.Find(PortraitName(opponent)) ?? provider?.Find(PortraitName(fallback_portrait));
        // Without art on the root the painted portrait keeps every opponent recognisable.
        portrait.sprite = (found as SpriteAsset)?.sprite ?? BattlePortraitArt.For(opponent);
    }

    public static string PortraitName(CardPersonality personality) => personality.ToString().ToLowerInvariant() + portrait_suffix;

    private void ShowCondition(BattlefieldCondition? condition)
    {
        if (condition == null)
        {
            if (is_active_and_enabled) post_init = StartRoutine(PostInit());
            return;
        }
        if (condition_detail_list_item_fab == null || conditions_list == null) return;
        GameObject row = Instantiate(condition_detail_list_item_fab, conditions_list);
        row.GetComponent<ConditionDetailListItem>()?.Init(condition);
    }

    private static void ShowAmount(Text? text, int amount)
    {
        if (text == null) return;
        if (amount > 0) text.text = amount.ToString(CultureInfo.InvariantCulture);
        text.transform.parent?.game_object.SetActive(amount > 0);
    }
}
