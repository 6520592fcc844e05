using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// Pictures made in code for names that have no art: a round-cornered tile in a colour picked from the name,
/// lit from above, with the name's initials; and plain interface shapes (panels, buttons, circles) that slice.
/// </summary>
public static class IconArt
{
    public const int IconPixels = 128;

    public static Sprite Icon(string name)
    {
        Color face = ColorFor(name);
        var recipe = new TextureRecipe(IconPixels, IconPixels);
        var whole = new Rect(4, 4, IconPixels - 8, IconPixels - 8);
        recipe.RoundedRect(new Rect(4, 8, IconPixels - 8, IconPixels - 8), 24, Shade(face, 0.35f).WithAlpha(0.5f));
        recipe.RoundedRect(whole, 24, Lighten(face, 0.25f), Shade(face, 0.75f));
        recipe.RoundedRect(new Rect(12, 10, IconPixels - 24, 40), 16, Color.white.WithAlpha(0.22f), Color.white.WithAlpha(0f));
        recipe.Outline(whole, 24, 4, Shade(face, 0.55f));
        string initials = Initials(name);
        float size = initials.Length > 1 ? 52 : 64;
        recipe.Text(initials, Font.bold, size, new Vector2(IconPixels / 2f, IconPixels / 2f + 3), new Color(0, 0, 0, 0.35f));
        recipe.Text(initials, Font.bold, size, new Vector2(IconPixels / 2f, IconPixels / 2f), Color.white);
        return Sprite.Whole(name, Texture.FromRecipe(name, recipe), pixels_per_unit: 200f);
    }

    /// <summary>A slicing panel: rounded corners, a gradient face and an edge, with a border that keeps the corners.</summary>
    public static Sprite Panel(string name, Color top, Color bottom, Color edge, int radius = 12, int edge_width = 2)
    {
        int size = radius * 2 + 8;
        var recipe = new TextureRecipe(size, size);
        var whole = new Rect(0, 0, size, size);
        recipe.RoundedRect(whole, radius, top, bottom);
        if (edge_width > 0) recipe.Outline(whole, radius, edge_width, edge);
        float b = radius + 2;
        return Sprite.Whole(name, Texture.FromRecipe(name, recipe), 100f, new Vector4(b, b, b, b));
    }

    public static Sprite Disc(string name, Color color, int pixels = 64)
    {
        var recipe = new TextureRecipe(pixels, pixels);
        recipe.Circle(new Vector2(pixels / 2f), pixels / 2f - 1, color, color);
        return Sprite.Whole(name, Texture.FromRecipe(name, recipe));
    }

    /// <summary>Up to two letters: the first of the first two words ("store_button" gives SB), or two of a single word.</summary>
    public static string Initials(string name)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        foreach (char c in name)
        {
            bool breaks = !char.IsLetterOrDigit(c) || char.IsUpper(c) && word.Length > 0 && char.IsLower(word[^1]);
            if (breaks && word.Length > 0)
            {
                words.Add(word.ToString());
                word.Clear();
            }
            if (char.IsLetterOrDigit(c)) word.Append(c);
        }
        if (word.Length > 0) words.Add(word.ToString());
        if (words.Count == 0) return "?";
        if (words.Count == 1)
            return words[0].Length == 1 ? words[0].ToUpperInvariant() : char.ToUpperInvariant(words[0][0]) + words[0][1..2].ToLowerInvariant();
        return $"{char.ToUpperInvariant(words[0][0])}{char.ToUpperInvariant(words[1][0])}";
    }

    /// <summary>A colour of the name's own: its hue from a stable hash, with a saturation and value that read well under white letters.</summary>
    public static Color ColorFor(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        float hue = hash % 360;
        float saturation = 0.5f + (hash >> 9) % 20 / 100f;
        float value = 0.62f + (hash >> 17) % 16 / 100f;
        return FromHsv(hue, saturation, value);
    }

    public static Color FromHsv(float hue, float saturation, float value)
    {
        float c = value * saturation;
        float h = hue / 60f % 6;
        float x = c * (1 - MathF.Abs(h % 2 - 1));
        (float r, float g, float b) = (int)h switch
        {
            0 => (c, x, 0f), 1 => (x, c, 0f), 2 => (0f, c, x), 3 => (0f, x, c), 4 => (x, 0f, c), _ => (c, 0f, x),
        };
        float m = value - c;
        return new Color(r + m, g + m, b + m);
    }

    public static Color Lighten(Color c, float amount) => Color.LerpUnclamped(c, Color.white, amount) with { a = c.a };
    public static Color Shade(Color c, float keep) => new(c.r * keep, c.g * keep, c.b * keep, c.a);
}
