/*
 * Paints the achievements' sprites from shapes and letters, so they need no image files. Panels
 * come from IconArt.Panel, the reward icons go through the shared Icon helper, and the medal and
 * stamp set up their own larger canvases. Each sprite sits behind a Lazy field with a public
 * property in front: the first read paints it and later reads return the same one. The colours at
 * the top are shared between these paintings and the templates that lay out the banner, rows and
 * labels.
 */
using System.Numerics;
using Engine;

namespace Vorn.Data.Progress.Content;

/// <summary>The achievements' pictures, painted in code: the banner's plate and medal, the rows, bars, reward icons and stamp.</summary>
public static class AchievementArt
{
    public static readonly Color ink = new(0.17f, 0.13f, 0.1f);
    public static readonly Color gold = new(0.95f, 0.76f, 0.3f);
    public static readonly Color gold_dark = new(0.62f, 0.43f, 0.12f);
    public static readonly Color stamp_red = new(0.72f, 0.16f, 0.14f);
    /// <summary>
    /// Static fields are set in the order they are written, so this line must stay below stamp_red,
    /// or it would read that colour before it has its value.
    /// </summary>
    public static readonly Color stamp_ink = stamp_red.WithAlpha(0.85f);
    /// <summary>From the completion stamp's edge to the room its word has inside the inner ring, in base units.</summary>
    public const float stamp_rim = 9f;

    /// <summary>
    /// The lambda runs at the first read of Value, not when the class loads, so it can use the
    /// colours above whatever the order of the fields.
    /// </summary>
    static readonly Lazy<Sprite> banner_plate = new(() =>
        IconArt.Panel("achievement_banner_plate", new Color(0.2f, 0.22f, 0.32f), new Color(0.1f, 0.11f, 0.18f), gold, 12, 3));

    static readonly Lazy<Sprite> row_plate = new(() =>
        IconArt.Panel("achievement_row", new Color(0.94f, 0.88f, 0.76f), new Color(0.89f, 0.82f, 0.68f), new Color(0.78f, 0.68f, 0.52f), 6, 1));

    static readonly Lazy<Sprite> bar_back = new(() =>
        IconArt.Panel("achievement_bar_back", new Color(0.36f, 0.29f, 0.22f), new Color(0.45f, 0.37f, 0.28f), new Color(0.25f, 0.2f, 0.15f), 5, 1));

    static readonly Lazy<Sprite> bar_fill = new(() =>
        IconArt.Panel("achievement_bar_fill", new Color(0.55f, 0.8f, 0.42f), new Color(0.3f, 0.58f, 0.25f), new Color(0.2f, 0.4f, 0.15f), 5, 0));

    static readonly Lazy<Sprite> medal = new(Medal);
    static readonly Lazy<Sprite> coin = new(Coin);
    static readonly Lazy<Sprite> keg = new(Keg);
    static readonly Lazy<Sprite> gem = new(Gem);
    static readonly Lazy<Sprite> card = new(Card);
    static readonly Lazy<Sprite> stamp = new(Stamp);

    public static Sprite banner => banner_plate.Value;
    public static Sprite row => row_plate.Value;
    public static Sprite progress_back => bar_back.Value;
    public static Sprite progress_fill => bar_fill.Value;
    public static Sprite medal_icon => medal.Value;
    public static Sprite stamp_sprite => stamp.Value;
    public static Sprite gold_icon => coin.Value;
    public static Sprite gunpowder_icon => keg.Value;
    public static Sprite gems_icon => gem.Value;
    public static Sprite card_icon => card.Value;

    /// <summary>
    /// Gives the reward icons a common 64 x 64 canvas. The callback must finish painting before the
    /// recipe is turned into a texture, and the one name labels both texture and sprite.
    /// </summary>
    static Sprite Icon(string name, Action<TextureRecipe> paint)
    {
        var recipe = new TextureRecipe(64, 64);
        paint(recipe);
        return Sprite.Whole(name, Texture.FromRecipe(name, recipe));
    }

    static Sprite Coin() => Icon("reward_gold", r =>
    {
        var c = new Vector2(32, 33);
        // The shadow goes first so that the coin covers all but a thin edge of it. It reaches 33 +
        // 2 + 27 = 62, just inside the 64-pixel canvas; a larger radius or offset would be cut
        // off.
        r.Circle(c + new Vector2(0, 2), 27, new Color(0, 0, 0, 0.25f), new Color(0, 0, 0, 0.25f));
        r.Circle(c, 27, IconArt.Lighten(gold, 0.3f), gold_dark);
        r.Ring(c, 20, 3, IconArt.Shade(gold, 0.8f));
        // The letter is part of the picture, so unlike a label it does not change with the
        // player's language.
        r.Text("G", Font.bold, 26, c, IconArt.Shade(gold_dark, 0.75f));
    });

