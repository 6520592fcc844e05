/*
 * Paints the small card sprites into texture recipes, picked by name. Make is the way in: it sends
 * a name to the star, sparkle or skill icon painter. The skill icon painter takes its letters from
 * Letters and its colour from IconArt. No sprite is kept here, so each call of Make paints anew,
 * and a caller that wants to share a sprite has to hold on to it.
 */
using System.Numerics;
using Engine;

namespace Vorn;

/// <summary>The small pictures on and around a card: the level stars by rarity, the skill icons and the flare sparkle.</summary>
public static class BadgeArt
{
    public const string StarCommon = "level_star_common";
    public const string StarUncommon = "level_star_uncommon";
    public const string StarRare = "level_star_rare";
    public const string Sparkle = "flare_sparkle";
    public const string SkillIconPrefix = "skill_icon_";
    private const int star_pixels = 40;
    private const int icon_pixels = 72;

    /// <summary>
    /// Keys match exactly, case included. The pairs all differ, though "SL" and "Sl" only by case.
    /// A skill missing here still gets an icon, lettered by IconArt.Initials.
    /// </summary>
    private static readonly Dictionary<string, string> skill_letters = new(StringComparer.Ordinal)
    {
        ["nemesis"] = "Ne", ["richuncle"] = "RU", ["drain"] = "Dr", ["morbid"] = "Mo", ["teamplayer"] = "TP",
        ["victory"] = "Vi", ["preventivemedicine"] = "PM", ["dejavu"] = "DV", ["bully"] = "Bu", ["coerce"] = "Co",
        ["secretsandlies"] = "SL", ["force"] = "Fo", ["slayer"] = "Sl", ["upstart"] = "Up", ["veteran"] = "Ve",
        ["wilt"] = "Wi", ["baitandswitch"] = "BS", ["dominant"] = "Do", ["underdog"] = "Ud", ["disenchant"] = "Di",
        ["turnthetables"] = "TT", ["shelling"] = "Sh", ["paragon"] = "Pa", ["resuscitate"] = "Re",
    };

    public static IEnumerable<string> skill_names => skill_letters.Keys;

    /// <summary>The sprite generator: stars, the sparkle and "skill_icon_" + a skill's name; null for other names.</summary>
    public static Sprite? Make(string name) => name switch
    {
        StarCommon => Star(name, new Color(0.84f, 0.55f, 0.3f)),
        StarUncommon => Star(name, new Color(0.78f, 0.86f, 0.97f)),
        StarRare => Star(name, new Color(1f, 0.83f, 0.2f)),
        Sparkle => SparkleBurst(),
        _ when name.StartsWith(SkillIconPrefix, StringComparison.Ordinal) => SkillIcon(name, name[SkillIconPrefix.Length..]),
        _ => null,
    };

    /// <summary>Up to two letters for a skill: its own pair, else the initials the generic icons use.</summary>
    public static string Letters(string skill_name) =>
        skill_letters.TryGetValue(skill_name, out string? letters) ? letters : IconArt.Initials(skill_name);

    private static Sprite Star(string name, Color face)
    {
        var r = new TextureRecipe(star_pixels, star_pixels);
        var centre = new Vector2(star_pixels / 2f, star_pixels / 2f + 1);
        // The larger dark glyph goes first, so that it shows as a rim around the smaller face
        // drawn over it.
        r.Text("\u2605", Font.bold, 42, centre + new Vector2(0, 1.5f), new Color(0.1f, 0.06f, 0.04f, 0.85f));
        r.Text("\u2605", Font.bold, 35, centre, face);
        return Sprite.Whole(name, Texture.FromRecipe(name, r), CardFaceArt.PixelsPerUnit);
    }

    /// <summary>
    /// The sprite keeps the full name while the colour and letters come from the part after the
    /// prefix: "skill_icon_drain" is lettered "Dr".
    /// </summary>
    private static Sprite SkillIcon(string name, string skill_name)
    {
        Color face = IconArt.ColorFor(skill_name);
        var r = new TextureRecipe(icon_pixels, icon_pixels);
        var centre = new Vector2(icon_pixels / 2f);
        // With the centre at 36, the shadow ends at 36 + 2 + 34 = 72, just at the picture's edge:
        // a larger radius or shift would be cut off.
        r.Circle(centre + new Vector2(0, 2), 34, new Color(0, 0, 0, 0.35f), new Color(0, 0, 0, 0.35f));
        r.Circle(centre, 34, CardArtPalette.gilt, CardArtPalette.Mix(CardArtPalette.gilt, Color.black, 0.35f));
        // Radius 28 over the gilt disc's 34 leaves a gilt rim 6 pixels wide.
        r.Circle(centre, 28, IconArt.Lighten(face, 0.2f), IconArt.Shade(face, 0.7f));
        string letters = Letters(skill_name);
        r.Text(letters, Font.bold, letters.Length > 1 ? 30 : 36, centre + new Vector2(0, 2), new Color(0, 0, 0, 0.4f));
        r.Text(letters, Font.bold, letters.Length > 1 ? 30 : 36, centre, Color.white);
        return Sprite.Whole(name, Texture.FromRecipe(name, r), CardFaceArt.PixelsPerUnit);
    }

    private static Sprite SparkleBurst()
    {
        const int pixels = 96;
        var r = new TextureRecipe(pixels, pixels);
        var centre = new Vector2(pixels / 2f);
        // Faint discs of radius 45 down to 7.5 lie over one another: the outermost band is covered
        // once and the middle six times, so the glow thickens inwards without a gradient over the
        // radius.
        for (int i = 6; i >= 1; i--)
            r.Circle(centre, i * 7.5f, new Color(1f, 0.95f, 0.6f, 0.09f), new Color(1f, 0.85f, 0.4f, 0.09f));
        r.Text("\u2605", Font.bold, 56, centre + new Vector2(0, 2), new Color(1f, 1f, 0.92f));
        return Sprite.Whole(Sparkle, Texture.FromRecipe(Sparkle, r), CardFaceArt.PixelsPerUnit);
    }
}
