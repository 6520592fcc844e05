/*
 * Paints the sprites for the two curtain halves and the valance as layered recipes, where later
 * shapes cover earlier ones, so the order of the drawing calls matters. Each picture is painted on
 * the first read of its property and then shared. Both halves come from one routine that mirrors
 * the horizontal positions, which puts the gold trim on the edge facing the middle of the screen.
 * The two public sizes are layout units for the code that builds and moves the curtains, not
 * texture pixels.
 */
using System.Numerics;
using Engine;

namespace Vorn.Foundation.Screens;

/// <summary>
/// The curtains' pictures, painted in code: deep red velvet falling in folds, lit from above, with a gold trim
/// on the inner edge and a fringe at the hem; and a scalloped valance with a gold braid and tassels.
/// </summary>
public static class CurtainArt
{
    /// <summary>
    /// Each half is this much wider than half the screen, and the rig adds the same amount to its
    /// travel. Both must use this value, or a fully open half would leave a strip in view.
    /// </summary>
    public const float Overlap = 14f;
    public const float ValanceHeight = 58f;

    private static readonly Color velvet = new(0.50f, 0.05f, 0.09f);
    private static readonly Color velvet_dark = new(0.24f, 0.01f, 0.04f);
    private static readonly Color velvet_light = new(0.72f, 0.12f, 0.16f);
    private static readonly Color gold = new(0.93f, 0.74f, 0.30f);
    private static readonly Color gold_dark = new(0.62f, 0.42f, 0.12f);

    /// <summary>
    /// The factories run once; Lazy also keeps an exception from them and throws it again on later
    /// reads.
    /// </summary>
    private static readonly Lazy<Sprite> left_half = new(() => Half("curtain_left", mirrored: false));
    private static readonly Lazy<Sprite> right_half = new(() => Half("curtain_right", mirrored: true));
    private static readonly Lazy<Sprite> valance_sprite = new(Valance);

    public static Sprite left => left_half.Value;
    public static Sprite right => right_half.Value;
    public static Sprite valance => valance_sprite.Value;

    private static Sprite Half(string name, bool mirrored)
    {
        const int w = 192;
        const int h = 512;
        var recipe = new TextureRecipe(w, h);
        recipe.RoundedRect(new Rect(0, 0, w, h), 0, velvet_dark, velvet);
        const int folds = 6;
        // The last 18 pixels are kept for the trim: (192 - 18) / 6 gives folds 29 wide, the last
        // one ending at 174.
        float fold = (w - 18f) / folds;
        for (int i = 0; i < folds; i++)
        {
            float x = X(i * fold + 2, fold - 4, mirrored, w);
            recipe.RoundedRect(new Rect(x, 0, fold - 4, h), (fold - 4) / 2, velvet, velvet_light);
            // The offset is added after mirroring, so the sheen sits on the same side of a fold in
            // both halves.
            recipe.RoundedRect(new Rect(x + fold * 0.22f, 0, fold * 0.18f, h), fold * 0.09f,
                new Color(1, 0.6f, 0.6f, 0.05f), new Color(1, 0.7f, 0.7f, 0.22f));
        }
        // Drawn after the folds and before the trim, so it shades the velvet and leaves the gold
        // bright.
        recipe.RoundedRect(new Rect(0, 0, w, 90), 0, new Color(0, 0, 0, 0.45f), new Color(0, 0, 0, 0));
        recipe.RoundedRect(new Rect(X(w - 18, 14, mirrored, w), 0, 14, h), 0, gold_dark, gold);
        recipe.RoundedRect(new Rect(X(w - 14, 3, mirrored, w), 0, 3, h), 0, new Color(1, 0.95f, 0.7f, 0.7f));
        for (int x = 4; x < w; x += 10)
            recipe.RoundedRect(new Rect(x, h - 22, 5, 20), 2.5f, gold, gold_dark);
        // Comes after the fringe to cover the top two rows of its strands, which start at h - 22.
        recipe.RoundedRect(new Rect(0, h - 26, w, 6), 0, gold, gold_dark);
        return Sprite.Whole(name, Texture.FromRecipe(name, recipe));
    }

    /// <summary>
    /// Takes the left edge of a shape and gives its mirrored left edge, hence the width: the trim
    /// at 174, 14 wide, lands at 192 - 174 - 14 = 4.
    /// </summary>
    private static float X(float x, float width, bool mirrored, int w) => mirrored ? w - x - width : x;

    private static Sprite Valance()
    {
        const int w = 512;
        const int h = 64;
        var recipe = new TextureRecipe(w, h);
        recipe.RoundedRect(new Rect(0, 0, w, 40), 0, velvet_dark, velvet);
        const int swags = 8;
        float swag = (float)w / swags;
        for (int i = 0; i < swags; i++)
        {
            var centre = new Vector2(i * swag + swag / 2, 30);
            // Swags are 64 apart with radius 33, so neighbours overlap slightly, and the lowest
            // point, 30 + 33 = 63, stays inside the 64-pixel texture.
            recipe.Circle(centre, swag / 2 + 1, velvet, velvet_light);
            recipe.Ring(centre, swag / 2 + 1, 3, gold);
        }
        // Paints over the upper parts of the circles and rings, leaving just the scallops below
        // row 34.
        recipe.RoundedRect(new Rect(0, 0, w, 34), 0, velvet_dark, velvet);
        recipe.RoundedRect(new Rect(0, 26, w, 6), 0, gold, gold_dark);
        recipe.RoundedRect(new Rect(0, 28, w, 1.5f), 0, new Color(1, 0.95f, 0.7f, 0.8f));
        // The inclusive bound puts a tassel at each seam and at both ends, where the texture edge
        // cuts it in half.
        for (int i = 0; i <= swags; i++)
        {
            float x = i * swag;
            recipe.RoundedRect(new Rect(x - 2, 30, 4, 18), 2, gold, gold_dark);
            recipe.Circle(new Vector2(x, 52), 6, gold, gold_dark);
        }
        return Sprite.Whole("curtain_valance", Texture.FromRecipe("curtain_valance", recipe));
    }
}
