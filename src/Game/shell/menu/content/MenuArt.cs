/*
 * Paints each picture into a TextureRecipe the first time its property is read, then keeps the
 * finished sprite in a Lazy field for later reads. Icon and GlowFrames take a painter as an
 * argument, so the still PvP and store icons and their animation frames come from the same drawing
 * code. Coordinates are pixels with y growing downwards, and later shapes cover earlier ones, so
 * the order of calls inside a painter is part of the picture. Bar supplies the straight strokes
 * for swords, gear teeth, crosses and ticks.
 */
using System.Numerics;
using Engine;
using Vorn.Campaign.Maps.Content;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell.Menu.Content;

/// <summary>
/// The main menu's pictures, painted in code: the stage behind the menu, the brass-edged button plates, the
/// five buttons' icons (a campaign map, crossed swords, a fan of cards, a treasure chest, a gear), the glowing
/// frames of the PvP and store animations, the settings switches and the language arrows.
/// </summary>
public static class MenuArt
{
    /// <summary>
    /// The painters use fixed coordinates for a square of 64 with its centre at (32, 32), so a new
    /// value here would not scale the drawings; they would have to be redrawn with it.
    /// </summary>
    public const int icon_pixels = 64;
    /// <summary>Icons are painted at twice their size on screen.</summary>
    public const float icon_ppu = 200f;
    /// <summary>
    /// Also the divisor of the pulse in GlowFrames, so another count still gives one full swell and
    /// fade, but at an unchanged frame rate it changes how long that takes.
    /// </summary>
    public const int glow_frames = 8;
    /// <summary>The animation sizes its image to the frame, so frames carry the size the plain icons are given.</summary>
    public const float frame_ppu = icon_pixels * 100f / MainMenuContent.icon_size;

    public static readonly Color brass = new(0.93f, 0.75f, 0.34f);
    public static readonly Color cream = new(0.99f, 0.95f, 0.85f);
    static readonly Color wood = new(0.45f, 0.28f, 0.15f);
    static readonly Color steel = new(0.86f, 0.88f, 0.92f);
    static readonly Color shadow = new(0, 0, 0, 0.3f);

    /// <summary>
    /// The factories run at the first read of Value, when the colours above are already set. A Lazy
    /// built this way runs its factory once even with several threads, and if the factory throws,
    /// it throws the same exception again on later reads.
    /// </summary>
    static readonly Lazy<Sprite> backdrop_sprite = new(Backdrop);
    static readonly Lazy<Sprite> plate_sprite = new(() => IconArt.Panel("menu_plate",
        new Color(0.42f, 0.27f, 0.17f), new Color(0.24f, 0.14f, 0.09f), brass, 12, 2));
    static readonly Lazy<Sprite> hero_plate_sprite = new(() => IconArt.Panel("menu_plate_campaign",
        new Color(0.72f, 0.22f, 0.16f), new Color(0.42f, 0.09f, 0.07f), brass, 12, 3));
    static readonly Lazy<Sprite> small_plate_sprite = new(() => IconArt.Panel("menu_plate_small",
        new Color(0.3f, 0.28f, 0.3f), new Color(0.16f, 0.15f, 0.17f), new Color(0.7f, 0.6f, 0.4f), 10, 2));
    static readonly Lazy<Sprite> campaign = new(() => Icon("menu_icon_campaign", PaintMap));
    static readonly Lazy<Sprite> swords = new(() => Icon("menu_icon_pvp", PaintSwords));
    static readonly Lazy<Sprite> cards = new(() => Icon("menu_icon_cards", PaintCards));
    static readonly Lazy<Sprite> chest = new(() => Icon("menu_icon_store", PaintChest));
    static readonly Lazy<Sprite> gear = new(() => Icon("menu_icon_settings", PaintGear));
    /// <summary>
    /// The list itself is cached and handed out by the property, so callers share one instance and
    /// must not add, remove or replace frames.
    /// </summary>
    static readonly Lazy<List<Sprite>> pvp_glow = new(() => GlowFrames("menu_pvp_glow", PaintSwords, new Color(1f, 0.45f, 0.2f)));
    static readonly Lazy<List<Sprite>> store_glow = new(() => GlowFrames("menu_store_glow", PaintChest, new Color(1f, 0.86f, 0.35f)));
    /// <summary>
    /// One sprite for each pairing of state and press; the name must differ for each, as must the
    /// two flags.
    /// </summary>
    static readonly Lazy<Sprite> on_sprite = new(() => Switch("menu_switch_on", true, false));
    static readonly Lazy<Sprite> on_down_sprite = new(() => Switch("menu_switch_on_down", true, true));
    static readonly Lazy<Sprite> off_sprite = new(() => Switch("menu_switch_off", false, false));
    static readonly Lazy<Sprite> off_down_sprite = new(() => Switch("menu_switch_off_down", false, true));
    static readonly Lazy<Sprite> signed_in = new(() => Account("menu_account_in", true, false));
    static readonly Lazy<Sprite> signed_in_down = new(() => Account("menu_account_in_down", true, true));
    static readonly Lazy<Sprite> signed_out = new(() => Account("menu_account_out", false, false));
    static readonly Lazy<Sprite> signed_out_down = new(() => Account("menu_account_out_down", false, true));
    static readonly Lazy<Sprite> left = new(() => Arrow("menu_arrow_left", -1));
    static readonly Lazy<Sprite> right = new(() => Arrow("menu_arrow_right", 1));

