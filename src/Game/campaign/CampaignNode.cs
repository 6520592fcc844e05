using System.Globalization;
using Vorn.Battle.Rules;
using Vorn.Data.Analytics;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;

namespace Vorn.Campaign;

/// <summary>
/// One campaign battle: the opponent and its deck, the battle's settings, what each win pays and how far
/// the player has mastered it. Mastery climbs -1 (never won), 0, 1, 2, one step per win.
/// </summary>
public sealed partial class CampaignNode
{
    public delegate void OnMasteryAchievedFun(int nv, int ov);

    public const string description_suffix = "_DESCRIPTION";
    public const string pre_battle_dialogue_suffix = "_PRE_BATTLE_DIALOGUE";
    public const string post_battle_win_dialogue_suffix = "_POST_BATTLE_WIN_DIALOGUE";
    public const string post_battle_lose_dialogue_suffix = "_POST_BATTLE_LOSE_DIALOGUE";

    /// <summary>What a replay of a fully mastered battle pays, whatever the content set for level 2.</summary>
    public const int mastered_replay_gold = 35;

    public const int default_base_gold = 35;

    public event OnMasteryAchievedFun on_mastery_achieved = NoMastery;

    public int map_idx;
    public int node_idx;
    public CampaignType campaign_type;
    public CardPersonality opponent_id;

    /// <summary>The opponent's cards as text ids (such as 14B_X_1); an id may stand more than once.</summary>
    public List<string> opponent_deck;

    public int num_rounds;
    public int energy_cost = 1;

    /// <summary>The first battle, until the first win, costs no energy.</summary>
    public bool free_first_level;

    /// <summary>Indexed by mastery level.</summary>
    public List<BattleRewards> rewards = [];

    public BattlefieldCondition? battlefield_condition;
    public int mastery_achieved = -1;
    public int max_mastery_level = 2;

    public CampaignNode(CampaignType campaign_type, int map_idx, int node_idx, CardPersonality opponent_id,
        List<string> opponent_deck, int num_rounds, BattlefieldCondition? battlefield_condition)
    {
        ArgumentNullException.ThrowIfNull(opponent_deck);
        this.campaign_type = campaign_type;
        this.map_idx = map_idx;
        this.node_idx = node_idx;
        this.opponent_id = opponent_id;
        this.opponent_deck = opponent_deck;
        this.num_rounds = num_rounds;
        this.battlefield_condition = battlefield_condition;
        SetDefaultRewards(default_base_gold, 0);
    }

    static void NoMastery(int nv, int ov) { }

    /// <summary>The key of the node's progress in the profile and of its analytics.</summary>
    public int battle_id => new BattleID(campaign_type, map_idx, node_idx).Encode();

    /// <summary>The node's text key for a suffix such as <see cref="description_suffix"/>; other campaigns than the classic one prefix theirs.</summary>
    public string GetTextKey(string suffix)
    {
        string key = string.Create(CultureInfo.InvariantCulture, $"MAP{map_idx}_BATTLE{node_idx}{suffix}");
        if (campaign_type == CampaignType.CLASSIC) return key;
        return string.Create(CultureInfo.InvariantCulture, $"CAMPAIGN{(int)campaign_type}_{key}");
    }

    public int GetNextMasteryLevel() => Math.Min(max_mastery_level, mastery_achieved + 1);

    public int GetEnergyCost() => GetNextMasteryLevel() == 0 && free_first_level ? 0 : energy_cost;

    public void SetDefaultRewards(int base_gold, int base_powder)
    {
        for (int level = 0; level <= max_mastery_level; level++)
            rewards.Add(new BattleRewards(level, base_gold * (level + 1), base_powder));
    }

    /// <summary>A level above the highest mastery is ignored.</summary>
    public void SetRewards(int mastery_level, int gold, int powder, long card_def_id)
    {
        if (mastery_level < 0 || mastery_level > max_mastery_level || mastery_level >= rewards.Count) return;
        rewards[mastery_level] = new BattleRewards(mastery_level, gold, powder, card_def_id);
    }

