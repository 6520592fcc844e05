/*
 * Fills one row of the achievements dialog from an achievement's state at the moment Init is
 * called; the row does not follow later changes by itself. Init writes the texts, then asks for
 * the next unmet level: if there is one, the bar and rewards are shown, otherwise both are hidden
 * and a stamp is added. Unassigned texts, bar or rewards list are skipped.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Vorn.Foundation.UI;

namespace Vorn.Data.Progress;

/// <summary>
/// One row of the achievements list: the name, what the level asks, a progress bar for the incremental ones, and
/// what the level pays, or a stamp once every level is earned. Rows alternate with and without a background.
/// </summary>
public sealed class AchievementListItem : Behaviour
{
    public static readonly Vector2 stamp_position = new(62, 0);

    public const string stamp_word_key = "ACHIEVEMENT_DONE_STAMP";

    public Sprite? stamp_spr;
    // The stamp's word, in the player's language, inside its painted ring.
    public Color stamp_ink = Color.black;
    public float stamp_rim;
    public Text? name_txt;
    public Text? requirements_txt;
    public ProgressBar? progress_bar;
    public RewardsList? rewards_list;

    public void Init(Achievement achievement, int idx)
    {
        string key = achievement.id.ToUpperInvariant();
        int requirement = achievement.GetCurrentLevel().requirement;
        var parameters = new Dictionary<string, string?> { ["REQUIREMENT"] = requirement.ToString(CultureInfo.InvariantCulture) };
        if (name_txt != null) name_txt.text = achievement.GetLocalizedName();
        if (requirements_txt != null) requirements_txt.text = Localization.ApplyParameters(RequirementText(key, requirement, achievement), parameters);

        // The next level follows from the metric, while the current level moves on only when paid.
        // With requirements 10, 20 and 30, a metric of 25 and the first level still unpaid, the
        // bar runs up to 30 while the text and rewards belong to 10.
        AchievementLevelDef? next = achievement.GetNextLevel();
        bool complete = next == null;
        AchievementLevelDef shown = next ?? achievement.GetCurrentLevel();
        ShowProgress(achievement, shown, complete);
        if (complete) AddStamp();
        else ShowRewards(achievement.GetCurrentLevel().rewards);
        // The dialog numbers only the rows it builds, from 0, so skipped achievements do not break
        // the alternation; odd rows turn transparent.
        if (idx % 2 == 1 && GetComponent<Image>() is Image background) background.color = background.color with { a = 0 };
    }

    /// <summary>The plain text, else the singular or plural one, else the level's own.</summary>
    static string RequirementText(string key, int requirement, Achievement achievement)
    {
        string text = Localization.Get(key + "_REQUIREMENTS");
        // An empty string means the key has no text, so each lookup falls through to the next; a
        // requirement of 1 or less takes the singular.
        if (text.Length == 0) text = Localization.Get(key + (requirement <= 1 ? "_REQUIREMENTS_SINGULAR" : "_REQUIREMENTS_PLURAL"));
        if (text.Length == 0)
            text = Localization.Get(key + "_REQUIREMENTS_" + achievement.current_level_idx.ToString(CultureInfo.InvariantCulture));
        return text;
    }

    void ShowProgress(Achievement achievement, AchievementLevelDef shown, bool complete)
    {
        if (progress_bar == null) return;
        bool visible = !complete && achievement.is_incremental;
        progress_bar.game_object.SetActive(visible);
        if (!visible) return;
        progress_bar.max_value = shown.requirement;
        // Above level 0 there is always a previous level, so the null-forgiving access holds; at
        // level 0 the bar keeps the minimum it came with.
        if (achievement.current_level_idx > 0) progress_bar.min_value = achievement.GetPreviousLevel()!.requirement;
        progress_bar.SetProgress(achievement.GetProgress());
    }

    void ShowRewards(AchievementRewards rewards) =>
        rewards_list?.Init(rewards.gold, rewards.gunpowder, rewards.gems, rewards.card_def_id);

    void AddStamp()
    {
        rewards_list?.game_object.SetActive(false);
        var stamp = new GameObject("stamp", transform) { layer = game_object.layer };
        var rect = stamp.AddComponent<RectTransform>();
        Image image = stamp.AddComponent<Image>();
        image.sprite = stamp_spr;
        image.raycast_target = false;
        image.SetNativeSize();
        // Keeps a layout group on the row from moving the stamp away from stamp_position.
        stamp.AddComponent<LayoutElement>().ignore_layout = true;
        rect.anchored_position = stamp_position;
        InkStamp.Word(stamp, stamp_word_key, 13, stamp_ink, stamp_rim);
        InkStamp.ShrinkWord(stamp);
    }
}
