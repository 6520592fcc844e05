using System.Numerics;
using Engine;

namespace Vorn;

/// <summary>The achievements' pictures, painted in code: the banner's plate and medal, the list's panel and stamp.</summary>
public static class AchievementArt
{
    public static readonly Color ink = new(0.17f, 0.13f, 0.1f);
    public static readonly Color gold = new(0.95f, 0.76f, 0.3f);
    public static readonly Color gold_dark = new(0.62f, 0.43f, 0.12f);
    public static readonly Color paper_top = new(0.98f, 0.95f, 0.87f);
    public static readonly Color paper_bottom = new(0.91f, 0.85f, 0.72f);
    public static readonly Color paper_edge = new(0.55f, 0.42f, 0.27f);
    public static readonly Color stamp_red = new(0.72f, 0.16f, 0.14f);

    static readonly Lazy<Sprite> banner_plate = new(() =>
        IconArt.Panel("achievement_banner_plate", new Color(0.2f, 0.22f, 0.32f), new Color(0.1f, 0.11f, 0.18f), gold, 12, 3));

    static readonly Lazy<Sprite> list_panel = new(() =>
        IconArt.Panel("achievement_list_panel", paper_top, paper_bottom, paper_edge, 14, 3));

    static readonly Lazy<Sprite> row_plate = new(() =>
        IconArt.Panel("achievement_row", new Color(0.94f, 0.88f, 0.76f), new Color(0.89f, 0.82f, 0.68f), new Color(0.78f, 0.68f, 0.52f), 6, 1));

    static readonly Lazy<Sprite> bar_back = new(() =>
        IconArt.Panel("achievement_bar_back", new Color(0.36f, 0.29f, 0.22f), new Color(0.45f, 0.37f, 0.28f), new Color(0.25f, 0.2f, 0.15f), 5, 1));

    static readonly Lazy<Sprite> bar_fill = new(() =>
        IconArt.Panel("achievement_bar_fill", new Color(0.55f, 0.8f, 0.42f), new Color(0.3f, 0.58f, 0.25f), new Color(0.2f, 0.4f, 0.15f), 5, 0));

    static readonly Lazy<Sprite> medal = new(Medal);
    static readonly Lazy<Sprite> stamp = new(Stamp);

    public static Sprite banner => banner_plate.Value;
    public static Sprite panel => list_panel.Value;
    public static Sprite row => row_plate.Value;
    public static Sprite progress_back => bar_back.Value;
    public static Sprite progress_fill => bar_fill.Value;
    public static Sprite medal_icon => medal.Value;
    public static Sprite stamp_sprite => stamp.Value;

    static Sprite Medal()
    {
        var recipe = new TextureRecipe(96, 96);
        recipe.RoundedRect(new Rect(26, 2, 18, 40), 3, new Color(0.7f, 0.15f, 0.15f), new Color(0.5f, 0.1f, 0.1f));
        recipe.RoundedRect(new Rect(52, 2, 18, 40), 3, new Color(0.2f, 0.3f, 0.65f), new Color(0.12f, 0.2f, 0.45f));
        var centre = new Vector2(48, 58);
        recipe.Circle(centre + new Vector2(0, 3), 34, new Color(0, 0, 0, 0.3f), new Color(0, 0, 0, 0.3f));
        recipe.Circle(centre, 34, IconArt.Lighten(gold, 0.35f), gold_dark);
        recipe.Ring(centre, 26, 3, gold_dark);
        recipe.Circle(centre, 20, gold, IconArt.Lighten(gold_dark, 0.2f));
        recipe.Text("V", Font.bold, 30, centre, IconArt.Shade(gold_dark, 0.7f));
        return Sprite.Whole("achievement_medal", Texture.FromRecipe("achievement_medal", recipe));
    }

    static Sprite Stamp()
    {
        var recipe = new TextureRecipe(120, 120);
        var centre = new Vector2(60, 60);
        Color faded = stamp_red.WithAlpha(0.85f);
        recipe.Ring(centre, 56, 5, faded);
        recipe.Ring(centre, 46, 2, faded);
        recipe.Text("DONE", Font.bold, 30, centre, faded);
        return Sprite.Whole("achievement_stamp", Texture.FromRecipe("achievement_stamp", recipe), pixels_per_unit: 200f);
    }
}