    /// <summary>What the next win pays; a mastered battle pays a fixed small purse instead of its top reward.</summary>
    public BattleRewards GetNextRewards()
    {
        int level = GetNextMasteryLevel();
        if (level == mastery_achieved) return new BattleRewards(level, mastered_replay_gold, 0);
        return rewards[level];
    }

    public void SetMasteryAchieved(int mastery_level)
    {
        int old = mastery_achieved;
        mastery_achieved = mastery_level;
        on_mastery_achieved(mastery_level, old);
    }

    /// <summary>Books a battle that ended by play on the run's profile; forfeits and unknown outcomes book nothing.</summary>
    /// <exception cref="InvalidOperationException">there is no profile; nothing has changed then.</exception>
    public void NoteOutcome(Outcome outcome)
    {
        VornProfileModel profile = VornUtil.RequireProfile();
        NoteOutcome(outcome, profile);
    }

    public void NoteOutcome(Outcome outcome, VornProfileModel profile) => BookOutcome(outcome, profile)();

    /// <summary>
    /// Books the outcome on the profile at once, saved, and returns what shows it: the node's mastery event
    /// and the profile's gains, which the map and the messages animate. The battle screen books as the
    /// battle ends and shows it once the screen has gone, so closing the game in between loses nothing.
    /// </summary>
    public Action BookOutcome(Outcome outcome, VornProfileModel profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        BattleRewards reward = GetNextRewards();
        Action show_mastery = NoMasteryShown;
        Action announce = profile.BookQuietly(() =>
        {
            switch (outcome)
            {
                case Outcome.LOSS:
                case Outcome.DRAW:
                    profile.AddGold(reward.gold / 2, SourcesAndSinks.PVE_LOSS);
                    break;
                case Outcome.WIN:
                    show_mastery = BookWin(reward, profile);
                    break;
            }
        });
        return () =>
        {
            show_mastery();
            announce();
        };
    }

    Action BookWin(BattleRewards reward, VornProfileModel profile)
    {
        int level = GetNextMasteryLevel();
        int old = mastery_achieved;
        mastery_achieved = level;
        profile.CompleteCampaignNode(battle_id, level);
        if (reward.gold >= 1) profile.AddGold(reward.gold, SourcesAndSinks.PVE_WIN);
        if (reward.gunpowder >= 1) profile.AddGunpowder(reward.gunpowder, SourcesAndSinks.PVE_WIN);
        if (reward.card_def_id >= 0)
        {
            CardInstance card = profile.CreateCardInstance(reward.card_def_id, 0);
            profile.AddCardToInventory(card.Encode(), VornProfileModel.AddCardReason.REWARD, true);
        }
        return () => on_mastery_achieved(level, old);
    }

    static void NoMasteryShown()
    {
    }

    /// <summary>The opponent's cards for a battle at that mastery level, from the root's card definitions.</summary>
    /// <exception cref="InvalidOperationException">the root object or its card definition provider is missing.</exception>
    /// <exception cref="CardDefNotFoundException">a card of the deck is not in the card database.</exception>
    public List<CardDef> GetMasteryDeck(int mastery)
    {
        CardDefProvider provider = RootServices.Require<CardDefProvider>();
        return GetMasteryDeck(mastery, provider.Get);
    }

    /// <param name="lookup">the definition of a text id.</param>
    public List<CardDef> GetMasteryDeck(int mastery, Func<string, CardDef> lookup)
    {
        ArgumentNullException.ThrowIfNull(lookup);
        var deck = new List<CardDef>(opponent_deck.Count);
        foreach (string pretty_id in opponent_deck)
        {
            CardDef def = lookup(pretty_id);
            deck.Add(mastery > 0 ? BoostCard(def, mastery) : def);
        }
        return deck;
    }

    public override string ToString() => $"{campaign_type} map {map_idx} node {node_idx}";
}
