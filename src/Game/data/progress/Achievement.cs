using System.Globalization;
using Engine;

namespace Vorn.Data.Progress;

/// <summary>
/// One achievement: a ladder of levels over a number read from the profile (its metric). Levels are never
/// saved: at start-up the current level is placed from the metric, so a level already met counts as earned.
/// </summary>
public class Achievement
{
    public string id;
    public bool is_active = true;
    public bool is_enabled = true;
    public bool is_incremental = true;
    public List<AchievementLevelDef> levels = new();
    public int current_level_idx;

    public Achievement(string id) => this.id = id;

    public virtual float GetProgress() => 0f;

    /// <summary>True when the current level is met.</summary>
    public virtual bool Condition() => false;

    public virtual int GetMetric() => 0;

    public virtual AchievementLevelDef GetCurrentLevel() => levels[current_level_idx];

    /// <summary>The first level the metric does not meet yet; -1 when it meets them all.</summary>
    public virtual int GetNextLevelIdx() => levels.FindIndex(level => level.requirement > GetMetric());

    public AchievementLevelDef? GetNextLevel()
    {
        int idx = GetNextLevelIdx();
        return idx < 0 ? null : levels[idx];
    }

    public AchievementLevelDef? GetPreviousLevel() => current_level_idx > 0 ? levels[current_level_idx - 1] : null;

    public int GetPreviousLevelIdx() => current_level_idx - 1;

    public int GetCurrentLevelIdx() => current_level_idx;

    public void SetCurrentLevelIdx(int idx) => current_level_idx = idx;

    public int GetMaxLevelIdx() => levels.Count - 1;

    public AchievementRewards GetRewards() => GetCurrentLevel().rewards;

    /// <summary>Places the level at start-up: every level the metric already meets counts as earned, unpaid.</summary>
    public void SyncCurrentLevel()
    {
        int next = GetNextLevelIdx();
        if (next == -1)
        {
            current_level_idx = GetMaxLevelIdx();
            is_active = false;
        }
        else
        {
            current_level_idx = next;
        }
    }

    /// <summary>After the last level the achievement stays on it and is tested no more.</summary>
    public void IncrementLevel()
    {
        if (current_level_idx >= GetMaxLevelIdx()) is_active = false;
        else current_level_idx++;
    }

    /// <summary>The name with the level counted from 1, such as "Veteran (2/6)"; single-level names stand alone.</summary>
    public string GetLocalizedName()
    {
        string key = id.ToUpperInvariant();
        string name = Localization.Get(key + "_NAME");
        if (name.Length == 0) return Localization.Get(key + "_NAME_" + Text(current_level_idx));
        if (GetMaxLevelIdx() < 1) return name;
        return name + " (" + Text(current_level_idx + 1) + "/" + Text(levels.Count) + ")";
    }

    protected static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The metric's share of the way from the previous level's requirement to the current one's.</summary>
    protected float StepProgress()
    {
        int previous = GetPreviousLevel()?.requirement ?? 0;
        return (float)(GetMetric() - previous) / (GetCurrentLevel().requirement - previous);
    }

    /// <summary>The metric as a share of the current level's requirement.</summary>
    protected float RatioProgress() => (float)GetMetric() / GetCurrentLevel().requirement;

    protected bool MetricMeetsCurrentLevel() => GetMetric() >= GetCurrentLevel().requirement;

    protected static AchievementLevelDef Level(int requirement, int gold = 0, int gunpowder = 0, int gems = 0, long card_def_id = -1)
    {
        return new AchievementLevelDef(requirement, new AchievementRewards(gold, gunpowder, gems, card_def_id));
    }
}
