using System.Numerics;
using Engine;

namespace Vorn.Campaign.Maps.Content;

/// <summary>
/// Shapes the map's art needs beyond the recipe's rectangles and circles: filled polygons (stars, pennants,
/// arrows, mountains), painted as one-pixel rows so that their left and right edges stay smooth.
/// </summary>
internal static class PaintKit
{
    public static void Polygon(TextureRecipe r, IReadOnlyList<Vector2> points, Color color)
    {
        float top = points.Min(p => p.Y), bottom = points.Max(p => p.Y);
        var crossings = new List<float>();
        for (int y = (int)MathF.Floor(top); y < (int)MathF.Ceiling(bottom); y++)
        {
            float at = y + 0.5f;
            crossings.Clear();
            for (int i = 0; i < points.Count; i++)
            {
                Vector2 a = points[i], b = points[(i + 1) % points.Count];
                if ((a.Y <= at) == (b.Y <= at)) continue;
                crossings.Add(a.X + (at - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            crossings.Sort();
            for (int i = 0; i + 1 < crossings.Count; i += 2)
                if (crossings[i + 1] > crossings[i]) r.RoundedRect(new Rect(crossings[i], y, crossings[i + 1] - crossings[i], 1), 0, color);
        }
    }

    /// <summary>The points of a star of <paramref name="tips"/> tips, the first pointing up.</summary>
    public static List<Vector2> Star(Vector2 centre, float outer, float inner, int tips = 5)
    {
        var points = new List<Vector2>(tips * 2);
        for (int i = 0; i < tips * 2; i++)
        {
            float radius = i % 2 == 0 ? outer : inner;
            float angle = -MathF.PI / 2 + i * MathF.PI / tips;
            points.Add(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }
        return points;
    }

    /// <summary>A dotted trail along a quadratic curve, as a map's route is inked.</summary>
    public static void DottedCurve(TextureRecipe r, Vector2 from, Vector2 control, Vector2 to, float spacing, float dot, Color color)
    {
        float length = Vector2.Distance(from, control) + Vector2.Distance(control, to);
        int count = Math.Max(2, (int)(length / spacing));
        for (int i = 0; i <= count; i++)
        {
            float t = (float)i / count;
            Vector2 p = (1 - t) * (1 - t) * from + 2 * (1 - t) * t * control + t * t * to;
            r.Circle(p, dot, color, color);
        }
    }

    public static Sprite ToSprite(string name, TextureRecipe r, float pixels_per_unit) =>
        Sprite.Whole(name, Texture.FromRecipe(name, r), pixels_per_unit);
}