    public static Sprite backdrop => backdrop_sprite.Value;
    public static Sprite plate => plate_sprite.Value;
    public static Sprite hero_plate => hero_plate_sprite.Value;
    public static Sprite small_plate => small_plate_sprite.Value;
    public static Sprite campaign_icon => campaign.Value;
    public static Sprite pvp_icon => swords.Value;
    public static Sprite cards_icon => cards.Value;
    public static Sprite store_icon => chest.Value;
    public static Sprite settings_icon => gear.Value;
    /// <summary>The first frame is the plain icon, so a stopped animation shows the button as it always is.</summary>
    public static List<Sprite> pvp_frames => pvp_glow.Value;
    public static List<Sprite> store_frames => store_glow.Value;
    public static Sprite switch_on => on_sprite.Value;
    public static Sprite switch_on_down => on_down_sprite.Value;
    public static Sprite switch_off => off_sprite.Value;
    public static Sprite switch_off_down => off_down_sprite.Value;
    public static Sprite account_in => signed_in.Value;
    public static Sprite account_in_down => signed_in_down.Value;
    public static Sprite account_out => signed_out.Value;
    public static Sprite account_out_down => signed_out_down.Value;
    public static Sprite arrow_left => left.Value;
    public static Sprite arrow_right => right.Value;

    /// <summary>
    /// Gives the painter an empty square to draw on and turns the result into a sprite; the painter
    /// returns nothing and works by changing the recipe.
    /// </summary>
    static Sprite Icon(string name, Action<TextureRecipe> paint)
    {
        var r = new TextureRecipe(icon_pixels, icon_pixels);
        paint(r);
        return PaintKit.ToSprite(name, r, icon_ppu);
    }

