/*
 * Builds two pieces of PvP UI in code, each placed under a canvas object the caller passes. Build
 * makes the plate, lays three caption-and-value columns on it through Column, and hands the value
 * texts, the change icon and its three sprites to a PlayerStatsModule on the plate. EnergyBar
 * makes a framed track with a fill inside, then wires fill and label to a ProgressBar and that to
 * a PVPEnergyBar. No real figures are set here: texts start as placeholders, and the returned
 * component holds the references needed to update them.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.UI;
using Vorn.Shell.Content;

namespace Vorn.Campaign.PVP.Content;

/// <summary>The player's standing on a dark plate (rank with its change, win rate, rating) and the PvP energy bar beneath it.</summary>
internal static class PVPStatsContent
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Vector2 left = new(0, 0.5f);
    /// <summary>
    /// The step between columns and, less 4, the width of their texts: three columns of 86 at -90,
    /// 0 and 90 take 266 of the plate's 284.
    /// </summary>
    private const float column = 90f;

    public static PlayerStatsModule Build(GameObject canvas_go, Vector2 at)
    {
        Image plate = UiBuilder.Picture(canvas_go, "player_stats_module", PVPArt.dark_panel, centre, at, new Vector2(284, 62), sliced: true);
        GameObject go = plate.game_object;
        var stats = go.AddComponent<PlayerStatsModule>();
        stats.rank_text = Column(go, "rank", "PVP_RANK", -column);
        stats.wr_text = Column(go, "win_rate", "PVP_WIN_RATE", 0);
        stats.sr_text = Column(go, "skill_rating", "PVP_SKILL_RATING", column);
        // The rank value moves 14 left of its caption, to -104, which makes room in the same
        // column for the change icon at -70 and its number at -54.
        stats.rank_text.rect_transform.anchored_position = new Vector2(-column - 14, -8);
        stats.rank_delta_img = UiBuilder.Picture(go, "rank_delta_img", PVPArt.rank_unchanged, centre, new Vector2(-column + 20, -8), new Vector2(16, 16));
        stats.rank_delta_text = UiBuilder.Label(go, "rank_delta", "0", centre, new Vector2(-column + 36, -8), new Vector2(24, 18), 11, Font.bold,
            PlayerStatsModule.unchanged_color, TextAnchor.MIDDLE_LEFT);
        stats.rank_increased_spr = PVPArt.rank_increased;
        stats.rank_decreased_spr = PVPArt.rank_decreased;
        stats.rank_unchanged_spr = PVPArt.rank_unchanged;
        return stats;
    }

    /// <summary>A caption over a value, the value's text returned.</summary>
    private static Text Column(GameObject go, string name, string caption_key, float x)
    {
        UiBuilder.Label(go, name + "_caption", Localization.Get(caption_key), centre, new Vector2(x, 16), new Vector2(column - 4, 16), 10, Font.bold, ShellArt.gold);
        return UiBuilder.Label(go, name + "_text", "--", centre, new Vector2(x, -8), new Vector2(column - 4, 26), 18, Font.bold, Color.white);
    }

    public static PVPEnergyBar EnergyBar(GameObject canvas_go, Vector2 at)
    {
        const float width = 200, height = 22;
        Image back = UiBuilder.Picture(canvas_go, "pvp_energy_bar", ShellArt.field, centre, at, new Vector2(width, height), sliced: true);
        RectTransform track = UiBuilder.Child<RectTransform>(back.game_object, "track", left, Vector2.Zero, Vector2.Zero);
        // Anchored to the plate's corners, the track takes its size from the offsets: 22 in from
        // the left, where the icon sits, and 3 from the other sides. That leaves 175 by 16, and
        // the 16 matches the fill's height - 6.
        track.anchor_min = Vector2.Zero;
        track.anchor_max = Vector2.One;
        track.offset_min = new Vector2(22, 3);
        track.offset_max = new Vector2(-3, -3);
        Image fill = UiBuilder.Picture(track.game_object, "fill", ShellArt.energy_fill, left, Vector2.Zero, new Vector2(0, height - 6), sliced: true);
        RectTransform bar = fill.rect_transform;
        // Anchors at both ends of the track with a width delta of 0 make the fill span the full
        // track, and the left pivot holds its left edge in place when it is resized.
        bar.anchor_min = new Vector2(0, 0.5f);
        bar.anchor_max = new Vector2(1, 0.5f);
        bar.pivot = new Vector2(0, 0.5f);
        UiBuilder.Picture(back.game_object, "icon", OutOfEnergyDialogArt.ammunition_icon, left, new Vector2(6, 1), new Vector2(28, 28));
        // The label covers the part right of the icon: 178 wide about x = 22 + 178 / 2 = 111.
        Text label = UiBuilder.Label(back.game_object, "value", "", left, new Vector2(22 + (width - 22) / 2, 0), new Vector2(width - 22, height), 12,
            Font.bold, Color.white);
        var progress = back.game_object.AddComponent<ProgressBar>();
        progress.fill = bar;
        progress.label = label;
        progress.label_type = LabelType.FRACTION;
        var energy = back.game_object.AddComponent<PVPEnergyBar>();
        energy.progress_bar = progress;
        return energy;
    }
}
