/*
 * Paints the store's panels and product icons at run time and holds them in static Lazy fields, so
 * that a picture is made when its property is first read and the same sprite is returned from then
 * on. Panels come from IconArt.Panel. Product icons go through Product, which hands a blank recipe
 * to a painter and wraps the finished texture in a sprite. Inside a painter later shapes cover
 * earlier ones, so the order of the calls is part of the picture.
 */
using System.Numerics;
using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;

namespace Vorn.Shell.Store.Content;

/// <summary>
/// The store's pictures, painted in code: the shop's wall, the row stripes, the tabs up and down, the buy button
/// and the crate's highlighted one, the note ribbon, and the five gem products growing from a small bag to a
/// heap: a bag, a pouch, a chest, the banded premium crate and a pile of gems.
/// </summary>
public static class StoreArt
{
    public static readonly Color ink = new(0.25f, 0.17f, 0.1f);
    public static readonly Color cream = new(0.99f, 0.95f, 0.85f);
    /// <summary>
    /// The one gem colour that all five product icons share.
    /// </summary>
    public static readonly Color gem_blue = new(0.3f, 0.75f, 0.9f);

    static readonly Lazy<Sprite> wall_plate = new(() =>
        IconArt.Panel("store_wall", new Color(0.36f, 0.24f, 0.15f), new Color(0.2f, 0.13f, 0.08f), new Color(0.12f, 0.08f, 0.05f), 6, 0));
    static readonly Lazy<Sprite> counter_plate = new(() =>
        IconArt.Panel("store_counter", new Color(0.96f, 0.9f, 0.76f), new Color(0.88f, 0.8f, 0.64f), new Color(0.5f, 0.34f, 0.18f), 10, 3));
    static readonly Lazy<Sprite> row_plate = new(() =>
        IconArt.Panel("store_row", new Color(0.86f, 0.77f, 0.6f), new Color(0.8f, 0.7f, 0.53f), new Color(0, 0, 0, 0), 6, 0));
    static readonly Lazy<Sprite> tab_up = new(() =>
        IconArt.Panel("store_tab_up", new Color(0.55f, 0.4f, 0.26f), new Color(0.42f, 0.29f, 0.18f), new Color(0.25f, 0.16f, 0.09f), 8, 2));
    static readonly Lazy<Sprite> tab_down = new(() =>
        IconArt.Panel("store_tab_down", new Color(0.98f, 0.88f, 0.55f), new Color(0.9f, 0.72f, 0.32f), new Color(0.5f, 0.33f, 0.12f), 8, 2));
    static readonly Lazy<Sprite> buy = new(() =>
        IconArt.Panel("store_buy", new Color(0.45f, 0.72f, 0.33f), new Color(0.25f, 0.5f, 0.18f), new Color(0.13f, 0.3f, 0.1f), 8, 2));
    static readonly Lazy<Sprite> special = new(() =>
        IconArt.Panel("store_buy_special", new Color(1f, 0.82f, 0.35f), new Color(0.9f, 0.55f, 0.12f), new Color(0.5f, 0.28f, 0.05f), 8, 2));
    /// <summary>
    /// Both face colours are darker than those of the raised button, while the third colour and the
    /// two numbers match it, so swapping the sprites changes the shade and not the outline.
    /// </summary>
    static readonly Lazy<Sprite> special_down = new(() =>
        IconArt.Panel("store_buy_special_down", new Color(0.85f, 0.6f, 0.2f), new Color(0.75f, 0.45f, 0.1f), new Color(0.5f, 0.28f, 0.05f), 8, 2));
    static readonly Lazy<Sprite> ribbon = new(() =>
        IconArt.Panel("store_note", new Color(0.85f, 0.2f, 0.18f), new Color(0.65f, 0.1f, 0.1f), new Color(0.4f, 0.05f, 0.05f), 5, 1));
    static readonly Lazy<Sprite> bonus = new(() =>
        IconArt.Panel("store_bonus", new Color(0.36f, 0.62f, 0.28f), new Color(0.22f, 0.45f, 0.16f), new Color(0.12f, 0.28f, 0.08f), 5, 1));
    /// <summary>
    /// An alpha of 0.6 lets the counter show through the track.
    /// </summary>
    static readonly Lazy<Sprite> track = new(() =>
        IconArt.Panel("store_scroll_track", new Color(0.3f, 0.2f, 0.12f, 0.6f), new Color(0.3f, 0.2f, 0.12f, 0.6f), new Color(0, 0, 0, 0), 4, 0));
    static readonly Lazy<Sprite> handle = new(() =>
        IconArt.Panel("store_scroll_handle", new Color(0.9f, 0.75f, 0.45f), new Color(0.75f, 0.58f, 0.3f), new Color(0.4f, 0.28f, 0.12f), 4, 1));
    /// <summary>
    /// The first read paints all five icons. Position is the only link between an icon and its
    /// product: 0 is the bag, 3 the crate. Callers receive this very list, so a change made by one
    /// is seen by the others. If a painter throws, Lazy keeps the exception and throws it again at
    /// each later read.
    /// </summary>
    static readonly Lazy<List<Sprite>> products = new(() => [Bag(), Pouch(), Chest(), Crate(), Pile()]);