    /// <summary>
    /// Paints the glow first and the icon over it, once per frame on a fresh recipe, so that one
    /// frame's halo does not build up in the next. Frames are named with their index, from _0 to
    /// _7.
    /// </summary>
    static List<Sprite> GlowFrames(string name, Action<TextureRecipe> paint, Color glow)
    {
        var frames = new List<Sprite>(glow_frames);
        for (int i = 0; i < glow_frames; i++)
        {
            var r = new TextureRecipe(icon_pixels, icon_pixels);
            // A pulse that swells and fades back; frame 0 has none.
            float strength = MathF.Sin(MathF.PI * i / glow_frames);
            // For the 8 frames the strengths are about 0, 0.38, 0.71, 0.92, 1, 0.92, 0.71 and
            // 0.38. Dividing by the count, not by the count less one, leaves the second zero out,
            // so the loop does not rest on two plain frames in a row. The threshold skips frame 0.
            if (strength > 0.01f)
            {
                // At full strength the radius is 20 + 11 = 31, which just fits the half width of
                // 32; a larger swing would be cut off at the edges.
                r.Circle(new Vector2(32, 32), 20 + 11 * strength, glow.WithAlpha(0.55f * strength), glow.WithAlpha(0.25f * strength));
                r.Circle(new Vector2(32, 32), 14 + 8 * strength, Color.white.WithAlpha(0.35f * strength), glow.WithAlpha(0.3f * strength));
            }
            paint(r);
            // frame_ppu works out at 64 * 100 / 40 = 160, at which 64 pixels come to 40 base
            // units.
            frames.Add(PaintKit.ToSprite($"{name}_{i}", r, frame_ppu));
        }
        return frames;
    }

    /// <summary>A dark stage: a wine-red back wall under a spotlight, and the boards of the floor.</summary>
    static Sprite Backdrop()
    {
        // Half the base size of 302 x 480. The 50 pixels per unit used at the end, half of 100,
        // bring it back to full size.
        const int w = 151, h = 240;
        var r = new TextureRecipe(w, h);
        r.RoundedRect(new Rect(0, 0, w, h), 0, new Color(0.2f, 0.05f, 0.07f), new Color(0.36f, 0.08f, 0.09f));
        // Folds of the back curtain.
        for (int x = 0; x < w; x += 14)
            r.RoundedRect(new Rect(x + 9, 0, 4, h * 0.78f), 2, new Color(0, 0, 0, 0.16f), new Color(0, 0, 0, 0.05f));
        // Two faint circles about the same centre overlap, so the light is stronger within 44
        // pixels and weaker out to 70. The larger ends at about 171, above the floor.
        r.Circle(new Vector2(w / 2f, h * 0.42f), 70, new Color(1f, 0.86f, 0.6f, 0.12f), new Color(1f, 0.8f, 0.5f, 0.03f));
        r.Circle(new Vector2(w / 2f, h * 0.42f), 44, new Color(1f, 0.9f, 0.7f, 0.1f), new Color(1f, 0.85f, 0.6f, 0.04f));
        // The floor starts at 192 of 240. The curtain folds stop at about 187, a little short of
        // it.
        float floor = h * 0.8f;
        r.RoundedRect(new Rect(0, floor, w, h - floor), 0, new Color(0.34f, 0.21f, 0.12f), new Color(0.16f, 0.09f, 0.05f));
        // Lines between the boards at 198, 207, 216, 225 and 234.
        for (float y = floor + 6; y < h; y += 9)
            r.RoundedRect(new Rect(0, y, w, 1), 0, new Color(0, 0, 0, 0.25f));
        // Covers 190 to 193, the seam between wall and floor, so it has to come after both.
        r.RoundedRect(new Rect(0, floor - 2, w, 3), 0, new Color(0.62f, 0.45f, 0.22f));
        return PaintKit.ToSprite("menu_backdrop", r, 50f);
    }

