using System.Numerics;
using Engine;

namespace Vorn.Campaign.Maps.Content;

/// <summary>
/// The maps' parchment, painted in code: an aged sheet with stains, a coast or marsh, hills and woods, kept
/// clear of the battles and their routes, and the dotted routes themselves. Each map has its own seed and tint;
/// the event's marsh map is darker and wetter.
/// </summary>
public static class MapTerrainArt
{
    /// <summary>Pixels per canvas unit of the map's pictures: painted at the root scale of 2 for crisp edges.</summary>
    public const float density = 2f;
    public const float pixels_per_unit = 100f * density;

    public static readonly Color ink = new(0.36f, 0.2f, 0.1f, 0.85f);
    static readonly Color paper_top = new(0.95f, 0.88f, 0.7f);
    static readonly Color paper_bottom = new(0.86f, 0.74f, 0.52f);
    static readonly Color marsh_top = new(0.8f, 0.8f, 0.62f);
    static readonly Color marsh_bottom = new(0.62f, 0.64f, 0.46f);
    static readonly Color water = new(0.5f, 0.66f, 0.7f, 0.85f);
    static readonly Color water_edge = new(0.3f, 0.45f, 0.52f, 0.9f);
    static readonly Color hill = new(0.62f, 0.47f, 0.3f);
    static readonly Color tree = new(0.35f, 0.5f, 0.27f);

    /// <summary>The terrain of one map, <paramref name="size"/> canvas units, with its battles at <paramref name="nodes"/> (from its centre, y up).</summary>
    public static Sprite Terrain(string name, Vector2 size, IReadOnlyList<Vector2> nodes, int seed, bool marsh)
    {
        int w = (int)(size.X * density), h = (int)(size.Y * density);
        var r = new TextureRecipe(w, h);
        var random = new System.Random(seed);
        List<Vector2> keep_clear = ClearZone(nodes, size);
        r.RoundedRect(new Rect(0, 0, w, h), 10, marsh ? marsh_top : paper_top, marsh ? marsh_bottom : paper_bottom);
        Stains(r, random, w, h);
        Water(r, random, w, h, marsh);
        int hills = marsh ? 3 : 7;
        for (int i = 0; i < hills; i++) Feature(r, random, w, h, keep_clear, Hill);
        int woods = marsh ? 9 : 6;
        for (int i = 0; i < woods; i++) Feature(r, random, w, h, keep_clear, marsh ? Reeds : Wood);
        Border(r, w, h);
        return PaintKit.ToSprite(name, r, pixels_per_unit);
    }

    /// <summary>The route painted up to a battle: dots from the previous battle's place to its own, bowed a little.</summary>
    public static (Sprite sprite, Vector2 offset) Path(string name, Vector2 from, Vector2 to, float bow)
    {
        const float margin = 8;
        Vector2 min = Vector2.Min(from, to) - new Vector2(margin + MathF.Abs(bow));
        Vector2 max = Vector2.Max(from, to) + new Vector2(margin + MathF.Abs(bow));
        Vector2 extent = max - min;
        int w = (int)MathF.Ceiling(extent.X * density), h = (int)MathF.Ceiling(extent.Y * density);
        Vector2 Px(Vector2 p) => new((p.X - min.X) * density, (max.Y - p.Y) * density);
        Vector2 mid = (from + to) / 2;
        Vector2 along = Vector2.Normalize(to - from);
        Vector2 control = mid + new Vector2(-along.Y, along.X) * bow;
        var r = new TextureRecipe(w, h);
        // The route leaves and meets the flags a little short of their middles, so the dots do not run under them.
        Vector2 start = from + along * 14, end = to - along * 14;
        PaintKit.DottedCurve(r, Px(start), Px(control), Px(end), 9, 2.6f, ink);
        Vector2 offset = min + extent / 2;
        return (PaintKit.ToSprite(name, r, pixels_per_unit), offset);
    }

    /// <summary>Pixel points (y down) along every route, where no hill or wood may stand.</summary>
    static List<Vector2> ClearZone(IReadOnlyList<Vector2> nodes, Vector2 size)
    {
        var clear = new List<Vector2>();
        Vector2 Px(Vector2 p) => new((p.X + size.X / 2) * density, (size.Y / 2 - p.Y) * density);
        for (int i = 0; i < nodes.Count; i++)
        {
            clear.Add(Px(nodes[i]));
            if (i == 0) continue;
            for (int k = 1; k < 4; k++) clear.Add(Px(Vector2.Lerp(nodes[i - 1], nodes[i], k / 4f)));
        }
        return clear;
    }

