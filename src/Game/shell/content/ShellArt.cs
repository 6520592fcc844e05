using System.Numerics;
using Engine;
using Vorn.Data.Progress.Content;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell.Content;

/// <summary>
/// The shell's pictures, painted in code: the resource bar's plate, the ration (campaign energy) icon, the energy
/// bar, the plate behind a system message, the maintenance banner and the consent dialog's check box. The coin and
/// the powder keg are the ones the rewards already show.
/// </summary>
public static class ShellArt
{
    public static readonly Color ink = DialogArt.ink;
    public static readonly Color cream = new(0.99f, 0.95f, 0.85f);
    public static readonly Color gold = new(0.95f, 0.76f, 0.3f);

    private static readonly Lazy<Sprite> hud_plate = new(() =>
        IconArt.Panel("hud_plate", new Color(0.24f, 0.2f, 0.17f, 0.94f), new Color(0.13f, 0.11f, 0.09f, 0.94f), gold, 10, 2));
    private static readonly Lazy<Sprite> field_plate = new(() =>
        IconArt.Panel("hud_field", new Color(0.08f, 0.07f, 0.06f, 0.85f), new Color(0.16f, 0.14f, 0.12f, 0.85f), new Color(0.45f, 0.36f, 0.22f), 7, 1));
    private static readonly Lazy<Sprite> bar_fill = new(() =>
        IconArt.Panel("hud_energy_fill", new Color(0.36f, 0.6f, 0.24f), new Color(0.16f, 0.38f, 0.12f), new Color(0.1f, 0.25f, 0.08f), 5, 0));
    private static readonly Lazy<Sprite> line_plate = new(() =>
        IconArt.Panel("system_message_plate", new Color(0.05f, 0.05f, 0.08f, 0.72f), new Color(0.05f, 0.05f, 0.08f, 0.72f), new Color(0, 0, 0, 0), 7, 0));
    private static readonly Lazy<Sprite> banner_plate = new(() =>
        IconArt.Panel("maintenance_banner", new Color(0.86f, 0.55f, 0.16f), new Color(0.62f, 0.33f, 0.08f), new Color(0.3f, 0.16f, 0.05f), 10, 3));
    private static readonly Lazy<Sprite> box = new(() =>
        IconArt.Panel("consent_box", Color.white, new Color(0.9f, 0.87f, 0.8f), new Color(0.38f, 0.25f, 0.14f), 5, 2));
    private static readonly Lazy<Sprite> tick = new(Tick);
    private static readonly Lazy<Sprite> ration = new(Ration);

    public static Sprite hud => hud_plate.Value;
    public static Sprite field => field_plate.Value;
    public static Sprite energy_fill => bar_fill.Value;
    public static Sprite message_plate => line_plate.Value;
    public static Sprite banner => banner_plate.Value;
    public static Sprite check_box => box.Value;
    public static Sprite check_mark => tick.Value;
    public static Sprite ration_icon => ration.Value;
    public static Sprite gold_icon => AchievementArt.gold_icon;
    public static Sprite gunpowder_icon => AchievementArt.gunpowder_icon;

    /// <summary>A roast drumstick: the campaign's rations.</summary>
    private static Sprite Ration()
    {
        var r = new TextureRecipe(64, 64);
        var meat = new Color(0.72f, 0.36f, 0.16f);
        var bone = new Color(0.97f, 0.94f, 0.86f);
        Color light = IconArt.Lighten(meat, 0.3f), dark = IconArt.Shade(meat, 0.65f), bone_dark = IconArt.Shade(bone, 0.8f);
        // The meat is an oblong of two circles along the diagonal, with the bone and its two knobs beyond it.
        r.Circle(new Vector2(24, 26), 20, new Color(0, 0, 0, 0.25f), new Color(0, 0, 0, 0.25f));
        r.RoundedRect(new Rect(38, 38, 12, 12), 4, bone, bone_dark);
        r.Circle(new Vector2(52, 45), 6, bone, bone_dark);
        r.Circle(new Vector2(45, 52), 6, bone, bone_dark);
        r.Circle(new Vector2(20, 20), 17, light, dark);
        r.Circle(new Vector2(30, 30), 14, light, dark);
        r.Circle(new Vector2(15, 14), 5, Color.white.WithAlpha(0.4f), Color.white.WithAlpha(0.05f));
        return Sprite.Whole("ration_icon", Texture.FromRecipe("ration_icon", r));
    }

    private static Sprite Tick()
    {
        var r = new TextureRecipe(32, 32);
        var green = new Color(0.2f, 0.55f, 0.2f);
        r.RoundedRect(new Rect(6, 6, 20, 20), 4, IconArt.Lighten(green, 0.2f), IconArt.Shade(green, 0.8f));
        r.RoundedRect(new Rect(11, 11, 10, 10), 2, Color.white.WithAlpha(0.35f));
        return Sprite.Whole("consent_tick", Texture.FromRecipe("consent_tick", r));
    }
}