    static void PaintMap(TextureRecipe r)
    {
        var paper = new Color(0.98f, 0.9f, 0.7f);
        // Lies 2 pixels right of the paper and 4 below it and is painted first, so just its right
        // and lower edges show.
        r.RoundedRect(new Rect(8, 14, 50, 42), 3, shadow);
        r.RoundedRect(new Rect(6, 10, 50, 42), 3, paper, IconArt.Shade(paper, 0.85f));
        r.Circle(new Vector2(8, 31), 5, IconArt.Shade(paper, 0.8f), IconArt.Shade(paper, 0.7f));
        r.Circle(new Vector2(54, 31), 5, IconArt.Shade(paper, 0.8f), IconArt.Shade(paper, 0.7f));
        r.Circle(new Vector2(22, 40), 6, new Color(0.45f, 0.62f, 0.34f), new Color(0.3f, 0.46f, 0.22f));
        // The dotted route ends at (42, 22), beside the middle of the red cross at (43, 22), which
        // is painted afterwards and covers its end.
        PaintKit.DottedCurve(r, new Vector2(16, 44), new Vector2(24, 18), new Vector2(42, 22), 5, 1.4f, new Color(0.45f, 0.25f, 0.12f));
        var red = new Color(0.8f, 0.12f, 0.1f);
        PaintKit.Polygon(r, Bar(new Vector2(38, 17), new Vector2(48, 27), 2.5f), red);
        PaintKit.Polygon(r, Bar(new Vector2(48, 17), new Vector2(38, 27), 2.5f), red);
    }

    static void PaintSwords(TextureRecipe r)
    {
        // The two swords mirror each other about x = 32: hilts at 12 and 52, tips at 56 and 8. The
        // second lies over the first where they cross.
        Sword(r, new Vector2(12, 54), new Vector2(56, 8));
        Sword(r, new Vector2(52, 54), new Vector2(8, 8));
    }

    static void Sword(TextureRecipe r, Vector2 hilt, Vector2 tip)
    {
        // Everything is measured along the sword and across it, so one routine serves any slant.
        // Hilt and tip must differ, as a zero length has no direction, and lie more than 19 pixels
        // apart to leave a blade between guard and point.
        Vector2 along = Vector2.Normalize(tip - hilt);
        Vector2 across = new(-along.Y, along.X);
        Vector2 guard = hilt + along * 12;
        Vector2 point = tip - along * 7;
        Color edge = IconArt.Shade(steel, 0.55f);
        // The dark shape is the blade's rim: the steel on top is 1.5 pixels narrower on each side
        // and stops 2 short of the tip.
        PaintKit.Polygon(r, [guard + across * 6f, point + across * 6f, tip, point - across * 6f, guard - across * 6f], edge);
        PaintKit.Polygon(r, [guard + across * 4.5f, point + across * 4.5f, tip - along * 2, point - across * 4.5f, guard - across * 4.5f], steel);
        PaintKit.Polygon(r, Bar(guard, point, 1.2f), Color.white.WithAlpha(0.8f));
        // The guard goes over the blade's lower end and the pommel over the grip's, hiding the
        // square cuts.
        PaintKit.Polygon(r, Bar(guard + across * 11, guard - across * 11, 3.2f), brass);
        PaintKit.Polygon(r, Bar(hilt, guard, 3f), wood);
        r.Circle(hilt, 4.5f, brass, IconArt.Shade(brass, 0.7f));
    }

    static void PaintCards(TextureRecipe r)
    {
        var back = new Color(0.25f, 0.35f, 0.65f);
        // The cards go from back to front and left to right. An outline repeats its card's
        // rectangle and radius, so the two must be changed together.
        r.RoundedRect(new Rect(6, 12, 28, 40), 4, IconArt.Lighten(back, 0.15f), IconArt.Shade(back, 0.8f));
        r.Outline(new Rect(6, 12, 28, 40), 4, 1.5f, IconArt.Shade(back, 0.5f));
        r.RoundedRect(new Rect(18, 8, 28, 40), 4, new Color(0.75f, 0.2f, 0.18f), new Color(0.5f, 0.1f, 0.09f));
        r.Outline(new Rect(18, 8, 28, 40), 4, 1.5f, new Color(0.3f, 0.05f, 0.05f));
        r.RoundedRect(new Rect(31, 14, 28, 42), 4, cream, IconArt.Shade(cream, 0.88f));
        r.Outline(new Rect(31, 14, 28, 42), 4, 1.5f, DialogArt.ink);
        // The diamond's corners lie about (45, 35), the middle of the front card: 31 + 14 and 14 +
        // 21.
        PaintKit.Polygon(r, [new Vector2(45, 24), new Vector2(53, 35), new Vector2(45, 46), new Vector2(37, 35)], new Color(0.8f, 0.12f, 0.1f));
    }

