using System.Numerics;
using Engine;

namespace Vorn.Shell.Store.Content;

/// <summary>
/// The bundle offers' pictures, painted in code: a banner background per bundle (the new-buyer's green with a
/// recruit's star, bundle 1's blue with a ration crate, bundle 2's crimson with an admiral's anchor, the event's
/// stormy teal), the offer dialog's backgrounds and the round list-price sticker.
/// </summary>
public static class OfferArt
{
    // The marks hold no words: a picture reads the same in every language.
    static readonly (Color top, Color bottom, string mark)[] looks =
    [
        (new Color(0.3f, 0.6f, 0.3f), new Color(0.14f, 0.36f, 0.16f), "\u2605"),
        (new Color(0.25f, 0.45f, 0.75f), new Color(0.12f, 0.24f, 0.5f), "x2"),
        (new Color(0.72f, 0.2f, 0.2f), new Color(0.42f, 0.08f, 0.1f), "A"),
        (new Color(0.5f, 0.4f, 0.3f), new Color(0.3f, 0.22f, 0.15f), "B"),
        (new Color(0.2f, 0.5f, 0.55f), new Color(0.07f, 0.2f, 0.28f), "R"),
    ];

    static readonly Lazy<List<Sprite>> banners = new(() => [.. Enumerable.Range(0, looks.Length).Select(i => Banner(i))]);
    static readonly Lazy<List<Sprite>> backdrops = new(() => [.. Enumerable.Range(0, 3).Select(i =>
        IconArt.Panel("offer_dialog_" + i, IconArt.Lighten(looks[i].top, 0.55f), IconArt.Lighten(looks[i].bottom, 0.6f), looks[i].bottom, 10, 3))]);
    static readonly Lazy<Sprite> round_sticker = new(Sticker);
    static readonly Lazy<Sprite> price_plate = new(() =>
        IconArt.Panel("banner_price", new Color(1f, 0.86f, 0.4f), new Color(0.9f, 0.62f, 0.18f), new Color(0.45f, 0.26f, 0.06f), 6, 2));

    /// <summary>Banner backgrounds by index: 0 new buyer, 1 bundle 1, 2 bundle 2, 3 spare, 4 the event's bundle.</summary>
    public static List<Sprite> banner_sprites => banners.Value;

    /// <summary>Dialog backgrounds: 0 new buyer, 1 bundle 1, 2 any other.</summary>
    public static List<Sprite> ad_sprites => backdrops.Value;

    public static Sprite sticker => round_sticker.Value;

    public static Sprite price_box => price_plate.Value;

    static Sprite Banner(int i)
    {
        (Color top, Color bottom, string mark) = looks[i];
        const int w = 256, h = 84;
        var r = new TextureRecipe(w, h);
        r.RoundedRect(new Rect(0, 0, w, h), 10, top, bottom);
        // Diagonal light bands and a big faint mark on the left.
        for (int k = 0; k < 4; k++) r.RoundedRect(new Rect(20 + k * 60, 0, 16, h), 6, Color.white.WithAlpha(0.06f));
        // The mark sits on the side the frame's description leaves free: bundle 1's text is on the left.
        var at = new Vector2(i == 1 ? w - 64 : 40, h / 2f);
        r.Circle(at, 32, Color.white.WithAlpha(0.22f), Color.white.WithAlpha(0.08f));
        // A star's glyph is drawn smaller than a letter of the same size.
        r.Text(mark, Font.bold, mark == "\u2605" ? 48 : 30, at, Color.white.WithAlpha(0.85f));
        r.Outline(new Rect(0, 0, w, h), 10, 3, new Color(0.98f, 0.82f, 0.35f));
        string name = "bundle_banner_" + i;
        return Sprite.Whole(name, Texture.FromRecipe(name, r), 100f, new Vector4(14, 14, 14, 14));
    }

    static Sprite Sticker()
    {
        var r = new TextureRecipe(96, 96);
        var c = new Vector2(48, 48);
        var red = new Color(0.85f, 0.18f, 0.15f);
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.PI / 6;
            r.Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 36, 10, red, IconArt.Shade(red, 0.8f));
        }
        r.Circle(c, 38, IconArt.Lighten(red, 0.15f), IconArt.Shade(red, 0.75f));
        r.Ring(c, 32, 2, Color.white.WithAlpha(0.7f));
        return Sprite.Whole("offer_sticker", Texture.FromRecipe("offer_sticker", r), 100f);
    }
}
