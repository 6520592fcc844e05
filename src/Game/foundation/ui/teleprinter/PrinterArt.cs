/*
 * Supplies the speech printer's sprites through properties, each backed by a Lazy that paints on
 * first read and hands out the same sprite afterwards. A painter fills a TextureRecipe from back
 * to front, so the order of its calls decides what stays visible, then turns the recipe into a
 * named texture and sprite. The palette at the top is shared between painters. Coordinates are the
 * recipe's own pixels, with y growing downwards.
 */
using System.Numerics;
using Engine;

namespace Vorn.Foundation.UI.Teleprinters;

/// <summary>
/// The speech printer's pictures, painted in code: a field telegraph's housing in dark green enamel with a brass
/// plate, rivets and a lamp; its typebar; a strip of cream teleprinter paper with ruled edges and a torn end; a
/// brass portrait frame; and a white glove pointing up to tap.
/// </summary>
public static class PrinterArt
{
    public static readonly Color ink = new(0.16f, 0.14f, 0.20f);
    private static readonly Color enamel_top = new(0.20f, 0.33f, 0.30f);
    private static readonly Color enamel_bottom = new(0.09f, 0.17f, 0.16f);
    private static readonly Color brass = new(0.86f, 0.69f, 0.34f);
    private static readonly Color brass_dark = new(0.52f, 0.37f, 0.14f);
    private static readonly Color paper_top = new(0.99f, 0.97f, 0.90f);
    private static readonly Color paper_bottom = new(0.93f, 0.89f, 0.78f);

    /// <summary>
    /// These lines only register the painters; nothing is drawn while the class initialises, so the
    /// work waits until a property is read.
    /// </summary>
    private static readonly Lazy<Sprite> housing_sprite = new(Housing);
    private static readonly Lazy<Sprite> typebar_sprite = new(Typebar);
    private static readonly Lazy<Sprite> shadow_sprite = new(Shadow);
    private static readonly Lazy<Sprite> paper_sprite = new(Paper);
    private static readonly Lazy<Sprite> frame_sprite = new(Frame);
    private static readonly Lazy<Sprite> hand_sprite = new(Hand);

    public static Sprite housing => housing_sprite.Value;
    public static Sprite typebar => typebar_sprite.Value;
    public static Sprite shadow => shadow_sprite.Value;
    public static Sprite paper => paper_sprite.Value;
    public static Sprite frame => frame_sprite.Value;
    public static Sprite hand => hand_sprite.Value;

    private static Sprite Housing()
    {
        const int w = 96;
        const int h = 240;
        var r = new TextureRecipe(w, h);
        // The shadow has the body's size but sits 2 right and 4 down, so only a thin rim shows at
        // those edges; the body is kept smaller than the canvas to leave room for it.
        r.RoundedRect(new Rect(2, 4, w - 4, h - 6), 14, new Color(0, 0, 0, 0.35f));
        r.RoundedRect(new Rect(0, 0, w - 4, h - 6), 14, enamel_top, enamel_bottom);
        r.RoundedRect(new Rect(6, 6, w - 16, 22), 10, new Color(1, 1, 1, 0.16f), new Color(1, 1, 1, 0));
        r.Outline(new Rect(0, 0, w - 4, h - 6), 14, 3, new Color(0.04f, 0.08f, 0.07f));
        // The slot the paper leaves by, on the right.
        r.RoundedRect(new Rect(w - 22, 20, 10, h - 46), 5, new Color(0.02f, 0.03f, 0.03f), new Color(0.06f, 0.08f, 0.08f));
        // The plate spans x 12 to 58 and y 70 to 166. The rivets below sit 6 in from its corners
        // and the four lines start at y 88, 106, 124 and 142, so all of these must move together.
        r.RoundedRect(new Rect(12, 70, 46, 96), 6, brass, brass_dark);
        r.Outline(new Rect(12, 70, 46, 96), 6, 2, brass_dark);
        for (int i = 0; i < 4; i++) r.RoundedRect(new Rect(20, 88 + i * 18, 30, 3), 1.5f, new Color(0.45f, 0.3f, 0.1f, 0.8f));
        foreach (Vector2 p in new[] { new Vector2(18, 76), new Vector2(52, 76), new Vector2(18, 160), new Vector2(52, 160) })
            r.Circle(p, 3, new Color(1, 0.9f, 0.6f), brass_dark);
        r.Circle(new Vector2(35, 44), 9, new Color(1f, 0.55f, 0.45f), new Color(0.75f, 0.1f, 0.08f));
        r.Ring(new Vector2(35, 44), 10, 2, brass_dark);
        r.Circle(new Vector2(32, 41), 3, new Color(1, 1, 1, 0.7f), new Color(1, 1, 1, 0.2f));
        foreach (float y in new[] { 196f, 208f, 220f }) r.RoundedRect(new Rect(14, y, 42, 5), 2.5f, new Color(0, 0, 0, 0.45f));
        return Sprite.Whole("printer_housing", Texture.FromRecipe("printer_housing", r), pixels_per_unit: 200f);
    }

