using System.Globalization;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Data.Progress;

namespace Vorn.Data.Analytics;

/// <summary>The game's analytics events: battles, cards, packs, tutorials, achievements and currencies.</summary>
public class VornAnalytics : JovAnalytics
{
    protected VornAnalytics() { }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static void EndPVEBattle(BattleID id, int mastery_level, Outcome outcome, float duration,
        int? player_0_score = null, int? player_1_score = null)
    {
        var parameters = new Dictionary<string, object>
        {
            ["map_idx"] = Text(id.map_idx),
            ["node_idx"] = Text(id.node_idx),
            ["campaign_id"] = id.campaign_type.ToString(),
            ["mastery_level"] = Text(mastery_level),
            ["outcome"] = outcome.ToString(),
            ["duration"] = duration,
        };
        AddScores(parameters, outcome, player_0_score, player_1_score);
        Send("end_pve_battle", parameters);
    }

    public static void EndPVPBattle(Outcome outcome, float duration, int player_0_sr, int player_1_sr,
        int? player_0_score = null, int? player_1_score = null)
    {
        var parameters = new Dictionary<string, object>
        {
            ["outcome"] = outcome.ToString(),
            ["duration"] = duration,
            ["player_0_sr"] = player_0_sr,
            ["sr_delta"] = player_0_sr - player_1_sr,
        };
        AddScores(parameters, outcome, player_0_score, player_1_score);
        Send("end_pvp_battle", parameters);
    }

    /// <summary>A forfeited battle has no meaningful score, so none is sent even when one is given.</summary>
    static void AddScores(Dictionary<string, object> parameters, Outcome outcome, int? player_0_score, int? player_1_score)
    {
        if (outcome == Outcome.FORFEIT || player_0_score is not int score_0 || player_1_score is not int score_1) return;
        parameters["player_0_score"] = score_0;
        parameters["player_1_score"] = score_1;
        parameters["score_delta"] = score_0 - score_1;
    }

    public static void RefreshPVPOpponent(int player_0_sr, int player_1_sr)
    {
        Send("refresh_pvp_opponent", new() { ["player_0_sr"] = player_0_sr, ["sr_delta"] = player_0_sr - player_1_sr });
    }

    public static void UpgradeCard(CardDef def) => Send("upgrade_card", CardParameters(def));

    public static void DecommissionCard(CardDef def) => Send("decommission_card", CardParameters(def));

    static Dictionary<string, object> CardParameters(CardDef def)
    {
        return new()
        {
            ["pretty_id"] = def.GetPrettyID(),
            ["level"] = Text(def.level),
            ["rarity"] = def.rarity.ToString(),
        };
    }

    public static void OpenPack(CardPackDef def) => SendWhat("open_pack", def.id);

    /// <summary>Generic over the tutorial enumerations, which belong to the tutorials; the value's name is sent.</summary>
    public static void StartTutorial<TTutorial>(TTutorial what) where TTutorial : struct, Enum
        => SendWhat("start_tutorial", what.ToString());

    public static void FinishTutorialStep<TStep>(TStep step) where TStep : struct, Enum
        => SendWhat("reach_gameplay_tutorial_step", step.ToString());

    public static void FinishPacksAndPowderTutorialStep<TStep>(TStep step) where TStep : struct, Enum
        => SendWhat("reach_packs_and_powder_tutorial_step", step.ToString());

    public static void FinishTutorial<TTutorial>(TTutorial what) where TTutorial : struct, Enum
        => SendWhat("finish_tutorial", what.ToString());

    /// <summary>Only the product is sent; the price and its currency are not part of the event.</summary>
    public static void IAP(string what, decimal price, string currency_code) => IAP(what);

    /// <summary>The level index is the one just paid: the call comes before the achievement advances.</summary>
    public static void CompleteAchievement(Achievement achievement) =>
        CompleteAchievement(achievement.id, achievement.current_level_idx);

    /// <summary>The level index is the one just paid: the call comes before the achievement advances.</summary>
    public static void CompleteAchievement(string achievement_id, int current_level_idx)
    {
        Send("complete_achievement", new()
        {
            ["achievement_id"] = achievement_id,
            ["achievement_id_and_level"] = achievement_id + "_" + Text(current_level_idx),
        });
    }

    /// <summary>Purchases are reported by the store itself, so a change paid for with real money sends nothing here.</summary>
    public static void CurrencyEvent(SourcesAndSinks source_or_sink, CurrencyID currency_id, int amount)
    {
        if (source_or_sink == SourcesAndSinks.IAP) return;
        string name = (amount >= 1 ? "earn_" : "spend_") + currency_id.ToString().ToLowerInvariant();
        Send(name, new() { ["why"] = source_or_sink.ToString(), ["amount"] = (int)Math.Min(Math.Abs((long)amount), int.MaxValue) });
    }
}
