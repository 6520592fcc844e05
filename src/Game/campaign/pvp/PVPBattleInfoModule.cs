/*
 * Shows the PvP opponent on offer. Init fills whichever texts are wired and then the portrait; it
 * may run before or after Start, and both first record the portrait's template position, from
 * which ShowPortrait offsets. The loading flag is merely stored for callers to read.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.Campaign.PVP;

/// <summary>The opponent on offer: portrait, name, rating, win rate, the gold a win pays, and the fight button.</summary>
public sealed class PVPBattleInfoModule : Behaviour
{
    /// <summary>Shown when a character has no portrait of its own.</summary>
    public const CardPersonality fallback_portrait = (CardPersonality)29;

    public Image? opponent_portrait;
    public Text? opponent_name;
    public Text? opponent_sr;
    public Text? opponent_wr;
    public Text? gold_reward_text;
    public JovButton? fight_button;
    /// <summary>
    /// Starts as a no-op, so a click before the owner sets a handler does nothing.
    /// </summary>
    public Action on_click_fight_button = NoClick;
    public float portrait_initial_x;
    public float portrait_initial_y;
    public bool is_loading;

    private bool has_initial_position;

    public override void Start()
    {
        NoteInitialPosition();
        // The lambda reads the field at click time, so a handler assigned after Start is used too.
        fight_button?.on_click.AddListener(() => on_click_fight_button());
    }

    public void Init(string player_name, CardPersonality personality, int skill_rating, float winrate, int gold_reward)
    {
        NoteInitialPosition();
        ShowPortrait(personality);
        if (opponent_name != null) opponent_name.text = player_name;
        if (opponent_sr != null) opponent_sr.text = "SR " + skill_rating.ToString(CultureInfo.InvariantCulture);
        // Takes a fraction and drops the decimals: 0.456 shows as WR 45%.
        if (opponent_wr != null) opponent_wr.text = "WR " + ((int)(winrate * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        if (gold_reward_text != null) gold_reward_text.text = gold_reward.ToString(CultureInfo.InvariantCulture);
    }

    public void SetLoading(bool loading) => is_loading = loading;

    public bool IsLoading() => is_loading;

    // Init may come before the first frame; the template's place is the one to offset from either way.
    private void NoteInitialPosition()
    {
        // Recorded once: a later call would read a place already moved by an offset, and the
        // shifts would add up. Without a portrait the flag stays unset, so a later call can try
        // again.
        if (has_initial_position || opponent_portrait == null) return;
        Vector2 at = opponent_portrait.rect_transform.anchored_position;
        (portrait_initial_x, portrait_initial_y) = (at.X, at.Y);
        has_initial_position = true;
    }

    private void ShowPortrait(CardPersonality personality)
    {
        if (opponent_portrait == null) return;
        DialoguePortraitProvider? portraits = RootServices.Find<DialoguePortraitProvider>();
        DialoguePortrait? portrait = portraits?.Find(TeleprinterMessage.Key(personality)) ?? portraits?.Find(TeleprinterMessage.Key(fallback_portrait));
        // With neither portrait found, the picture already there stays.
        if (portrait == null) return;
        if (portrait.sprite is SpriteAsset asset) opponent_portrait.sprite = asset.sprite;
        opponent_portrait.color = Color.white;
        // Sized after the sprite is set, since the native size comes from it.
        opponent_portrait.SetNativeSize();
        opponent_portrait.rect_transform.anchored_position = new Vector2(portrait_initial_x + portrait.offset.x, portrait_initial_y + portrait.offset.y);
    }

    private static void NoClick()
    {
    }
}