    static void PaintChest(TextureRecipe r)
    {
        Color dark = IconArt.Shade(wood, 0.6f);
        r.RoundedRect(new Rect(8, 30, 50, 28), 3, shadow);
        r.RoundedRect(new Rect(6, 12, 52, 22), 10, IconArt.Lighten(wood, 0.2f), wood);
        // The body starts at 28 and covers the lid's lower part, which reaches 34; the brass band
        // from 26 to 31 then hides the joint.
        r.RoundedRect(new Rect(6, 28, 52, 26), 3, wood, dark);
        r.Outline(new Rect(6, 28, 52, 26), 3, 1.5f, IconArt.Shade(wood, 0.35f));
        r.RoundedRect(new Rect(6, 26, 52, 5), 1, brass, IconArt.Shade(brass, 0.7f));
        // The two straps mirror each other about x = 32, at 14 to 19 and 45 to 50, and run over
        // lid and body alike. The lock comes later so that it sits on the band.
        r.RoundedRect(new Rect(14, 12, 5, 42), 1, brass, IconArt.Shade(brass, 0.7f));
        r.RoundedRect(new Rect(45, 12, 5, 42), 1, brass, IconArt.Shade(brass, 0.7f));
        r.RoundedRect(new Rect(27, 24, 10, 13), 2, IconArt.Lighten(brass, 0.2f), IconArt.Shade(brass, 0.6f));
        r.Circle(new Vector2(32, 30), 1.8f, DialogArt.ink, DialogArt.ink);
        r.Circle(new Vector2(24, 12), 3, Color.white.WithAlpha(0.9f), brass);
    }