    static Sprite Keg() => Icon("reward_gunpowder", r =>
    {
        var body = new Color(0.45f, 0.28f, 0.15f);
        r.RoundedRect(new Rect(12, 6, 40, 54), 12, IconArt.Lighten(body, 0.25f), IconArt.Shade(body, 0.7f));
        // The hoops run from x 10 to 54 while the body runs from 12 to 52, so they stand out 2
        // pixels on both sides. Each also lies 10 pixels in from its end of the body, which spans
        // 6 to 60.
        r.RoundedRect(new Rect(10, 16, 44, 6), 2, new Color(0.3f, 0.3f, 0.32f));
        r.RoundedRect(new Rect(10, 44, 44, 6), 2, new Color(0.3f, 0.3f, 0.32f));
        r.Text("P", Font.bold, 20, new Vector2(32, 33), new Color(0.95f, 0.88f, 0.7f));
    });

    static Sprite Gem() => Icon("reward_gems", r =>
    {
        var c = new Vector2(32, 33);
        var face = new Color(0.3f, 0.75f, 0.9f);
        r.Circle(c, 26, IconArt.Lighten(face, 0.4f), IconArt.Shade(face, 0.6f));
        r.Circle(c, 15, IconArt.Lighten(face, 0.2f), IconArt.Shade(face, 0.8f));
        // A fading white highlight, set off-centre over both discs to suggest a shine; it has to
        // come after them or they would cover it.
        r.Circle(new Vector2(24, 24), 6, Color.white.WithAlpha(0.7f), Color.white.WithAlpha(0.2f));
        r.Ring(c, 26, 2, IconArt.Shade(face, 0.5f));
    });

    static Sprite Card() => Icon("reward_card", r =>
    {
        r.RoundedRect(new Rect(14, 4, 36, 56), 6, Color.white, new Color(0.9f, 0.88f, 0.84f));
        // Uses the same rectangle and corner value as the fill above, so the border follows the
        // card's edge; change both together.
        r.Outline(new Rect(14, 4, 36, 56), 6, 3, new Color(0.7f, 0.2f, 0.2f));
        r.Text("A", Font.bold, 24, new Vector2(32, 32), new Color(0.7f, 0.2f, 0.2f));
    });

    static Sprite Medal()
    {
        var recipe = new TextureRecipe(96, 96);
        // The two ribbons mirror each other about x 48, the medal's centre. They end at y 42 while
        // the disc begins at 58 - 34 = 24, so painting them first tucks their ends behind the
        // disc.
        recipe.RoundedRect(new Rect(26, 2, 18, 40), 3, new Color(0.7f, 0.15f, 0.15f), new Color(0.5f, 0.1f, 0.1f));
        recipe.RoundedRect(new Rect(52, 2, 18, 40), 3, new Color(0.2f, 0.3f, 0.65f), new Color(0.12f, 0.2f, 0.45f));
        var centre = new Vector2(48, 58);
        // The shadow ends at 58 + 3 + 34 = 95 on a 96-pixel canvas, which leaves no room for a
        // larger disc without a larger recipe.
        recipe.Circle(centre + new Vector2(0, 3), 34, new Color(0, 0, 0, 0.3f), new Color(0, 0, 0, 0.3f));
        recipe.Circle(centre, 34, IconArt.Lighten(gold, 0.35f), gold_dark);
        recipe.Ring(centre, 26, 3, gold_dark);
        recipe.Circle(centre, 20, gold, IconArt.Lighten(gold_dark, 0.2f));
        recipe.Text("V", Font.bold, 30, centre, IconArt.Shade(gold_dark, 0.7f));
        return Sprite.Whole("achievement_medal", Texture.FromRecipe("achievement_medal", recipe));
    }

    /// <summary>The completion stamp's double ring; its word is the row's own text, in the player's language.</summary>
    static Sprite Stamp()
    {
        var recipe = new TextureRecipe(120, 120);
        var centre = new Vector2(60, 60);
        recipe.Ring(centre, 56, 5, stamp_ink);
        recipe.Ring(centre, 46, 2, stamp_ink);
        // The ring radii and this pixel density decide how far the inner ring lies from the
        // sprite's edge. stamp_rim states that distance separately in base units, so a change here
        // means checking that constant too.
        return Sprite.Whole("achievement_stamp", Texture.FromRecipe("achievement_stamp", recipe), pixels_per_unit: 230f);
    }
}
