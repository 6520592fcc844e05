using Vorn.Foundation;

namespace Vorn.Data.Profile;

/// <summary>
/// The game's profile: every rule that changes the player's progress. Unless an operation says otherwise it
/// changes <see cref="ProfileModel{TData}.data"/>, saves the whole file, and then raises its event.
/// Spends that the balance cannot cover are refused (the operation returns false and changes nothing);
/// upgrades and decommissions act only once the old card has really left its list.
/// </summary>
public partial class VornProfileModel : ProfileModel<VornProfileData>
{
    public delegate void OnChangeEnergyFun(int delta, int energy);

    public delegate void OnChangeGemsFun(int delta, int gems);

    public delegate void OnChangeGoldFun(int delta, int gold);

    public delegate void OnChangeGunpowderFun(int delta, int gunpowder);

    public delegate void OnAddCardToInventoryFun(long card, AddCardReason reason);

    public enum AddCardReason
    {
        UNEQUIP = 0,
        UPGRADE = 1,
        REWARD = 2,
        INITIAL = 3,
    }

    public event OnChangeEnergyFun on_change_energy = NoChange;
    public event OnChangeEnergyFun on_change_pvp_energy = NoChange;
    public event OnChangeGemsFun on_change_gems = NoChange;
    public event OnChangeGoldFun on_change_gold = NoChange;
    public event OnChangeGunpowderFun on_change_gunpowder = NoChange;
    public event Action? on_unlock_energy_doubler;
    public event Action? on_unlock_gold_doubler;
    public event OnAddCardToInventoryFun on_add_card_to_inventory = NoCard;
    public bool pending_activation;

    public static readonly IReadOnlyList<long> starting_deck_card_ids = [28, 30, 33, 37, 125, 48, 465, 467, 469, 88, 115, 54, 471];
    public const int base_max_energy = 7;
    public const int base_max_pvp_energy = 7;
    public const double time_between_energy_refills = 7200.0;
    public const double time_between_ad_watch_reset = 14400.0;
    public const bool do_encryption = true;
    public const string file_name = "BTDJLVWM";

    /// <summary>The card layout this version writes; 0 is the older layout that the start-up converts.</summary>
    public const int current_save_version = 1;

    /// <summary>The definitions behind owned cards; the host connects the root's provider.</summary>
    public ICardDefSource? card_defs;

    /// <summary>
    /// Applies the saved music and sound switches to the channels (music on, sound on); returns false while
    /// the root object that carries the audio player does not exist yet, so the next step tries again.
    /// </summary>
    public Func<bool, bool, bool> apply_audio_settings = (_, _) => false;

    /// <summary>The localised text of a key with named parameters; the host connects the localisation service.</summary>
    public Func<string, IReadOnlyDictionary<string, string?>, string> localize = (key, _) => key;

    public VornProfileModel(string folder, ProfileFileSettings? settings = null)
        : base(folder, file_name, do_encryption, settings)
    {
    }

    static void NoChange(int delta, int value) { }

    static void NoCard(long card, AddCardReason reason) { }

    public override void Reset()
    {
        base.Reset();
        data.gold = 0;
        data.gems = 0;
        data.gunpowder = 0;
        data.has_gold_doubler = false;
        data.has_energy_doubler = false;
        data.energy = base_max_energy;
        data.pvp_energy = base_max_pvp_energy;
        data.first_daily_pve_ad_watch_time = -1.0;
        data.first_daily_pvp_ad_watch_time = -1.0;
        data.last_visited_map_idx = 0;
        data.last_visited_campaign_type = (int)CampaignType.CLASSIC;
        data.save_version = current_save_version;
        data.brackwaters_revenge_popup_showed = false;
        data.brackwaters_revenge_start_time = 0;
        ClearDeck();
        ClearInventory();
        // One save for the whole fresh profile: a save per starting card would leave a half-built profile
        // as the backup, where the profile before the reset belongs.
        foreach (long def_id in starting_deck_card_ids)
            data.deck.Add(NextCardInstance(def_id, 0).Encode());
        data.campaign_progress.Clear();
        SaveLocal();
    }

    public override List<string> GetValidatableFieldValues()
    {
        return
        [
            Util.ListToString(data.deck),
            Util.ListToString(data.card_inventory),
            Invariant(data.gems),
            Invariant(data.gold),
            Invariant(data.energy),
            Invariant(data.pvp_energy),
        ];
    }

    static string Invariant(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A save of a layout this game does not know is refused as damaged: converting it could only spoil it.</summary>
    protected override bool IsComplete(VornProfileData record)
    {
        return base.IsComplete(record) && record.save_version is >= 0 and <= current_save_version && record.deck != null && record.card_inventory != null
            && record.campaign_progress != null && record.campaign_progress.All(p => p != null)
            && record.core_version != null
            && record.pending_deliveries != null && record.pending_deliveries.All(IsReadable);
    }

    static bool IsReadable(PendingDelivery? delivery) =>
        delivery is { product_id: not null, steps: not null } && delivery.steps.All(s => s is { card_id: not null });

    public override void ActivateConfiguration()
    {
        base.ActivateConfiguration();
        pending_activation = true;
    }

    public override void Step(float dt)
    {
        double now = Now();
        if (data.energy < GetMaxPVEEnergy() && now > data.first_energy_decrement_time + time_between_energy_refills)
            AddEnergy(GetMaxPVEEnergy() - data.energy);
        if (data.pvp_energy < GetMaxPVPEnergy() && now > data.first_pvp_energy_decrement_time + time_between_energy_refills)
            AddPVPEnergy(GetMaxPVPEnergy() - data.pvp_energy);
        // The advert counters reach the file with the next save; resetting them is not worth a write.
        if (data.first_daily_pve_ad_watch_time != -1.0 && now > data.first_daily_pve_ad_watch_time + time_between_ad_watch_reset)
        {
            data.first_daily_pve_ad_watch_time = -1.0;
            data.pve_ads_watched_since_reset = 0;
        }
        if (data.first_daily_pvp_ad_watch_time != -1.0 && now > data.first_daily_pvp_ad_watch_time + time_between_ad_watch_reset)
        {
            data.first_daily_pvp_ad_watch_time = -1.0;
            data.pvp_ads_watched_since_reset = 0;
        }
        if (pending_activation && apply_audio_settings(data.is_bg_music_enabled, data.is_sfx_enabled))
            pending_activation = false;
    }
}
