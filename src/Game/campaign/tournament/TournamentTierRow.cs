/*
 * Fills one row of the tier list from a tier's definition and a set of statistics. Init first
 * writes the flag and rewards, then the requirements, finding reward items by child name and
 * requirement items by child index. Items are switched on and ticked but not switched off or
 * unticked here, so Init relies on a newly made row whose items start hidden, which is how the
 * dialog uses it.
 */
using System.Globalization;
using Engine;
using Vorn.Data.Server;

namespace Vorn.Campaign.Tournament;

/// <summary>One tier's row: its flag and rewards, and its requirements ticked as the statistics meet them.</summary>
public sealed class TournamentTierRow : Behaviour
{
    public const string requirement_played_key = "TOURNAMENT_REQ_NUM_PVP_BATTLES";
    public const string requirement_won_key = "TOURNAMENT_REQ_WIN_PVP_BATTLES";
    public const string requirement_rank_key = "TOURNAMENT_REQ_TOURNEY_RANK";

    /// <summary>
    /// Indexed by the flag number worked out in SyncRewards, so a full set has four sprites in
    /// tier-group order.
    /// </summary>
    public List<Sprite> flag_sprites = [];
    public Sprite? checked_spr;
    public RectTransform? rewards_container;
    /// <summary>
    /// The order of the children matters: 0 is battles played, 1 battles won, 2 the rank.
    /// </summary>
    public RectTransform? requirements_container;

    public void Init(TournamentTierDef def, HTTPDaddy.TournamentStatsData tournament_stats)
    {
        SyncRewards(def);
        SyncRequirements(def, tournament_stats);
        // Rows alternate: every other one lets the list's backdrop through.
        if (def.tier_idx % 2 == 1 && GetComponent<Image>() is Image background) background.color = Color.clear;
    }

    /// <summary>The flag of the tier's group (0-1, 2-4, 5-8, 9-12) and each reward above 0.</summary>
    public void SyncRewards(TournamentTierDef def)
    {
        // The arms are tried from the top, so each needs only its upper bound: tier 4 gives flag
        // 1, tier 5 falls through to flag 2.
        int flag = def.tier_idx switch
        {
            <= 1 => 0,
            <= 4 => 1,
            <= 8 => 2,
            _ => 3,
        };
        // With too few sprites the row keeps the image its template came with.
        if (flag < flag_sprites.Count && rewards_container?.GetComponent<Image>() is Image image) image.sprite = flag_sprites[flag];
        if (def.gold_reward > 0) SyncReward("gold", def.gold_reward);
        if (def.gunpowder_reward > 0) SyncReward("powder", def.gunpowder_reward);
        if (def.gems_reward > 0) SyncReward("gem", def.gems_reward);
        if (def.officer_pack_reward > 0) SyncReward("pack", def.officer_pack_reward);
    }

    /// <summary>Each requirement judged by itself; the ladder's chain is the dialog's concern.</summary>
    public void SyncRequirements(TournamentTierDef def, HTTPDaddy.TournamentStatsData tournament_stats)
    {
        // The comparisons repeat those of TestCompletion and must stay in step with it. Each item
        // ticks alone: on a tier asking 18 played and 12 won, 20 plays and 10 wins tick the first
        // item only, though the tier is not complete.
        if (def.num_pvp_battles_played > 0)
            SyncRequirementItem(0, Label(requirement_played_key, def.num_pvp_battles_played), (long)tournament_stats.num_plays >= def.num_pvp_battles_played);
        if (def.num_pvp_battles_won > 0)
            SyncRequirementItem(1, Label(requirement_won_key, def.num_pvp_battles_won), (long)tournament_stats.num_wins >= def.num_pvp_battles_won);
        if (def.tournament_rank_achieved > 0)
            SyncRequirementItem(2, Label(requirement_rank_key, def.tournament_rank_achieved),
                tournament_stats.tournament_rank != 0 && (long)tournament_stats.tournament_rank <= def.tournament_rank_achieved);
    }

    public void SyncReward(string name, int value)
    {
        Transform? reward = rewards_container?.Find(name);
        // A reward with no child of that name in the template is left out without an error.
        if (reward == null) return;
        if (reward.Find("text")?.GetComponent<Text>() is Text text) text.text = value.ToString(CultureInfo.InvariantCulture);
        reward.game_object.SetActive(true);
    }

    public void SyncRequirementItem(int idx, string label, bool is_complete)
    {
        // A template with fewer requirement items than the index asks for shows those it has.
        if (requirements_container == null || idx >= requirements_container.child_count) return;
        Transform item = requirements_container.GetChild(idx);
        // Only a met requirement changes the sprite; an unmet one keeps the template's own box.
        if (is_complete && item.Find("checkbox")?.GetComponent<Image>() is Image box) box.sprite = checked_spr;
        if (item.Find("requirement_description")?.GetComponent<Text>() is Text text) text.text = label;
        item.game_object.SetActive(true);
    }

    /// <summary>
    /// Puts the number into the localized sentence under the name VALUE, which the texts behind the
    /// three keys must use.
    /// </summary>
    private static string Label(string key, int value) =>
        Localization.Get(key, new Dictionary<string, string?> { ["VALUE"] = value.ToString(CultureInfo.InvariantCulture) });
}
