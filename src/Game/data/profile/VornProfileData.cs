using System.Text.Json.Serialization;
using Vorn.Foundation;

namespace Vorn.Data.Profile;

/// <summary>The game's saved record: currencies, energies, cards, campaign progress, counters and flags.</summary>
public class VornProfileData : CoreProfileData
{
    public int gold;
    public int energy;
    public int pvp_energy;
    public int gems;
    public int gunpowder;
    public double first_energy_decrement_time;
    public int pve_ads_watched_since_reset;
    public double first_daily_pve_ad_watch_time;
    public double first_pvp_energy_decrement_time;
    public int pvp_ads_watched_since_reset;
    public double first_daily_pvp_ad_watch_time;
    public int last_noted_rank;
    public double last_noted_rank_time;
    public int num_retreats_since_last_battle;
    public double last_seen_tournament_end_time;
    public double brackwaters_revenge_start_time;
    public bool brackwaters_revenge_popup_showed;
    public List<long> deck = new();
    public List<long> card_inventory = new();
    public List<ProgressPair> campaign_progress = new();
    public int last_created_instance_id;
    public int last_visited_campaign_type;
    public int last_visited_map_idx;

    /// <summary>Kept in memory only: after a restart only the CLASSIC map index is remembered.</summary>
    [JsonIgnore]
    public Dictionary<int, int> last_visited_map_idx_campaign_type = new();

    public bool has_completed_gameplay_tut;
    public bool has_completed_bf_conditions_tut;
    public bool has_upgraded_card;
    public bool has_completed_pvp_tut;
    public bool has_completed_packs_and_powder_tut;

    /// <summary>
    /// How far the packs-and-powder tour has gone, so that a run ended in its middle resumes it instead of having
    /// the player buy or decommission again: the last stage done (-1 none, else the stage's number), the card
    /// definition its pack gave and the card its equip sent back (packed); -1 when not known.
    /// </summary>
    public int packs_and_powder_tut_stage = -1;
    public long packs_and_powder_tut_card = -1;
    public long packs_and_powder_tut_unequipped = -1;
    public bool has_seen_intro;
    public bool has_gold_doubler;
    public bool has_energy_doubler;
    public bool has_purchased_crate;
    public long last_purchase_id;
    public List<PendingDelivery> pending_deliveries = new();
    public int num_packs_purchased;
    public double last_nbp_interstitial_view_time;
    public bool has_opened_achievements_dialog;
    public int num_corvane_cards_played;
    public int num_new_corvane_cards_played;
    public int num_pvp_battles_won;
    public int num_pvp_battles_played;
    public int highest_seen_rank;
    public bool has_given_gdpr_consent;
    public string core_version = "";
}
