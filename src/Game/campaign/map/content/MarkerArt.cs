/*
 * Paints the campaign map's markers and furniture in code and hands them out as sprites. Each
 * painter fills a TextureRecipe in back-to-front order, later shapes covering earlier ones, and
 * PaintKit.ToSprite turns the result into a named sprite. The fixed pictures sit behind Lazy
 * fields and are painted on first use; arrows and numbers are painted on demand and kept in
 * dictionaries by direction or number. Recipe coordinates are pixels with y growing downwards, so
 * negative y offsets point up.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Vorn.Foundation;

namespace Vorn.Campaign.Maps.Content;

/// <summary>
/// The campaign screen's small pictures: a battle's flag (a seal in the opponent's colour under a pennant), its
/// number, the mastery star, the compass rose and its arrows, the scroll's rolled paper and rod, the table
/// under the map and the event's marsh emblem. Painted at twice the canvas' units.
/// </summary>
public static class MarkerArt
{
    const float ppu = MapTerrainArt.pixels_per_unit;
    /// <summary>
    /// In canvas units; Flag doubles it to an 80 by 88 pixel texture, and the node template uses it
    /// as the flag's size, so both follow a change here.
    /// </summary>
    public static readonly Vector2 flag_size = new(40, 44);
    public static readonly Color blue = new(0.2f, 0.34f, 0.62f);
    public static readonly Color red = new(0.68f, 0.16f, 0.12f);
    static readonly Color gold = new(0.93f, 0.74f, 0.26f);
    static readonly Color wood = new(0.42f, 0.27f, 0.14f);
    static readonly Color cream = new(0.99f, 0.95f, 0.84f);

    /// <summary>
    /// Lazy runs its painter once even if several threads ask together, and the lambdas read the
    /// colours only then, after the static fields are set.
    /// </summary>
    static readonly Lazy<Sprite> blue_flag = new(() => Flag("blue_node", blue));
    static readonly Lazy<Sprite> red_flag = new(() => Flag("red_node", red));
    static readonly Lazy<Sprite> star_sprite = new(Star);
    static readonly Lazy<Sprite> rose_sprite = new(Rose);
    static readonly Lazy<Sprite> roll_sprite = new(() => Cylinder("map_roll", new Vector2(300, 22)));
    static readonly Lazy<Sprite> rod_sprite = new(() => Cylinder("map_rod", new Vector2(300, 14)));
    static readonly Lazy<Sprite> table_sprite = new(Table);
    static readonly Lazy<Sprite> marsh_sprite = new(Marsh);
    /// <summary>
    /// Painted sprites stay here for the life of the program; each dictionary is also the lock that
    /// guards it.
    /// </summary>
    static readonly Dictionary<Direction, Sprite> arrows = [];
    static readonly Dictionary<int, Sprite> numbers = [];

    public static Sprite blue_node => blue_flag.Value;
    public static Sprite red_node => red_flag.Value;
    public static Sprite mastery_star => star_sprite.Value;
    public static Sprite compass_rose => rose_sprite.Value;
    public static Sprite roll => roll_sprite.Value;
    public static Sprite rod => rod_sprite.Value;
    public static Sprite table => table_sprite.Value;
    public static Sprite marsh_emblem => marsh_sprite.Value;

    public static Sprite Arrow(Direction direction)
    {
        lock (arrows)
        {
            if (!arrows.TryGetValue(direction, out Sprite? sprite)) arrows[direction] = sprite = PaintArrow(direction);
            return sprite;
        }
    }

    /// <summary>The battle number <paramref name="n"/>, in cream on the seal, named by its digits as the node view finds it.</summary>
    public static Sprite Number(int n)
    {
        lock (numbers)
        {
            if (numbers.TryGetValue(n, out Sprite? sprite)) return sprite;
            string digits = n.ToString(CultureInfo.InvariantCulture);
            // The texture is twice the 22 by 15 units the node shows it at, and (22, 15) is its
            // middle. A 7 is set at size 24, a 12 at size 22, as two digits need more room.
            var r = new TextureRecipe(44, 30);
            r.Text(digits, Font.bold, digits.Length > 1 ? 22 : 24, new Vector2(22, 15), cream);
            numbers[n] = sprite = PaintKit.ToSprite(digits, r, ppu);
            return sprite;
        }
    }

    static Sprite Flag(string name, Color color)
    {
        int w = (int)(flag_size.X * 2), h = (int)(flag_size.Y * 2);
        var r = new TextureRecipe(w, h);
        var seal = new Vector2(w / 2f, h / 2f + 2);
        // Pole and pennant above the seal, then the seal with its gold rim and a shine.
        r.RoundedRect(new Rect(w / 2f - 2, 3, 4, 26), 2, IconArt.Lighten(wood, 0.2f), wood);
        // The third point, at x 62 between two at 70, cuts the swallowtail notch.
        PaintKit.Polygon(r, [new(w / 2f + 2, 4), new(w / 2f + 30, 9), new(w / 2f + 22, 13), new(w / 2f + 30, 18), new(w / 2f + 2, 20)], IconArt.Lighten(color, 0.15f));
        r.Circle(seal + new Vector2(0, 3), 27, new Color(0, 0, 0, 0.3f), new Color(0, 0, 0, 0.3f));
        r.Circle(seal, 27, IconArt.Lighten(gold, 0.3f), IconArt.Shade(gold, 0.7f));
        r.Circle(seal, 22, IconArt.Lighten(color, 0.25f), IconArt.Shade(color, 0.7f));
        r.Ring(seal, 19, 1.5f, IconArt.Shade(gold, 0.9f).WithAlpha(0.8f));
        r.Circle(seal + new Vector2(-8, -10), 6, Color.white.WithAlpha(0.3f), Color.white.WithAlpha(0.05f));
        return PaintKit.ToSprite(name, r, ppu);
    }

    static Sprite Star()
    {
        var r = new TextureRecipe(26, 26);
        // A five-pointed star reaches 12.5 up but about 10.1 down, so a centre at y 14 leaves
        // nearly equal margins: 1.5 above, 1.9 below.
        var centre = new Vector2(13, 14);
        PaintKit.Polygon(r, PaintKit.Star(centre, 12.5f, 5.6f), new Color(0.45f, 0.28f, 0.05f));
        PaintKit.Polygon(r, PaintKit.Star(centre, 10f, 4.4f), gold);
        PaintKit.Polygon(r, PaintKit.Star(centre + new Vector2(-1, -1), 5f, 2.2f), IconArt.Lighten(gold, 0.5f));
        return PaintKit.ToSprite("mastery_star", r, ppu);
    }

    static Sprite Rose()
    {
        var r = new TextureRecipe(100, 100);
        var c = new Vector2(50, 50);
        r.Circle(c + new Vector2(0, 3), 44, new Color(0, 0, 0, 0.35f), new Color(0, 0, 0, 0.35f));
        r.Circle(c, 44, cream, new Color(0.86f, 0.76f, 0.55f));
        r.Ring(c, 44, 3, IconArt.Shade(wood, 0.9f));
        r.Ring(c, 37, 1.2f, MapTerrainArt.ink);
        PaintKit.Polygon(r, PaintKit.Star(c, 38, 9, 4), MapTerrainArt.ink);
        // The north point in red, as a compass shows it.
        PaintKit.Polygon(r, [c + new Vector2(0, -38), c + new Vector2(8, -8), c + new Vector2(-8, -8)], red);
        r.Circle(c, 5, gold, IconArt.Shade(gold, 0.7f));
        return PaintKit.ToSprite("compass_rose", r, ppu);
    }

    static Sprite PaintArrow(Direction direction)
    {
        var r = new TextureRecipe(44, 44);
        var c = new Vector2(22, 22);
        r.Circle(c, 20, IconArt.Lighten(wood, 0.25f), IconArt.Shade(wood, 0.8f));
        r.Ring(c, 20, 2, gold);
        Vector2 forward = direction switch
        {
            Direction.UP => new Vector2(0, -1),
            Direction.DOWN => new Vector2(0, 1),
            Direction.LEFT => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        // A quarter turn of forward, spanning the arrow's base. For LEFT, forward is (-1, 0) and
        // side (0, -1), so the tip is (10, 22) and the base corners are (30, 11) and (30, 33).
        var side = new Vector2(-forward.Y, forward.X);
        PaintKit.Polygon(r, [c + forward * 12, c - forward * 8 + side * 11, c - forward * 8 - side * 11], cream);
        return PaintKit.ToSprite("compass_arrow_" + direction.ToString().ToLowerInvariant(), r, ppu);
    }

    /// <summary>Rolled paper: lit along its middle, with wooden knobs at its ends.</summary>
    static Sprite Cylinder(string name, Vector2 size)
    {
        int w = (int)(size.X * 2), h = (int)(size.Y * 2);
        var r = new TextureRecipe(w, h);
        // The knobs' radius, half the height. The 300 by 22 roll becomes 600 by 44 pixels: knobs
        // of radius 22 centred at x 22 and 578 touch the texture's edges, and the paper spans the
        // 556 between their centres.
        float knob = h / 2f;
        r.RoundedRect(new Rect(knob, 0, w - 2 * knob, h / 2f), 2, new Color(0.8f, 0.68f, 0.46f), new Color(0.97f, 0.9f, 0.74f));
        r.RoundedRect(new Rect(knob, h / 2f, w - 2 * knob, h / 2f), 2, new Color(0.97f, 0.9f, 0.74f), new Color(0.7f, 0.56f, 0.36f));
        r.RoundedRect(new Rect(knob, h * 0.62f, w - 2 * knob, 1.5f), 0, new Color(0.55f, 0.4f, 0.22f, 0.5f));
        foreach (float x in new[] { knob, w - knob })
        {
            r.Circle(new Vector2(x, h / 2f), knob, IconArt.Lighten(wood, 0.3f), IconArt.Shade(wood, 0.7f));
            r.Circle(new Vector2(x, h / 2f), knob * 0.45f, gold, IconArt.Shade(gold, 0.7f));
        }
        return PaintKit.ToSprite(name, r, ppu);
    }

    /// <summary>A dark wooden table with its grain, stretched under the whole screen.</summary>
    static Sprite Table()
    {
        var r = new TextureRecipe(128, 128);
        r.RoundedRect(new Rect(0, 0, 128, 128), 0, new Color(0.3f, 0.19f, 0.11f), new Color(0.18f, 0.11f, 0.06f));
        // The fixed seed draws the same grain on each run; the order of the Next calls, position
        // then thickness, is part of that pattern.
        var random = new System.Random(7);
        for (int i = 0; i < 22; i++)
            r.RoundedRect(new Rect(0, random.Next(128), 128, 1 + random.Next(2)), 0, new Color(0.1f, 0.05f, 0.02f, 0.25f));
        return PaintKit.ToSprite("campaign_table", r, 100);
    }

    /// <summary>The event's emblem: a marsh pool with reeds under a pale moon.</summary>
    static Sprite Marsh()
    {
        var r = new TextureRecipe(72, 72);
        var c = new Vector2(36, 36);
        r.Circle(c, 34, new Color(0.3f, 0.42f, 0.3f), new Color(0.12f, 0.2f, 0.14f));
        r.Ring(c, 34, 3, gold);
        r.Circle(new Vector2(48, 22), 8, new Color(0.95f, 0.93f, 0.8f), new Color(0.85f, 0.82f, 0.65f));
        r.RoundedRect(new Rect(14, 44, 44, 10), 5, new Color(0.45f, 0.62f, 0.66f), new Color(0.3f, 0.45f, 0.5f));
        foreach (float x in new[] { 20f, 27f, 45f, 52f })
        {
            // Stems run from y 26 to 48 and the pool starts at 44, so their feet stand in the
            // water.
            r.RoundedRect(new Rect(x, 26, 2.5f, 22), 1, new Color(0.55f, 0.6f, 0.3f));
            // The head is 5.5 wide and starts 1.5 left of the stem, which puts both centres at x +
            // 1.25.
            r.RoundedRect(new Rect(x - 1.5f, 26, 5.5f, 8), 2.5f, new Color(0.5f, 0.32f, 0.15f));
        }
        return PaintKit.ToSprite("brackwaters_revenge_emblem", r, ppu);
    }
}