    static void Stains(TextureRecipe r, System.Random random, int w, int h)
    {
        for (int i = 0; i < 9; i++)
        {
            var at = new Vector2(random.Next(w), random.Next(h));
            float radius = 30 + random.Next(90);
            var stain = new Color(0.55f, 0.38f, 0.18f, 0.05f + (float)random.NextDouble() * 0.05f);
            r.Circle(at, radius, stain, stain);
        }
    }

    /// <summary>A coast along one side of the sheet, or the marsh's scattered pools.</summary>
    static void Water(TextureRecipe r, System.Random random, int w, int h, bool marsh)
    {
        if (marsh)
        {
            for (int i = 0; i < 14; i++)
            {
                var at = new Vector2(random.Next(w), random.Next(h));
                float radius = 14 + random.Next(26);
                r.Circle(at, radius + 3, water_edge, water_edge);
                r.Circle(at, radius, water, water);
            }
            return;
        }
        bool left = random.Next(2) == 0;
        float x = left ? 0 : w;
        for (int y = -20; y < h + 40; y += 34)
        {
            float reach = 40 + random.Next(50);
            var at = new Vector2(x, y);
            r.Circle(at, reach + 4, water_edge, water_edge);
        }
        for (int y = -20; y < h + 40; y += 34)
            r.Circle(new Vector2(x, y), 40 + random.Next(44), water, water);
        for (int i = 0; i < 8; i++)
        {
            float wx = left ? 10 + random.Next(40) : w - 50 + random.Next(40);
            float wy = random.Next(h);
            r.RoundedRect(new Rect(wx, wy, 16, 3), 1.5f, Color.white.WithAlpha(0.45f));
        }
    }

    static void Feature(TextureRecipe r, System.Random random, int w, int h, List<Vector2> clear, Action<TextureRecipe, Vector2, System.Random> paint)
    {
        for (int attempt = 0; attempt < 12; attempt++)
        {
            var at = new Vector2(30 + random.Next(w - 60), 30 + random.Next(h - 60));
            if (clear.Any(c => Vector2.Distance(c, at) < 62)) continue;
            paint(r, at, random);
            return;
        }
    }

    static void Hill(TextureRecipe r, Vector2 at, System.Random random)
    {
        for (int i = 0; i < 3; i++)
        {
            float size = 16 + random.Next(12);
            Vector2 foot = at + new Vector2((i - 1) * size * 0.9f, (i == 1 ? 0 : 6));
            Vector2 peak = foot + new Vector2(0, -size * 1.3f);
            PaintKit.Polygon(r, [foot + new Vector2(-size, 0), peak, foot + new Vector2(size, 0)], IconArt.Shade(hill, 0.75f));
            PaintKit.Polygon(r, [foot + new Vector2(-size, 0), peak, foot + new Vector2(-size * 0.1f, 0)], IconArt.Lighten(hill, 0.15f));
            PaintKit.Polygon(r, [peak, peak + new Vector2(-size * 0.28f, size * 0.36f), peak + new Vector2(size * 0.28f, size * 0.36f)], new Color(0.97f, 0.95f, 0.9f, 0.9f));
        }
    }

    static void Wood(TextureRecipe r, Vector2 at, System.Random random)
    {
        for (int i = 0; i < 6; i++)
        {
            Vector2 p = at + new Vector2(random.Next(-26, 27), random.Next(-16, 17));
            float radius = 8 + random.Next(5);
            r.RoundedRect(new Rect(p.X - 1.5f, p.Y + radius * 0.6f, 3, 8), 1, IconArt.Shade(hill, 0.6f));
            r.Circle(p, radius, IconArt.Lighten(tree, 0.2f), IconArt.Shade(tree, 0.7f));
        }
    }

    static void Reeds(TextureRecipe r, Vector2 at, System.Random random)
    {
        var reed = new Color(0.36f, 0.42f, 0.22f);
        for (int i = 0; i < 9; i++)
        {
            Vector2 p = at + new Vector2(random.Next(-22, 23), random.Next(-8, 9));
            float tall = 14 + random.Next(12);
            r.RoundedRect(new Rect(p.X - 1, p.Y - tall, 2, tall), 1, reed);
            r.RoundedRect(new Rect(p.X - 2.5f, p.Y - tall, 5, 7), 2.5f, new Color(0.45f, 0.3f, 0.16f));
        }
    }

    static void Border(TextureRecipe r, int w, int h)
    {
        r.Outline(new Rect(4, 4, w - 8, h - 8), 8, 3, ink);
        r.Outline(new Rect(11, 11, w - 22, h - 22), 5, 1.2f, ink.WithAlpha(0.5f));
    }
}
