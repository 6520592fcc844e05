/*
 * Paints an icon the first time it is asked for and keeps the finished sprite for the rest of the
 * process. A lookup goes from a name to a table entry of tile colour and painter, then through the
 * tile, the painter and a texture, and the result is stored under a lock. The painters draw flat
 * shapes with a few small helpers onto one square, where y grows downwards and a later shape
 * covers an earlier one, so their order of calls is part of the picture. AddTo sends the whole
 * table through the same lookup.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.UI;

namespace Vorn.Data.Cards.Art;

/// <summary>
/// The icons of the 24 skills and the six battlefield conditions, painted in code and named by their keys: a tile
/// in the colour of what the skill does (red strikes, green strengthens, purple tricks, gold wins) with a picture
/// of it. The start-up puts them into the root's sprite provider, where the ribbons and rows find them.
/// </summary>
public static class SkillIconArt
{
    /// <summary>
    /// The painters place their shapes with literal numbers on this 128 pixel grid, so a new value
    /// would resize the tile but not the pictures. At 200 pixels per unit an icon is 128 / 200 =
    /// 0.64 units wide.
    /// </summary>
    private const int size = 128;

    /// <summary>
    /// The tile colours must stay above the picture table: static initialisers run in textual order
    /// and the table copies these values, so below it they would still be all zero when copied.
    /// </summary>
    private static readonly Color strike = new(0.70f, 0.20f, 0.18f);
    private static readonly Color grow = new(0.26f, 0.56f, 0.30f);
    private static readonly Color trick = new(0.46f, 0.28f, 0.62f);
    private static readonly Color win = new(0.78f, 0.58f, 0.16f);
    private static readonly Color weather = new(0.30f, 0.42f, 0.58f);

    private static readonly Color light = new(0.98f, 0.96f, 0.90f);
    private static readonly Color dark = new(0.16f, 0.12f, 0.12f);
    private static readonly Color gold = new(0.98f, 0.80f, 0.28f);
    private static readonly Color steel = new(0.86f, 0.89f, 0.93f);

    /// <summary>
    /// A new icon needs one entry here; names, Find and AddTo follow from it. Keys are
    /// case-sensitive, and because the initialiser assigns through the indexer, a repeated key
    /// replaces the earlier entry without an error.
    /// </summary>
    private static readonly Dictionary<string, (Color face, Action<TextureRecipe> paint)> pictures = new(StringComparer.Ordinal)
    {
        ["nemesis"] = (strike, Target),
        ["slayer"] = (strike, Sword),
        ["drain"] = (strike, Drop),
        ["shelling"] = (strike, Cannonball),
        ["wilt"] = (strike, Wilted),
        ["disenchant"] = (strike, NoStar),
        ["richuncle"] = (grow, Coin),
        ["preventivemedicine"] = (grow, Cross),
        ["teamplayer"] = (grow, Team),
        ["upstart"] = (grow, RisingBars),
        ["veteran"] = (grow, Stripes),
        ["morbid"] = (grow, Skull),
        ["paragon"] = (grow, BigStar),
        ["dominant"] = (grow, Crown),
        ["underdog"] = (grow, Dog),
        ["resuscitate"] = (grow, Heart),
        ["victory"] = (win, Cup),
        ["bully"] = (trick, r => Arrow(r, down: true)),
        ["coerce"] = (trick, r => Arrow(r, down: false)),
        ["dejavu"] = (trick, Spiral),
        ["secretsandlies"] = (trick, Question),
        ["force"] = (trick, DeckTop),
        ["baitandswitch"] = (trick, Swap),
        ["turnthetables"] = (trick, Table),
        ["muddy"] = (new Color(0.50f, 0.36f, 0.22f), Mud),
        ["plague"] = (new Color(0.42f, 0.52f, 0.20f), Spots),
        ["advantage"] = (weather, Flag),
        ["bright"] = (new Color(0.40f, 0.66f, 0.86f), Sun),
        ["darkness"] = (new Color(0.12f, 0.14f, 0.30f), Moon),
        ["fog"] = (new Color(0.52f, 0.56f, 0.60f), Clouds),
    };

    /// <summary>
    /// Finished sprites by name, shared by all callers and never emptied. It is touched only under
    /// its own lock, because a Dictionary does not allow reads alongside a write.
    /// </summary>
    private static readonly Dictionary<string, Sprite> made = new(StringComparer.Ordinal);

    /// <summary>Every name an icon is painted for: the skill keys and the condition names.</summary>
    public static IReadOnlyCollection<string> names => pictures.Keys;

    /// <summary>The icon of a skill key or condition name, or null for any other name.</summary>
    public static Sprite? Find(string name)
    {
        // The table does not change once the class is initialised, so it is read without the lock;
        // an unknown name leaves here and is neither painted nor cached.
        if (!pictures.TryGetValue(name, out var picture)) return null;
        // The lock covers the painting too: of two threads asking for the same new icon, the
        // second waits and then finds the first one's sprite.
        lock (made)
        {
            if (made.TryGetValue(name, out Sprite? known)) return known;
            var recipe = new TextureRecipe(size, size);
            Tile(recipe, picture.face);
            picture.paint(recipe);
            return made[name] = Sprite.Whole(name, Texture.FromRecipe(name, recipe), pixels_per_unit: 200f);
        }
    }

    /// <summary>Puts every icon into a sprite provider, as content is set before the provider wakes.</summary>
    public static void AddTo(SpriteProvider provider)
    {
        // Find cannot return null here, since the names are the table's own keys. A second call on
        // the same provider appends every icon again.
        foreach (string name in names) provider.things.Add(new SpriteAsset(Find(name)!));
    }

    private static void Tile(TextureRecipe r, Color face)
    {
        // The margin of 4 leaves room for the shadow: the tile ends at y = 124 and the shadow, set
        // 4 lower, at 128, the picture's edge.
        var whole = new Rect(4, 4, size - 8, size - 8);
        r.RoundedRect(new Rect(4, 8, size - 8, size - 8), 24, IconArt.Shade(face, 0.35f).WithAlpha(0.5f));
        r.RoundedRect(whole, 24, IconArt.Lighten(face, 0.25f), IconArt.Shade(face, 0.75f));
        // A sheen on the upper part, fading from 18% white to nothing at y = 46.
        r.RoundedRect(new Rect(12, 10, size - 24, 36), 16, Color.white.WithAlpha(0.18f), Color.white.WithAlpha(0f));
        r.Outline(whole, 24, 4, IconArt.Shade(face, 0.55f));
    }

    /// <summary>
    /// x and y are the centre; passing one colour twice to Circle gives a flat fill.
    /// </summary>
    private static void Disc(TextureRecipe r, float x, float y, float radius, Color c) => r.Circle(new Vector2(x, y), radius, c, c);

    /// <summary>
    /// x and y are the top left corner, unlike Disc, which takes the centre.
    /// </summary>
    private static void Box(TextureRecipe r, float x, float y, float w, float h, float radius, Color c) => r.RoundedRect(new Rect(x, y, w, h), radius, c);

    /// <summary>A point made of stacked bars, narrowing downwards (or upwards) from its widest row.</summary>
    private static void Point(TextureRecipe r, float centre_x, float y, float width, float height, bool down, Color c)
    {
        const int steps = 6;
        for (int i = 0; i < steps; i++)
        {
            // Row 0 is the widest and the last is a sixth of it: the heart's 84 gives 84, 70, 56,
            // 42, 28, 14.
            float w = width * (steps - i) / steps;
            // Pointing up, the rows are laid from the bottom: with y = 22 and height 42 the widest
            // starts at 57 and the narrowest at 22.
            float row_y = down ? y + i * height / steps : y + height - (i + 1) * height / steps;
            // The extra half pixel makes neighbouring rows overlap, so that no seam shows between
            // them.
            Box(r, centre_x - w / 2, row_y, w, height / steps + 0.5f, 1, c);
        }
    }

    private static void Target(TextureRecipe r)
    {
        var c = new Vector2(64, 66);
        r.Ring(c, 42, 8, light);
        r.Ring(c, 26, 8, light);
        r.Circle(c, 10, light, light);
    }

    private static void Sword(TextureRecipe r)
    {
        Box(r, 56, 16, 16, 66, 5, steel);
        Box(r, 62, 22, 4, 56, 2, IconArt.Shade(steel, 0.7f));
        // Guard, grip and pommel each start a little above the end of the piece before, 80 against
        // the blade's 82, so the sword has no gaps.
        Box(r, 34, 80, 60, 11, 5, gold);
        Box(r, 58, 90, 12, 18, 3, new Color(0.42f, 0.26f, 0.14f));
        Disc(r, 64, 110, 8, gold);
    }

    private static void Drop(TextureRecipe r)
    {
        // Five overlapping discs, shrinking from radius 28 to 4 as they rise, merge into one
        // pointed drop.
        Disc(r, 64, 80, 28, light);
        Disc(r, 64, 60, 21, light);
        Disc(r, 64, 45, 14, light);
        Disc(r, 64, 34, 8, light);
        Disc(r, 64, 26, 4, light);
        Disc(r, 54, 78, 7, Color.white.WithAlpha(0.9f));
    }

    private static void Cannonball(TextureRecipe r)
    {
        Disc(r, 80, 42, 22, gold);
        Disc(r, 80, 42, 13, new Color(1f, 0.55f, 0.2f));
        // The ball comes after the flash and hides part of it: the centres are about 43 apart and
        // the radii add up to 54.
        Disc(r, 54, 76, 32, dark);
        Disc(r, 44, 64, 9, Color.white.WithAlpha(0.45f));
    }

    private static void Wilted(TextureRecipe r)
    {
        var petal = new Color(0.86f, 0.78f, 0.56f);
        Box(r, 40, 30, 8, 84, 4, new Color(0.44f, 0.50f, 0.26f));
        Box(r, 40, 26, 44, 8, 4, new Color(0.44f, 0.50f, 0.26f));
        foreach ((float x, float y) in (ReadOnlySpan<(float, float)>)[(80, 44), (96, 52), (70, 56), (88, 66), (84, 82)])
            Disc(r, x, y, 11, petal);
        Disc(r, 84, 58, 8, new Color(0.55f, 0.38f, 0.20f));
    }

    private static void NoStar(TextureRecipe r)
    {
        r.Text("★", Font.bold, 64, new Vector2(64, 64), light.WithAlpha(0.8f));
        r.Ring(new Vector2(64, 64), 44, 8, light);
        Box(r, 22, 60, 84, 10, 5, light);
    }

    private static void Coin(TextureRecipe r)
    {
        for (int i = 0; i < 3; i++)
        {
            // Each coin is a darker rim with its face 4 higher. The stack is built from the
            // bottom, faces at 86, 72 and 58, so each coin covers part of the one beneath.
            Box(r, 26, 90 - i * 14, 76, 18, 9, IconArt.Shade(gold, 0.7f));
            Box(r, 26, 86 - i * 14, 76, 18, 9, gold);
        }
        Disc(r, 64, 44, 26, gold);
        r.Ring(new Vector2(64, 44), 26, 3, IconArt.Shade(gold, 0.6f));
        r.Text("$", Font.bold, 34, new Vector2(64, 45), IconArt.Shade(gold, 0.45f));
    }

    private static void Cross(TextureRecipe r)
    {
        Disc(r, 64, 64, 44, light);
        // Both bars are centred on 64, the disc's own centre: 53 + 22 / 2 and 32 + 64 / 2.
        Box(r, 53, 32, 22, 64, 4, new Color(0.80f, 0.18f, 0.18f));
        Box(r, 32, 53, 64, 22, 4, new Color(0.80f, 0.18f, 0.18f));
    }

    private static void Team(TextureRecipe r)
    {
        // The third number scales head and shoulders together: at 0.8 the head's radius is 10.4
        // and the shoulders are 32 wide.
        foreach ((float x, float y, float s) in (ReadOnlySpan<(float, float, float)>)[(36, 54, 0.8f), (92, 54, 0.8f), (64, 46, 1f)])
        {
            Disc(r, x, y, 13 * s, light);
            Box(r, x - 20 * s, y + 18 * s, 40 * s, 40 * s, 16 * s, light);
        }
    }

    private static void RisingBars(TextureRecipe r)
    {
        for (int i = 0; i < 4; i++)
        {
            // Heights are 22, 40, 58 and 76; subtracting each from 104 stands all four bars on the
            // base line.
            float h = 22 + i * 18;
            Box(r, 24 + i * 22, 104 - h, 16, h, 3, light);
        }
        Box(r, 18, 104, 92, 6, 3, light.WithAlpha(0.7f));
    }

    private static void Stripes(TextureRecipe r)
    {
        r.Text("★", Font.bold, 40, new Vector2(64, 36), gold);
        for (int i = 0; i < 3; i++) Box(r, 30, 60 + i * 17, 68, 11, 5, light);
    }

    private static void Skull(TextureRecipe r)
    {
        Color bone = light;
        Disc(r, 64, 56, 34, bone);
        Box(r, 44, 70, 40, 32, 10, bone);
        Disc(r, 51, 58, 10, dark);
        Disc(r, 77, 58, 10, dark);
        Box(r, 61, 72, 6, 9, 3, dark);
        // The teeth end at 90 + 12 = 102, the jaw's lower edge.
        for (int i = 0; i < 3; i++) Box(r, 51 + i * 10, 90, 3, 12, 1, dark);
    }

    private static void BigStar(TextureRecipe r)
    {
        r.Text("★", Font.bold, 96, new Vector2(64, 66), gold);
    }

    private static void Crown(TextureRecipe r)
    {
        Box(r, 28, 78, 72, 22, 4, gold);
        Box(r, 28, 46, 16, 40, 3, gold);
        Box(r, 56, 36, 16, 50, 3, gold);
        Box(r, 84, 46, 16, 40, 3, gold);
        // Each ball is centred on its post, at the post's x plus half its width of 16.
        Disc(r, 36, 42, 8, gold);
        Disc(r, 64, 32, 8, gold);
        Disc(r, 92, 42, 8, gold);
        Disc(r, 64, 89, 6, new Color(0.80f, 0.18f, 0.18f));
    }

    private static void Dog(TextureRecipe r)
    {
        var fur = new Color(0.86f, 0.70f, 0.48f);
        var ear = new Color(0.55f, 0.36f, 0.20f);
        Box(r, 24, 34, 20, 50, 10, ear);
        Box(r, 84, 34, 20, 50, 10, ear);
        // The head follows the ears and covers their inner edges, from 32 to 44 on the left.
        Disc(r, 64, 64, 32, fur);
        Box(r, 46, 72, 36, 30, 14, IconArt.Lighten(fur, 0.4f));
        Disc(r, 52, 56, 5, dark);
        Disc(r, 76, 56, 5, dark);
        Disc(r, 64, 78, 7, dark);
    }

    private static void Heart(TextureRecipe r)
    {
        var red = new Color(0.86f, 0.16f, 0.22f);
        Disc(r, 46, 48, 22, red);
        Disc(r, 82, 48, 22, red);
        // The point is 84 wide, from 22 to 106, slightly more than the two discs above it, which
        // span 24 to 104.
        Point(r, 64, 52, 84, 50, down: true, red);
        Box(r, 58, 40, 12, 36, 3, light);
        Box(r, 46, 52, 36, 12, 3, light);
    }

    private static void Cup(TextureRecipe r)
    {
        // The handles are centred on the bowl's side edges, 36 and 92, and drawn first, so the
        // bowl hides their inner halves.
        r.Ring(new Vector2(36, 46), 14, 6, gold);
        r.Ring(new Vector2(92, 46), 14, 6, gold);
        Box(r, 36, 24, 56, 48, 22, gold);
        // This squares off the rounded top corners of the bowl, leaving only its bottom round.
        Box(r, 36, 24, 56, 20, 4, gold);
        Box(r, 57, 70, 14, 18, 3, IconArt.Shade(gold, 0.85f));
        Box(r, 40, 88, 48, 14, 4, gold);
        Box(r, 44, 30, 8, 30, 4, Color.white.WithAlpha(0.35f));
    }

    private static void Arrow(TextureRecipe r, bool down)
    {
        Box(r, 42, 28, 44, 66, 6, light.WithAlpha(0.35f));
        if (down)
        {
            // Both directions fill y = 22 to 106, and shaft and point overlap by 2 pixels to stay
            // joined.
            Box(r, 56, 22, 16, 44, 3, light);
            Point(r, 64, 64, 56, 42, down: true, light);
        }
        else
        {
            Box(r, 56, 62, 16, 44, 3, light);
            Point(r, 64, 22, 56, 42, down: false, light);
        }
    }

    private static void Spiral(TextureRecipe r)
    {
        r.Ring(new Vector2(64, 64), 42, 6, light);
        // The inner rings are shifted off the first one's centre, so that separate circles read as
        // a winding line.
        r.Ring(new Vector2(70, 62), 28, 6, light);
        r.Ring(new Vector2(62, 65), 15, 6, light);
        Disc(r, 66, 64, 5, light);
    }

    private static void Question(TextureRecipe r)
    {
        Box(r, 34, 22, 60, 84, 8, dark.WithAlpha(0.55f));
        r.Outline(new Rect(34, 22, 60, 84), 8, 3, light);
        r.Text("?", Font.bold, 64, new Vector2(64, 64), light);
    }

    private static void Card(TextureRecipe r, float x, float y, Color face)
    {
        Box(r, x, y, 40, 56, 6, face);
        r.Outline(new Rect(x, y, 40, 56), 6, 3, IconArt.Shade(face, 0.6f));
    }

    private static void DeckTop(TextureRecipe r)
    {
        // The farthest card goes first, at (64, 60), then (58, 52) and (52, 44), so that the top
        // card at (52, 36) lies over them all.
        for (int i = 2; i >= 0; i--) Card(r, 52 + i * 6, 44 + i * 8, IconArt.Shade(light, 0.9f));
        Card(r, 52, 36, light);
        r.Text("←", Font.bold, 40, new Vector2(30, 64), light);
    }

    private static void Swap(TextureRecipe r)
    {
        Card(r, 18, 40, light);
        Card(r, 70, 40, new Color(0.95f, 0.80f, 0.80f));
        r.Text("→", Font.bold, 30, new Vector2(64, 30), light);
        r.Text("←", Font.bold, 30, new Vector2(64, 106), light);
    }

    private static void Table(TextureRecipe r)
    {
        Box(r, 20, 58, 88, 12, 4, new Color(0.62f, 0.42f, 0.24f));
        Box(r, 28, 68, 10, 34, 3, new Color(0.50f, 0.33f, 0.18f));
        Box(r, 90, 68, 10, 34, 3, new Color(0.50f, 0.33f, 0.18f));
        r.Text("→", Font.bold, 40, new Vector2(64, 34), light);
        r.Text("←", Font.bold, 40, new Vector2(64, 92), light);
    }

    private static void Mud(TextureRecipe r)
    {
        var puddle = new Color(0.30f, 0.20f, 0.12f);
        // Each radius is half the box's height, which gives the puddles fully round ends.
        Box(r, 16, 74, 70, 24, 12, puddle);
        Box(r, 56, 88, 58, 20, 10, puddle);
        Box(r, 30, 40, 44, 18, 9, puddle);
        Disc(r, 92, 44, 8, puddle);
        Disc(r, 40, 80, 4, Color.white.WithAlpha(0.3f));
    }

    private static void Spots(TextureRecipe r)
    {
        var spot = new Color(0.20f, 0.26f, 0.08f);
        foreach ((float x, float y, float s) in (ReadOnlySpan<(float, float, float)>)[(40, 40, 12), (82, 36, 9), (60, 68, 16), (96, 76, 11), (34, 92, 10), (74, 100, 8)])
        {
            Disc(r, x, y, s, spot);
            // The glint scales with its spot: one of radius 12 at (40, 40) gets a glint of radius
            // 4 at (36, 36).
            Disc(r, x - s / 3, y - s / 3, s / 3, new Color(0.80f, 0.86f, 0.40f).WithAlpha(0.6f));
        }
    }

    private static void Flag(TextureRecipe r)
    {
        Box(r, 34, 20, 8, 90, 3, light);
        Box(r, 42, 24, 56, 36, 4, new Color(0.80f, 0.20f, 0.18f));
        Box(r, 24, 104, 28, 8, 3, light);
        r.Text("+", Font.bold, 30, new Vector2(70, 42), light);
    }

    private static void Sun(TextureRecipe r)
    {
        for (int i = 0; i < 8; i++)
        {
            // Eight rays at steps of 45 degrees; 42 from the centre less their radius of 8 leaves
            // a gap of 6 around the sun's disc of 28.
            float a = i * MathF.PI / 4;
            Disc(r, 64 + 42 * MathF.Cos(a), 64 + 42 * MathF.Sin(a), 8, gold);
        }
        Disc(r, 64, 64, 28, gold);
        Disc(r, 56, 56, 9, Color.white.WithAlpha(0.5f));
    }

    private static void Moon(TextureRecipe r)
    {
        Disc(r, 60, 66, 38, new Color(0.95f, 0.92f, 0.72f));
        // This disc cuts the crescent out of the moon, so its colour has to stay close to the tile
        // colour of the darkness entry.
        Disc(r, 78, 54, 34, new Color(0.13f, 0.15f, 0.32f));
        r.Text("★", Font.bold, 20, new Vector2(94, 92), light);
        r.Text("★", Font.bold, 14, new Vector2(100, 28), light);
    }

    private static void Clouds(TextureRecipe r)
    {
        Color near = light.WithAlpha(0.95f);
        Color far = light.WithAlpha(0.6f);
        foreach ((float y, Color c) in (ReadOnlySpan<(float, Color)>)[(40, far), (70, near), (98, far)])
        {
            Box(r, 20, y, 88, 18, 9, c);
            // The puffs are centred near the band's top edge, so their upper halves bulge above
            // it.
            Disc(r, 48, y, 14, c);
            Disc(r, 78, y + 2, 11, c);
        }
    }
}