    public static Sprite wall => wall_plate.Value;
    public static Sprite counter => counter_plate.Value;
    public static Sprite row => row_plate.Value;
    public static Sprite tab_up_spr => tab_up.Value;
    public static Sprite tab_down_spr => tab_down.Value;
    public static Sprite buy_spr => buy.Value;
    public static Sprite special_spr => special.Value;
    public static Sprite special_down_spr => special_down.Value;
    public static Sprite note_spr => ribbon.Value;
    public static Sprite bonus_spr => bonus.Value;
    public static Sprite scroll_track => track.Value;
    public static Sprite scroll_handle => handle.Value;

    /// <summary>The gem products' icons, in the catalogue's order.</summary>
    public static List<Sprite> gem_products => products.Value;

    /// <summary>One cut gem: a diamond of stacked bands, lit from the top left.</summary>
    public static void Gem(TextureRecipe r, Vector2 c, float s, Color face)
    {
        // Here c is the gem's middle and s about half its size. Y grows downwards, unlike in the
        // UI layout, so the bands run from s above c to 1.22 s below it: with s = 12, from 12
        // above to about 14.6 below.
        Color light = IconArt.Lighten(face, 0.45f), dark = IconArt.Shade(face, 0.6f);
        // The shadow goes first, so that the bands cover most of it, and sits 0.15 s lower than
        // the gem.
        r.Circle(c + new Vector2(0, s * 0.15f), s, new Color(0, 0, 0, 0.2f), new Color(0, 0, 0, 0.2f));
        for (int i = 0; i < 5; i++)
        {
            float t = i / 4f;
            // The gem is widest near t = 0.35 and tapers to a point below. With s = 12 the five
            // half widths are about 6.5, 10.4, 9.7, 5.8 and 1.9. The factor stays positive up to t
            // = 1, where it is 0.155.
            float half = s * (1 - MathF.Abs(t - 0.35f) * 1.3f);
            // Bands start 0.45 s apart but are 0.42 s high, which leaves a thin gap between
            // facets. Their colours slide from light over face in the first band to face over dark
            // in the last.
            r.RoundedRect(new Rect(c.X - half, c.Y - s + t * 2 * s * 0.9f, half * 2, s * 0.42f), s * 0.12f,
                Color.LerpUnclamped(light, face, t), Color.LerpUnclamped(face, dark, t));
        }
        // The glint is painted last, so that it lies on top of the bands, up and to the left of
        // the middle.
        r.Circle(c + new Vector2(-s * 0.3f, -s * 0.45f), s * 0.18f, Color.white.WithAlpha(0.85f), Color.white.WithAlpha(0.3f));
    }

    static Sprite Product(string name, Action<TextureRecipe> paint)
    {
        // The painters' coordinates are pixels in this 96 by 96 square, with y = 0 at the top;
        // changing the size means redrawing all five icons.
        var r = new TextureRecipe(96, 96);
        paint(r);
        return Sprite.Whole(name, Texture.FromRecipe(name, r), 200f);
    }

    /// <summary>
    /// The tie at y 32 to 38 has to follow the neck at 22 to 38, whose lower end it covers. The gem
    /// comes last and hides the neck's top.
    /// </summary>
    static Sprite Bag() => Product("store_bag_of_gems", r =>
    {
        var cloth = new Color(0.62f, 0.45f, 0.28f);
        r.Circle(new Vector2(48, 60), 30, IconArt.Lighten(cloth, 0.25f), IconArt.Shade(cloth, 0.7f));
        r.RoundedRect(new Rect(36, 22, 24, 16), 6, IconArt.Shade(cloth, 0.9f));
        r.RoundedRect(new Rect(32, 32, 32, 6), 3, new Color(0.5f, 0.15f, 0.12f));
        Gem(r, new Vector2(48, 18), 12, gem_blue);
    });

