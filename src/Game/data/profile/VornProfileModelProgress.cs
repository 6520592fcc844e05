/*
 * Reads and writes the progress part of the profile: won battles, last visited maps, ranks, PVP
 * retreats and the time left on an offer that runs from the join date. Changes go straight into
 * data, and each method that changes it also calls SaveLocal, except SetLastVisitedMap, which
 * leaves that to its caller. Times are in seconds and measured against Now().
 */
using System.Globalization;
using Vorn.Foundation;

namespace Vorn.Data.Profile;

public partial class VornProfileModel
{
    public const double rank_note_interval = 43200.0;
    /// <summary>
    /// Four days in seconds, counted from join_date.
    /// </summary>
    public const double nbp_offer_duration = 345600.0;

    /// <summary>Records the mastery of a won battle, replacing what was recorded before.</summary>
    public void CompleteCampaignNode(int battle_id, int mastery)
    {
        var pair = new ProgressPair(battle_id, mastery);
        // Replaces the first entry with this key, the same one GetCampaignProgress lets count, so
        // a later duplicate cannot hide the new value. A lower mastery also overwrites a higher
        // one.
        int idx = data.campaign_progress.FindIndex(p => p.key == battle_id);
        if (idx >= 0) data.campaign_progress[idx] = pair;
        else data.campaign_progress.Add(pair);
        SaveLocal();
    }

    /// <summary>Encoded battle id to mastery; a key that a file holds twice counts with its first entry.</summary>
    public Dictionary<int, int> GetCampaignProgress(CampaignType campaign_type)
    {
        var result = new Dictionary<int, int>();
        foreach (ProgressPair pair in data.campaign_progress)
        {
            if (campaign_type == CampaignType.ALL || BattleID.Decode(pair.key).campaign_type == campaign_type)
                result.TryAdd(pair.key, pair.value);
        }
        return result;
    }

    public CampaignType GetLastVisitedCampaignType() => (CampaignType)data.last_visited_campaign_type;

    public int GetLastVisitedMap(CampaignType campaign_type)
    {
        // Classic has a field of its own; the other types share a dictionary keyed by the type's
        // number, where a missing entry gives map 0. SetLastVisitedMap has to keep the same split.
        if (campaign_type == CampaignType.CLASSIC) return data.last_visited_map_idx;
        return data.last_visited_map_idx_campaign_type.GetValueOrDefault((int)campaign_type, 0);
    }

    /// <summary>Not saved here: the campaign screen saves after calling it.</summary>
    public void SetLastVisitedMap(CampaignType campaign_type, int map_idx)
    {
        data.last_visited_campaign_type = (int)campaign_type;
        if (campaign_type == CampaignType.CLASSIC) data.last_visited_map_idx = map_idx;
        else data.last_visited_map_idx_campaign_type[(int)campaign_type] = map_idx;
    }

    /// <summary>Keeps the best rank seen, and a trend base renewed at most every twelve hours.</summary>
    public void NoteRank(int rank)
    {
        bool changed = false;
        // A smaller number is a better rank, and a stored value of 0 or less counts as none yet:
        // with 50 stored, 40 replaces it and 60 does not.
        if (rank < data.highest_seen_rank || data.highest_seen_rank <= 0)
        {
            data.highest_seen_rank = rank;
            changed = true;
        }
        double now = Now();
        if (now - data.last_noted_rank_time > rank_note_interval)
        {
            data.last_noted_rank = rank;
            data.last_noted_rank_time = now;
            changed = true;
        }
        if (changed) SaveLocal();
    }

    public int NotePVPRetreat()
    {
        data.num_retreats_since_last_battle += 1;
        SaveLocal();
        return data.num_retreats_since_last_battle;
    }

    public void ResetPVPRetreats()
    {
        data.num_retreats_since_last_battle = 0;
        SaveLocal();
    }

    public double GetNBPTimeRemaining() => Math.Max(0, nbp_offer_duration - (Now() - data.join_date));

    public string GetLocalizedNBPTimeRemaining()
    {
        // Both counts round up: 90000 s gives 2 days, 5400 s gives 2 hours. From 3600 s down the
        // singular text is used, with 1 hour, or 0 once the offer has run out.
        double t = GetNBPTimeRemaining();
        string key = t >= 86400 ? "IAP_DAYS_REMAINING_PLURAL"
            : t > 3600 ? "IAP_HOURS_REMAINING_PLURAL"
            : "IAP_HOURS_REMAINING_SINGULAR";
        var parameters = new Dictionary<string, string?>
        {
            ["NUM_DAYS"] = ((int)MathF.Ceiling((float)t / 86400f)).ToString(CultureInfo.InvariantCulture),
            ["NUM_HOURS"] = ((int)MathF.Ceiling((float)t / 3600f)).ToString(CultureInfo.InvariantCulture),
        };
        return localize(key, parameters);
    }
}