    private static Sprite Typebar()
    {
        var r = new TextureRecipe(24, 48);
        r.RoundedRect(new Rect(2, 2, 20, 44), 6, new Color(0.78f, 0.80f, 0.82f), new Color(0.38f, 0.40f, 0.44f));
        r.Outline(new Rect(2, 2, 20, 44), 6, 2, new Color(0.15f, 0.16f, 0.18f));
        r.RoundedRect(new Rect(8, 6, 8, 36), 4, new Color(0.1f, 0.1f, 0.12f));
        return Sprite.Whole("printer_typebar", Texture.FromRecipe("printer_typebar", r), pixels_per_unit: 200f);
    }

    private static Sprite Shadow()
    {
        var r = new TextureRecipe(32, 32);
        r.RoundedRect(new Rect(0, 0, 32, 32), 12, new Color(0, 0, 0, 0.28f));
        // The margin of 13 on each side just contains the corner radius of 12, so the corners can
        // keep their shape when the middle is stretched.
        return Sprite.Whole("printer_shadow", Texture.FromRecipe("printer_shadow", r), 100f, new Vector4(13, 13, 13, 13));
    }

    private static Sprite Paper()
    {
        const int w = 64;
        const int h = 96;
        var r = new TextureRecipe(w, h);
        r.RoundedRect(new Rect(0, 3, w - 10, h - 3), 0, new Color(0, 0, 0, 0.18f));
        r.RoundedRect(new Rect(0, 0, w - 12, h - 4), 0, paper_top, paper_bottom);
        // A torn end: bites of shadow and paper along the right edge.
        for (int y = 0; y < h - 4; y += 8)
        {
            // Twelve circles with centres 8 apart, from y 4 to 92, overlap slightly at radius 4.5
            // and form a scalloped edge out to x 56.5. The top colour alternates so that
            // neighbours stand apart.
            r.Circle(new Vector2(w - 12, y + 4), 4.5f, (y / 8) % 2 == 0 ? paper_top : paper_bottom, paper_bottom);
        }
        r.RoundedRect(new Rect(0, 9, w - 12, 1.5f), 0, new Color(0.35f, 0.5f, 0.8f, 0.45f));
        r.RoundedRect(new Rect(0, h - 15, w - 12, 1.5f), 0, new Color(0.35f, 0.5f, 0.8f, 0.45f));
        r.RoundedRect(new Rect(0, 0, w - 12, 2), 0, new Color(1, 1, 1, 0.8f));
        // The margins hold what must not stretch as the paper widens: the 18 at the right starts
        // at x 46, left of the torn circles at 47.5, and the 16 at top and bottom contain the
        // ruled lines.
        return Sprite.Whole("printer_paper", Texture.FromRecipe("printer_paper", r), 100f, new Vector4(4, 16, 18, 16));
    }

    private static Sprite Frame()
    {
        var r = new TextureRecipe(150, 150);
        r.RoundedRect(new Rect(3, 5, 144, 144), 22, new Color(0, 0, 0, 0.3f));
        r.RoundedRect(new Rect(0, 0, 144, 144), 22, brass, brass_dark);
        // The dark opening is 124 wide inside a 144 frame, which leaves 10 of brass on each side.
        r.RoundedRect(new Rect(10, 10, 124, 124), 16, new Color(0.22f, 0.2f, 0.24f), new Color(0.1f, 0.09f, 0.12f));
        r.Outline(new Rect(0, 0, 144, 144), 22, 2, new Color(0.4f, 0.27f, 0.08f));
        r.Outline(new Rect(10, 10, 124, 124), 16, 2, new Color(1, 0.92f, 0.65f, 0.7f));
        return Sprite.Whole("portrait_frame", Texture.FromRecipe("portrait_frame", r), pixels_per_unit: 200f);
    }

    private static Sprite Hand()
    {
        var glove = new Color(1f, 1f, 1f);
        var shade = new Color(0.82f, 0.84f, 0.9f);
        var edge = new Color(0.2f, 0.2f, 0.25f);
        var r = new TextureRecipe(96, 120);
        // Draws a dark rectangle, then the glove 3 pixels smaller on each side, which leaves a
        // 3-pixel outline. Sides must exceed 6 and the radius 3; the 18-wide finger leaves 12 with
        // radius 6.
        void Part(Rect rect, float radius)
        {
            r.RoundedRect(rect, radius, edge);
            r.RoundedRect(new Rect(rect.x + 3, rect.y + 3, rect.width - 6, rect.height - 6), radius - 3, glove, shade);
        }
        Part(new Rect(34, 4, 24, 62), 12);
        Part(new Rect(56, 44, 20, 40), 10);
        Part(new Rect(72, 52, 18, 36), 9);
        // The palm follows the fingers so that it covers their lower outlines and they join it;
        // thumb and cuff then go over the palm.
        Part(new Rect(22, 52, 58, 56), 18);
        Part(new Rect(6, 62, 26, 20), 10);
        r.RoundedRect(new Rect(28, 100, 46, 16), 6, new Color(0.25f, 0.35f, 0.7f), new Color(0.15f, 0.2f, 0.45f));
        return Sprite.Whole("tap_hand", Texture.FromRecipe("tap_hand", r), pixels_per_unit: 200f);
    }
}