    /// <summary>
    /// The gems are painted after the gold band and reach down to about y 38.6, so they stand in
    /// front of the band at 30 to 40.
    /// </summary>
    static Sprite Pouch() => Product("store_pack_of_gems", r =>
    {
        var leather = new Color(0.5f, 0.22f, 0.35f);
        r.RoundedRect(new Rect(18, 34, 60, 52), 18, IconArt.Lighten(leather, 0.25f), IconArt.Shade(leather, 0.7f));
        r.RoundedRect(new Rect(22, 30, 52, 10), 4, new Color(0.85f, 0.7f, 0.3f));
        Gem(r, new Vector2(36, 24), 12, gem_blue);
        Gem(r, new Vector2(60, 24), 12, new Color(0.55f, 0.35f, 0.9f));
    });

    /// <summary>
    /// The gems are painted before the box, so its top edge at y 40 cuts off the outer two, which
    /// reach about 44.6 and 45.4, and they look sunk into the chest. The middle one ends just above
    /// the edge.
    /// </summary>
    static Sprite Chest() => Product("store_chest_of_gems", r =>
    {
        var wood = new Color(0.55f, 0.33f, 0.16f);
        Gem(r, new Vector2(30, 30), 12, gem_blue);
        Gem(r, new Vector2(50, 24), 13, new Color(0.3f, 0.8f, 0.5f));
        Gem(r, new Vector2(68, 32), 11, new Color(0.9f, 0.3f, 0.4f));
        r.RoundedRect(new Rect(12, 40, 72, 46), 6, IconArt.Lighten(wood, 0.2f), IconArt.Shade(wood, 0.7f));
        r.RoundedRect(new Rect(12, 40, 72, 8), 3, new Color(0.85f, 0.7f, 0.3f));
        r.RoundedRect(new Rect(42, 52, 12, 14), 3, new Color(0.95f, 0.8f, 0.35f), new Color(0.7f, 0.5f, 0.15f));
    });

    /// <summary>The premium crate: iron-banded planks with gold corners, gems spilling over the top and a star.</summary>
    static Sprite Crate() => Product("store_crate_of_gems", r =>
    {
        var wood = new Color(0.62f, 0.4f, 0.2f);
        Gem(r, new Vector2(24, 28), 11, gem_blue);
        Gem(r, new Vector2(44, 20), 13, new Color(0.55f, 0.35f, 0.9f));
        Gem(r, new Vector2(64, 24), 12, new Color(0.3f, 0.8f, 0.5f));
        r.RoundedRect(new Rect(8, 36, 80, 54), 4, IconArt.Lighten(wood, 0.2f), IconArt.Shade(wood, 0.65f));
        // The plank seams fall at y 44, 60 and 76, between the iron bands at 36 to 42 and 84 to
        // 90.
        for (int i = 0; i < 3; i++) r.RoundedRect(new Rect(8, 44 + i * 16, 80, 2), 1, IconArt.Shade(wood, 0.5f));
        r.RoundedRect(new Rect(8, 36, 80, 6), 2, new Color(0.35f, 0.35f, 0.38f));
        r.RoundedRect(new Rect(8, 84, 80, 6), 2, new Color(0.35f, 0.35f, 0.38f));
        // The gold posts span x 8 to 20 and 76 to 88, flush with the crate's sides, and must
        // follow the iron bands to cover their ends.
        foreach (float x in (float[])[8, 76]) r.RoundedRect(new Rect(x, 36, 12, 54), 3, new Color(0.98f, 0.82f, 0.35f), new Color(0.75f, 0.52f, 0.15f));
        r.Circle(new Vector2(48, 64), 12, new Color(1f, 0.9f, 0.45f), new Color(0.9f, 0.6f, 0.15f));
        r.Text("+", Font.bold, 22, new Vector2(48, 63), new Color(0.55f, 0.3f, 0.05f));
    });

    static Sprite Pile() => Product("store_pile_of_gems", r =>
    {
        // Eight gems share five colours, so the index wraps: the sixth gem, at the top of the
        // heap, is gem_blue again.
        Color[] colors = [gem_blue, new(0.55f, 0.35f, 0.9f), new(0.3f, 0.8f, 0.5f), new(0.9f, 0.3f, 0.4f), new(0.95f, 0.8f, 0.3f)];
        (float x, float y, float s)[] at = [(20, 72, 12), (44, 76, 13), (70, 72, 12), (32, 54, 12), (58, 54, 13), (46, 34, 14), (80, 80, 9), (12, 84, 9)];
        // The array order is the stacking order: the lower row, the middle row, the top gem, then
        // two small ones at the sides.
        for (int i = 0; i < at.Length; i++) Gem(r, new Vector2(at[i].x, at[i].y), at[i].s, colors[i % colors.Length]);
    });
}
