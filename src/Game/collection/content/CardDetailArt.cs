using System.Numerics;
using Engine;
using Vorn.Data.Cards.Art;
using Vorn.Data.Progress.Content;

namespace Vorn.Collection.Content;

/// <summary>
/// The card details' pictures, painted in code: the two stamps, the gunpowder keg in its payable and its greyed look, the backing of a skill icon on the card, and the
/// burst that plays over the card when an upgrade is confirmed.
/// </summary>
public static class CardDetailArt
{
    public const int upgrade_fx_frames = 8;

    public static readonly Color active_text = new(1f, 1f, 1f);
    public static readonly Color inactive_text = new(0.62f, 0.58f, 0.54f);

    public static readonly Color preview_ink = new(0.20f, 0.50f, 0.22f);
    public static readonly Color no_skills_ink = new(0.55f, 0.22f, 0.16f);
    /// <summary>A stamp's rounded ends, in base units, kept as painted when it widens for its word.</summary>
    public const float stamp_rim = 12f;

    private static readonly Lazy<Sprite> preview = new(() => Stamp("stamp_preview", preview_ink));
    private static readonly Lazy<Sprite> no_skills = new(() => Stamp("stamp_no_skills", no_skills_ink));
    private static readonly Lazy<Sprite> grey_keg = new(() => Greyed(AchievementArt.gunpowder_icon, "gunpowder_inactive"));
    private static readonly Lazy<Sprite> slot = new(() => IconArt.Disc("skill_slot", new Color(0.12f, 0.10f, 0.09f, 0.75f)));
    private static readonly Lazy<List<Sprite>> burst = new(Burst);

    public static Sprite preview_stamp => preview.Value;
    public static Sprite no_skills_stamp => no_skills.Value;
    public static Sprite active_gunpowder => AchievementArt.gunpowder_icon;
    public static Sprite inactive_gunpowder => grey_keg.Value;
    public static Sprite skill_slot => slot.Value;
    public static IReadOnlyList<Sprite> upgrade_fx => burst.Value;

    /// <summary>
    /// An ink stamp's ring-edged frame, drawn at half its pixels so that it stays sharp; its word is the stamp's own
    /// text, in the player's language, and the frame is sliced to widen for it.
    /// </summary>
    private static Sprite Stamp(string name, Color ink)
    {
        var r = new TextureRecipe(180, 56);
        var band = new Rect(2, 2, 176, 52);
        r.RoundedRect(band, 12, Color.white with { a = 0.55f });
        r.Outline(band, 12, 5, ink);
        r.Outline(new Rect(10, 10, 160, 36), 7, 2, ink with { a = 0.7f });
        float rim = 2 * stamp_rim;
        return Sprite.Whole(name, Texture.FromRecipe(name, r), 200f, new Vector4(rim, 18, rim, 18));
    }

    /// <summary>The same painted picture in greys, for a price the player cannot pay.</summary>
    public static Sprite Greyed(Sprite picture, string name)
    {
        TextureRecipe source = picture.texture.recipe ?? throw new ArgumentException($"{picture} is not painted in code", nameof(picture));
        var r = new TextureRecipe(source.width, source.height);
        foreach (PaintShape shape in source.shapes)
            r.shapes.Add(shape with { top = Grey(shape.top), bottom = Grey(shape.bottom) });
        foreach (TextStamp stamp in source.texts)
            r.texts.Add(stamp with { color = Grey(stamp.color) });
        return Sprite.Whole(name, Texture.FromRecipe(name, r), picture.pixels_per_unit);
    }

    private static Color Grey(Color c)
    {
        float v = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        v = 0.35f + v * 0.4f;
        return new Color(v, v, v, c.a);
    }

    /// <summary>Rings of light spreading from the card's middle and fading, with sparks thrown outwards.</summary>
    private static List<Sprite> Burst()
    {
        var frames = new List<Sprite>(upgrade_fx_frames);
        var glow = new Color(1f, 0.92f, 0.55f);
        var middle = new Vector2(CardFaceArt.Width / 2f, CardFaceArt.Height / 2f);
        for (int i = 0; i < upgrade_fx_frames; i++)
        {
            float t = (i + 1f) / upgrade_fx_frames;
            var r = new TextureRecipe(CardFaceArt.Width, CardFaceArt.Height);
            float fade = 1 - t * 0.8f;
            r.RoundedRect(new Rect(0, 0, CardFaceArt.Width, CardFaceArt.Height), 20, Color.white with { a = 0.45f * fade });
            r.Circle(middle, 20 + 40 * t, glow with { a = 0.8f * fade }, Color.white with { a = 0.8f * fade });
            r.Ring(middle, 30 + 90 * t, 6, glow with { a = fade });
            r.Ring(middle, 15 + 60 * t, 3, Color.white with { a = fade });
            for (int k = 0; k < 8; k++)
            {
                float angle = k * MathF.PI / 4 + t;
                Vector2 at = middle + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (40 + 70 * t);
                r.Circle(at, 6 - 3 * t, Color.white with { a = fade }, glow with { a = fade });
            }
            string name = "upgrade_fx_" + i;
            frames.Add(Sprite.Whole(name, Texture.FromRecipe(name, r), CardPictureContent.pixels_per_unit));
        }
        return frames;
    }
}
