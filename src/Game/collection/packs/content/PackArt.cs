using System.Numerics;
using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;

namespace Vorn.Collection.Packs.Content;

/// <summary>
/// The card packs, painted in code: a sealed foil pack with crimped ends, a card peeking out of its top, the
/// game's emblem and a band with the tier's stars: bronze for the gold pack, blue for the premium pack, crimson
/// and gold for the five-card pack. The same painting serves the store's row icon and the ceremony's big pack.
/// Also the ceremony's flashes: a soft burst behind the cards and sparkles over them.
/// </summary>
public static class PackArt
{
    static readonly (Color face, Color trim)[] tiers =
    [
        (new Color(0.66f, 0.42f, 0.22f), new Color(0.93f, 0.77f, 0.5f)),
        (new Color(0.2f, 0.36f, 0.68f), new Color(0.78f, 0.86f, 0.97f)),
        (new Color(0.62f, 0.12f, 0.14f), new Color(0.98f, 0.8f, 0.32f)),
    ];

    static readonly Lazy<List<Sprite>> icons = new(() => [.. Enumerable.Range(0, tiers.Length).Select(t => Pack(t, 96, 240f, "pack_icon_"))]);
    static readonly Lazy<List<Sprite>> big = new(() => [.. Enumerable.Range(0, tiers.Length).Select(t => Pack(t, 256, 200f, "pack_big_"))]);
    static readonly Lazy<Sprite> burst = new(Burst);
    static readonly Lazy<List<Sprite>> sparkles = new(() => [.. Enumerable.Range(0, 4).Select(Sparkles)]);

    /// <summary>The row icons by tier.</summary>
    public static List<Sprite> pack_icons => icons.Value;

    /// <summary>The ceremony's packs by tier.</summary>
    public static List<Sprite> ceremony_packs => big.Value;

    public static Sprite flash_burst => burst.Value;

    public static List<Sprite> sparkle_frames => sparkles.Value;

    static Sprite Pack(int tier, int height, float pixels_per_unit, string prefix)
    {
        (Color face, Color trim) = tiers[tier];
        float u = height / 128f;
        int width = (int)(92 * u);
        var r = new TextureRecipe(width, height);
        var body = new Rect(6 * u, 16 * u, 80 * u, 108 * u);
        // The card peeking out of the top, behind the pack.
        r.RoundedRect(new Rect(24 * u, 1 * u, 44 * u, 36 * u), 5 * u, Color.white, new Color(0.88f, 0.85f, 0.8f));
        r.Outline(new Rect(24 * u, 1 * u, 44 * u, 36 * u), 5 * u, 2 * u, new Color(0.7f, 0.2f, 0.2f));
        r.RoundedRect(new Rect(6 * u, 19 * u, 80 * u, 108 * u), 8 * u, new Color(0, 0, 0, 0.3f));
        r.RoundedRect(body, 8 * u, IconArt.Lighten(face, 0.3f), IconArt.Shade(face, 0.7f));
        // Crimped ends.
        for (int i = 0; i < 8; i++)
        {
            r.RoundedRect(new Rect((8 + i * 10) * u, 16 * u, 6 * u, 9 * u), 2 * u, IconArt.Shade(face, 0.6f));
            r.RoundedRect(new Rect((8 + i * 10) * u, 115 * u, 6 * u, 9 * u), 2 * u, IconArt.Shade(face, 0.6f));
        }
        // A sheen down the left side, the emblem and the tier band.
        r.RoundedRect(new Rect(12 * u, 30 * u, 10 * u, 80 * u), 5 * u, Color.white.WithAlpha(0.28f), Color.white.WithAlpha(0.02f));
        var emblem = new Vector2(46 * u, 60 * u);
        r.Circle(emblem, 22 * u, IconArt.Lighten(trim, 0.2f), IconArt.Shade(trim, 0.8f));
        r.Ring(emblem, 22 * u, 2.5f * u, IconArt.Shade(face, 0.5f));
        r.Text("V", Font.bold, 28 * u, emblem, IconArt.Shade(face, 0.6f));
        r.RoundedRect(new Rect(10 * u, 90 * u, 72 * u, 18 * u), 4 * u, IconArt.Shade(trim, 0.9f), IconArt.Shade(trim, 0.75f));
        for (int i = 0; i <= tier; i++)
        {
            var pip = new Vector2((46 + (i - tier / 2f) * 16) * u, 99 * u);
            r.Circle(pip, 5.5f * u, IconArt.Lighten(face, 0.2f), IconArt.Shade(face, 0.6f));
        }
        r.Outline(body, 8 * u, 2 * u, IconArt.Shade(face, 0.45f));
        string name = prefix + tier;
        return Sprite.Whole(name, Texture.FromRecipe(name, r), pixels_per_unit);
    }

    static Sprite Burst()
    {
        const int size = 256;
        var r = new TextureRecipe(size, size);
        var c = new Vector2(size / 2f);
        for (int i = 0; i < 8; i++)
        {
            float radius = size / 2f - 4 - i * 14;
            r.Circle(c, radius, new Color(1f, 0.93f, 0.62f, 0.09f), new Color(1f, 0.84f, 0.45f, 0.09f));
        }
        r.Circle(c, 30, Color.white.WithAlpha(0.5f), Color.white.WithAlpha(0.3f));
        return Sprite.Whole("pack_flash_burst", Texture.FromRecipe("pack_flash_burst", r), 100f);
    }

    /// <summary>Four frames of small stars twinkling at different places.</summary>
    static Sprite Sparkles(int frame)
    {
        const int size = 256;
        var r = new TextureRecipe(size, size);
        var random = new Random(17 + frame);
        for (int i = 0; i < 14; i++)
        {
            var at = new Vector2(random.Next(16, size - 16), random.Next(16, size - 16));
            float radius = random.Next(2, 6);
            r.Circle(at, radius * 2.2f, new Color(1f, 0.95f, 0.7f, 0.25f), new Color(1f, 0.95f, 0.7f, 0.25f));
            r.Circle(at, radius, Color.white, new Color(1f, 0.92f, 0.6f));
        }
        string name = "pack_sparkles_" + frame;
        return Sprite.Whole(name, Texture.FromRecipe(name, r), 100f);
    }
}