    static void PaintGear(TextureRecipe r)
    {
        var metal = new Color(0.78f, 0.78f, 0.8f);
        var centre = new Vector2(32, 32);
        // Eight teeth, 45 degrees apart. Each starts 14 from the centre, under the disc of radius
        // 19, so no gap can show at its root, and stands out 8 pixels beyond the rim.
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            PaintKit.Polygon(r, Bar(centre + dir * 14, centre + dir * 27, 5f), IconArt.Shade(metal, 0.85f));
        }
        r.Circle(centre, 19, IconArt.Lighten(metal, 0.2f), IconArt.Shade(metal, 0.7f));
        r.Ring(centre, 19, 2, IconArt.Shade(metal, 0.5f));
        // The hole is dark paint over the disc, not a transparent opening.
        r.Circle(centre, 8, new Color(0.2f, 0.18f, 0.2f), new Color(0.1f, 0.09f, 0.1f));
    }

    /// <summary>A pill switch: green with the knob on the right when on, grey with it on the left when off.</summary>
    static Sprite Switch(string name, bool on, bool down)
    {
        const int w = 88, h = 44;
        var r = new TextureRecipe(w, h);
        Color face = on ? new Color(0.36f, 0.66f, 0.3f) : new Color(0.55f, 0.53f, 0.5f);
        // Darkening the face before anything is drawn carries the pressed look into the fill and
        // both outlines, which are shaded from it; the knob stays cream.
        if (down) face = IconArt.Shade(face, 0.8f);
        // The radius of 19 is half the height of 38, which makes the ends full half circles.
        r.RoundedRect(new Rect(2, 4, w - 4, h - 6), 19, IconArt.Shade(face, 0.85f), IconArt.Lighten(face, 0.15f));
        r.Outline(new Rect(2, 4, w - 4, h - 6), 19, 2, IconArt.Shade(face, 0.5f));
        // The knob stands at 65 or 23, mirrored about the middle at 44. Its extra 1 in y centres
        // it on the pill, which spans 4 to 42.
        float knob_x = on ? w - 23 : 23;
        r.Circle(new Vector2(knob_x, h / 2f + 1), 16, cream, IconArt.Shade(cream, 0.8f));
        r.Ring(new Vector2(knob_x, h / 2f + 1), 16, 1.5f, IconArt.Shade(face, 0.45f));
        // The mark takes the side the knob leaves free, 26 when on and 62 when off: a bar for on,
        // a ring for off, so the state can be told without the colour.
        float mark_x = on ? 26 : w - 26;
        if (on) PaintKit.Polygon(r, Bar(new Vector2(mark_x, 14), new Vector2(mark_x, 30), 2.2f), Color.white);
        else r.Ring(new Vector2(mark_x, 22), 7, 2.2f, Color.white.WithAlpha(0.8f));
        return PaintKit.ToSprite(name, r, 200f);
    }

    /// <summary>The games-account switch: a player's bust on a round badge, green when signed in.</summary>
    static Sprite Account(string name, bool in_, bool down)
    {
        const int s = 64;
        var r = new TextureRecipe(s, s);
        Color face = in_ ? new Color(0.3f, 0.62f, 0.32f) : new Color(0.5f, 0.5f, 0.52f);
        if (down) face = IconArt.Shade(face, 0.8f);
        // Set 2 pixels lower than the badge, so it shows as a rim beneath; its lowest point, 62,
        // still fits the 64.
        r.Circle(new Vector2(32, 34), 28, shadow, shadow);
        r.Circle(new Vector2(32, 32), 28, IconArt.Lighten(face, 0.2f), IconArt.Shade(face, 0.8f));
        r.Ring(new Vector2(32, 32), 28, 2.5f, brass);
        r.Circle(new Vector2(32, 24), 9, cream, IconArt.Shade(cream, 0.85f));
        r.RoundedRect(new Rect(17, 35, 30, 16), 8, cream, IconArt.Shade(cream, 0.85f));
        // Signed in adds a tick on a gold disc, a difference in shape as well as in colour. Its
        // two strokes share the point (47, 50), which joins them.
        if (in_)
        {
            r.Circle(new Vector2(48, 46), 9, new Color(0.95f, 0.8f, 0.3f), new Color(0.8f, 0.6f, 0.15f));
            PaintKit.Polygon(r, Bar(new Vector2(43.5f, 46), new Vector2(47, 50), 1.6f), DialogArt.ink);
            PaintKit.Polygon(r, Bar(new Vector2(47, 50), new Vector2(53, 42), 1.6f), DialogArt.ink);
        }
        return PaintKit.ToSprite(name, r, icon_ppu);
    }

    static Sprite Arrow(string name, int dir)
    {
        const int s = 48;
        var r = new TextureRecipe(s, s);
        r.Circle(new Vector2(24, 25), 21, shadow, shadow);
        r.Circle(new Vector2(24, 24), 21, IconArt.Lighten(brass, 0.15f), IconArt.Shade(brass, 0.7f));
        // The direction must be -1 or 1: for 1 the tip is at 33 and the back at 18, for -1 at 15
        // and 30. Zero would put both at 24 and leave no triangle.
        float tip = 24 + dir * 9, back = 24 - dir * 6;
        PaintKit.Polygon(r, [new Vector2(tip, 24), new Vector2(back, 13), new Vector2(back, 35)], DialogArt.ink);
        return PaintKit.ToSprite(name, r, icon_ppu);
    }

    /// <summary>A straight bar of the given half-width between two points.</summary>
    static List<Vector2> Bar(Vector2 from, Vector2 to, float half_width)
    {
        // The two points must differ, since normalizing a zero vector gives NaN corners.
        Vector2 along = Vector2.Normalize(to - from);
        Vector2 across = new Vector2(-along.Y, along.X) * half_width;
        // The corners go round the bar in order, so the outline does not cross itself. From (26,
        // 14) to (26, 30) with 2.2, across is (-2.2, 0) and the corners are (23.8, 14), (23.8,
        // 30), (28.2, 30) and (28.2, 14), a bar 4.4 wide.
        return [from + across, to + across, to - across, from - across];
    }
}
