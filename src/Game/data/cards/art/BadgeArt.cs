using System.Numerics;
using Engine;

namespace Vorn.Data.Cards.Art;

/// <summary>The small pictures on a card: the level stars by rarity and the flare sparkle over a skill icon.</summary>
public static class BadgeArt
{
    public const string StarCommon = "level_star_common";
    public const string StarUncommon = "level_star_uncommon";
    public const string StarRare = "level_star_rare";
    public const string Sparkle = "flare_sparkle";
    private const int star_pixels = 40;

    /// <summary>The sprite generator: the stars and the sparkle; null for other names.</summary>
    public static Sprite? Make(string name) => name switch
    {
        StarCommon => Star(name, new Color(0.84f, 0.55f, 0.3f)),
        StarUncommon => Star(name, new Color(0.78f, 0.86f, 0.97f)),
        StarRare => Star(name, new Color(1f, 0.83f, 0.2f)),
        Sparkle => SparkleBurst(),
        _ => null,
    };

    private static Sprite Star(string name, Color face)
    {
        var r = new TextureRecipe(star_pixels, star_pixels);
        var centre = new Vector2(star_pixels / 2f, star_pixels / 2f + 1);
        r.Text("\u2605", Font.bold, 42, centre + new Vector2(0, 1.5f), new Color(0.1f, 0.06f, 0.04f, 0.85f));
        r.Text("\u2605", Font.bold, 35, centre, face);
        return Sprite.Whole(name, Texture.FromRecipe(name, r), CardFaceArt.PixelsPerUnit);
    }

    private static Sprite SparkleBurst()
    {
        const int pixels = 96;
        var r = new TextureRecipe(pixels, pixels);
        var centre = new Vector2(pixels / 2f);
        for (int i = 6; i >= 1; i--)
            r.Circle(centre, i * 7.5f, new Color(1f, 0.95f, 0.6f, 0.09f), new Color(1f, 0.85f, 0.4f, 0.09f));
        r.Text("\u2605", Font.bold, 56, centre + new Vector2(0, 2), new Color(1f, 1f, 0.92f));
        // Sized for the skill icons' places, which scale the painted icons down to the ribbon.
        return Sprite.Whole(Sparkle, Texture.FromRecipe(Sparkle, r), 120f);
    }
}
