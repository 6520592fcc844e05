/*
 * Paints each sprite on the first read of its property and keeps it in a Lazy, so later reads
 * share that one sprite. Coordinates run down from the top edge, and later shapes cover earlier
 * ones, so the order of the drawing calls matters. Random marks come from fixed seeds, which keeps
 * the pictures the same from run to run.
 */
using System.Numerics;
using Engine;
using Vorn.Campaign.Maps.Content;

namespace Vorn.Collection.Management.Content;

/// <summary>
/// The collection screen's pictures, painted in code at twice the canvas' units: the plastered wall behind it,
/// the deck's dark rack, the wooden shelf under each row of the inventory, the empty slot's outline and the
/// golden glow around a new card.
/// </summary>
public static class CollectionArt
{
    /// <summary>
    /// At this density a picture shows at half its pixel size: the 420 by 32 shelf becomes 210 by
    /// 16 units, within the 220 wide shelf space.
    /// </summary>
    public const float pixels_per_unit = 200f;

    static readonly Color wood_top = new(0.55f, 0.36f, 0.18f);
    static readonly Color wood_bottom = new(0.36f, 0.22f, 0.1f);
    static readonly Color gold = new(1f, 0.82f, 0.3f);

    static readonly Lazy<Sprite> wall_sprite = new(Wall);
    static readonly Lazy<Sprite> rack_sprite = new(Rack);
    static readonly Lazy<Sprite> shelf_sprite = new(Shelf);
    static readonly Lazy<Sprite> slot_sprite = new(Slot);
    static readonly Lazy<Sprite> glow_sprite = new(Glow);

    public static Sprite wall => wall_sprite.Value;
    public static Sprite rack => rack_sprite.Value;
    public static Sprite shelf => shelf_sprite.Value;
    public static Sprite empty_slot => slot_sprite.Value;
    public static Sprite glow => glow_sprite.Value;

    static Sprite Wall()
    {
        var r = new TextureRecipe(128, 128);
        r.RoundedRect(new Rect(0, 0, 128, 128), 0, new Color(0.33f, 0.27f, 0.22f), new Color(0.2f, 0.16f, 0.13f));
        var random = new System.Random(11);
        // Each pass draws x, y and radius in that order, so one more random call would move all
        // the later spots.
        for (int i = 0; i < 30; i++)
            r.Circle(new Vector2(random.Next(128), random.Next(128)), 1 + random.Next(3), new Color(0, 0, 0, 0.12f), new Color(0, 0, 0, 0.12f));
        return PaintKit.ToSprite("collection_wall", r, 100);
    }

    static Sprite Rack()
    {
        var r = new TextureRecipe(64, 64);
        r.RoundedRect(new Rect(0, 0, 64, 64), 8, new Color(0.16f, 0.1f, 0.06f), new Color(0.12f, 0.07f, 0.04f));
        r.Outline(new Rect(1, 1, 62, 62), 8, 2, wood_top);
        // The 12 pixel borders take in the corners of radius 8, so slicing stretches only the
        // straight parts to the rack's 76 by 372.
        return Sprite.Whole("collection_rack", Texture.FromRecipe("collection_rack", r), 100, new Vector4(12, 12, 12, 12));
    }

    /// <summary>A plank seen a little from above: its lit top, its darker front edge and a shadow below.</summary>
    static Sprite Shelf()
    {
        var r = new TextureRecipe(420, 32);
        // The shadow starts at 26 while the front edge, painted over it, reaches 28, so no gap
        // opens between them and the lowest 4 rows show.
        r.RoundedRect(new Rect(0, 26, 420, 6), 3, new Color(0, 0, 0, 0.35f));
        r.RoundedRect(new Rect(0, 0, 420, 12), 2, new Color(0.68f, 0.48f, 0.26f), wood_top);
        r.RoundedRect(new Rect(0, 12, 420, 16), 2, wood_top, wood_bottom);
        var random = new System.Random(5);
        // Grain lines start in rows 3 to 22, inside the plank's 28.
        for (int i = 0; i < 9; i++) r.RoundedRect(new Rect(random.Next(400), 3 + random.Next(20), 12 + random.Next(30), 1), 0, new Color(0.25f, 0.14f, 0.06f, 0.5f));
        return PaintKit.ToSprite("collection_shelf", r, pixels_per_unit);
    }

    static Sprite Slot()
    {
        var r = new TextureRecipe(96, 134);
        r.RoundedRect(new Rect(2, 2, 92, 130), 8, new Color(0, 0, 0, 0.3f));
        r.Outline(new Rect(2, 2, 92, 130), 8, 3, new Color(0.8f, 0.7f, 0.5f, 0.5f));
        return PaintKit.ToSprite("collection_empty_slot", r, pixels_per_unit);
    }

    static Sprite Glow()
    {
        var r = new TextureRecipe(120, 158);
        // The rings step inwards by 2 pixels but are 2.5 thick, so they overlap without gaps. The
        // alpha climbs from 0.25 outside to 0.85 at the innermost, nearest the card.
        for (int i = 0; i < 6; i++)
            r.Outline(new Rect(i * 2, i * 2, 120 - i * 4, 158 - i * 4), 12, 2.5f, new Color(gold.r, gold.g, gold.b, 0.25f + i * 0.12f));
        return PaintKit.ToSprite("collection_glow", r, pixels_per_unit);
    }
}
