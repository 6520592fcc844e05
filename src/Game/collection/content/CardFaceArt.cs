using System.Numerics;
using Engine;

namespace Vorn;

/// <summary>
/// The painted front of a card, for a card style that has no picture of its own for it: a frame in the army's red
/// or blue edged in gold, the character's portrait on parchment, and the rank in the top-left and bottom-right
/// corners. The lower band is left clear for the level stars and the skill icons that the card picture lays over it.
/// </summary>
public static class CardFaceArt
{
    public const int width = 208;
    public const int height = 292;
    public const float pixels_per_unit = 200f;

    private static readonly Color gold = new(0.93f, 0.76f, 0.32f);
    private static readonly Color parchment_top = new(0.99f, 0.95f, 0.85f);
    private static readonly Color parchment_bottom = new(0.90f, 0.82f, 0.66f);

    private static readonly Dictionary<(CardPersonality, CardRank, CardColor), Sprite> made = [];

    /// <summary>The army colour of the frame: red for a red card, blue for every other.</summary>
    public static Color ArmyColor(CardColor color) => color == CardColor.RED ? new Color(0.70f, 0.15f, 0.14f) : new Color(0.17f, 0.29f, 0.58f);

    /// <summary>One front per character, rank and colour; the level and the skills are laid over it, not painted in.</summary>
    public static Sprite For(CardDef def)
    {
        ArgumentNullException.ThrowIfNull(def);
        var key = (def.personality, def.rank, def.color);
        lock (made)
        {
            if (made.TryGetValue(key, out Sprite? known)) return known;
            string name = $"card_face_{def.personality}_{CardDataHelpers.IndexToString(def.rank)}_{def.color}".ToLowerInvariant();
            return made[key] = Sprite.Whole(name, Texture.FromRecipe(name, Paint(def)), pixels_per_unit);
        }
    }

    private static TextureRecipe Paint(CardDef def)
    {
        var r = new TextureRecipe(width, height);
        Color army = ArmyColor(def.color);
        var whole = new Rect(0, 0, width, height);
        r.RoundedRect(whole, 20, IconArt.Lighten(army, 0.15f), IconArt.Shade(army, 0.6f));
        r.Outline(new Rect(5, 5, width - 10, height - 10), 16, 3, gold);
        var face = new Rect(14, 14, width - 28, height - 28);
        r.RoundedRect(face, 12, parchment_top, parchment_bottom);
        r.Outline(face, 12, 1.5f, IconArt.Shade(army, 0.8f) with { a = 0.6f });
        CopyScaled(PortraitArt.For(def.personality), r, new Rect(36, 46, 136, 136));
        // The lower band, under the portrait, where the skill icons and the stars sit.
        r.RoundedRect(new Rect(24, 192, width - 48, 34), 10, army with { a = 0.18f });
        string rank = CardDataHelpers.IndexToString(def.rank);
        Color ink = IconArt.Shade(army, 0.75f);
        r.Circle(new Vector2(36, 34), 18, Color.white with { a = 0.7f }, Color.white with { a = 0.5f });
        r.Text(rank, Font.bold, rank.Length > 1 ? 22 : 28, new Vector2(36, 34), ink);
        r.Circle(new Vector2(width - 36, height - 34), 16, Color.white with { a = 0.7f }, Color.white with { a = 0.5f });
        r.Text(rank, Font.bold, rank.Length > 1 ? 18 : 24, new Vector2(width - 36, height - 34), ink);
        return r;
    }

    /// <summary>Paints another painted picture's shapes into <paramref name="into"/>, fitted to <paramref name="area"/>.</summary>
    public static void CopyScaled(Sprite picture, TextureRecipe into, Rect area)
    {
        TextureRecipe? source = picture.texture.recipe;
        if (source == null) return;
        float sx = area.width / source.width, sy = area.height / source.height;
        float s = MathF.Min(sx, sy);
        foreach (PaintShape shape in source.shapes)
        {
            // The source's own edges cut what overhangs them, so the copy is cut at the area's edges the same way.
            float x0 = Math.Clamp(shape.rect.x, 0, source.width), x1 = Math.Clamp(shape.rect.x_max, 0, source.width);
            float y0 = Math.Clamp(shape.rect.y, 0, source.height), y1 = Math.Clamp(shape.rect.y_max, 0, source.height);
            if (x1 <= x0 || y1 <= y0) continue;
            var rect = new Rect(area.x + x0 * sx, area.y + y0 * sy, (x1 - x0) * sx, (y1 - y0) * sy);
            float radius = MathF.Min(shape.radius * s, MathF.Min(rect.width, rect.height) / 2);
            into.shapes.Add(shape with { rect = rect, radius = radius, thickness = shape.thickness * s });
        }
        foreach (TextStamp stamp in source.texts)
            into.texts.Add(stamp with { centre = new Vector2(area.x + stamp.centre.X * sx, area.y + stamp.centre.Y * sy), size = stamp.size * s });
    }
}
