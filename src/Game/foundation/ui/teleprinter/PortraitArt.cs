/*
 * Draws a character portrait as layered shapes, where later shapes cover earlier ones. For paints
 * a whole sprite, while Paint fills a square area of a recipe the caller supplies; For goes
 * through Paint as well. Paint hashes the character's number and reads different bits for coat,
 * skin, hair and extras, so a number leads to the same choices each time. Scaled converts the
 * fixed 128-unit layout to the target area, and Mix supplies the shades.
 */
using System.Numerics;
using Engine;
using Vorn.Data.Cards;

namespace Vorn.Foundation.UI.Teleprinters;

/// <summary>
/// A head-and-shoulders portrait for every character, painted in code from the character's number: a coat in the
/// army's red or blue with gold epaulettes, a face, hair and sometimes a cap, against a tinted ground.
/// </summary>
public static class PortraitArt
{
    public const int Pixels = 128;

    /// <summary>
    /// Paint indexes this by hash modulo its length, so adding, removing or reordering entries
    /// changes the look of existing characters.
    /// </summary>
    private static readonly Color[] skins = [new(0.98f, 0.82f, 0.68f), new(0.87f, 0.67f, 0.5f), new(0.68f, 0.48f, 0.33f), new(0.47f, 0.32f, 0.22f)];
    private static readonly Color[] hairs = [new(0.15f, 0.1f, 0.07f), new(0.45f, 0.28f, 0.12f), new(0.8f, 0.62f, 0.3f), new(0.55f, 0.55f, 0.58f), new(0.62f, 0.2f, 0.08f)];
    private static readonly Color red_coat = new(0.7f, 0.14f, 0.13f);
    private static readonly Color blue_coat = new(0.16f, 0.27f, 0.55f);
    private static readonly Color gold = new(0.93f, 0.76f, 0.32f);

    public static Sprite For(CardPersonality personality)
    {
        string name = "portrait_" + TeleprinterMessage.Key(personality);
        var r = new TextureRecipe(Pixels, Pixels);
        Paint(r, personality, new Rect(0, 0, Pixels, Pixels), null);
        return Sprite.Whole(name, Texture.FromRecipe(name, r), pixels_per_unit: 200f);
    }

    /// <summary>
    /// Paints the portrait into a square area of another picture (a card face); <paramref name="coat_override"/>
    /// dresses the character in a given army's coat instead of the one picked from the number.
    /// </summary>
    public static void Paint(TextureRecipe recipe, CardPersonality personality, Rect area, Color? coat_override)
    {
        int n = (int)personality;
        // The product is computed as a long and cut to its low 32 bits, which spreads neighbouring
        // numbers apart. Number 1 gives 2654435761: its remainder by 3 is 1, so the coat is blue;
        // shift 3 picks skin 2, shift 7 picks hair 4, and shift 11 gives a multiple of 3, so there
        // is a cap.
        uint hash = (uint)(n * 2654435761u);
        string name = "portrait_" + TeleprinterMessage.Key(personality);
        var r = new Scaled(recipe, area);
        Color ground = IconArt.ColorFor(name);
        r.RoundedRect(new Rect(0, 0, Pixels, Pixels), 18, Mix(ground, Color.white, 0.35f), Mix(ground, Color.black, 0.25f));
        Color coat = coat_override ?? (hash % 3 == 0 ? red_coat : blue_coat);
        Color skin = skins[(hash >> 3) % skins.Length];
        Color hair = hairs[(hash >> 7) % hairs.Length];
        r.RoundedRect(new Rect(18, 92, 92, 60), 26, Mix(coat, Color.white, 0.12f), Mix(coat, Color.black, 0.3f));
        r.RoundedRect(new Rect(56, 90, 16, 40), 4, new Color(0.95f, 0.93f, 0.88f));
        r.RoundedRect(new Rect(20, 92, 24, 9), 4, gold, Mix(gold, Color.black, 0.3f));
        r.RoundedRect(new Rect(84, 92, 24, 9), 4, gold, Mix(gold, Color.black, 0.3f));
        // The neck comes before the face: the circle spans y 32 to 84 and covers the neck's top,
        // which starts at 76.
        r.RoundedRect(new Rect(54, 76, 20, 22), 6, Mix(skin, Color.black, 0.12f));
        r.Circle(new Vector2(64, 58), 26, skin, Mix(skin, Color.black, 0.1f));
        bool cap = (hash >> 11) % 3 == 0;
        if (cap)
        {
            r.RoundedRect(new Rect(36, 22, 56, 20), 8, Mix(coat, Color.black, 0.2f), Mix(coat, Color.black, 0.45f));
            r.RoundedRect(new Rect(30, 38, 68, 7), 3, new Color(0.12f, 0.1f, 0.1f));
            r.Circle(new Vector2(64, 30), 4, gold, Mix(gold, Color.black, 0.3f));
        }
        else
        {
            r.RoundedRect(new Rect(37, 28, 54, 22), 11, hair, Mix(hair, Color.black, 0.3f));
            if ((hash >> 13) % 2 == 0) r.RoundedRect(new Rect(36, 36, 10, 26), 5, hair);
        }
        r.Circle(new Vector2(54, 60), 3.2f, new Color(0.1f, 0.08f, 0.1f), new Color(0.1f, 0.08f, 0.1f));
        r.Circle(new Vector2(74, 60), 3.2f, new Color(0.1f, 0.08f, 0.1f), new Color(0.1f, 0.08f, 0.1f));
        r.RoundedRect(new Rect(50, 52, 9, 2.5f), 1, Mix(hair, Color.black, 0.2f));
        r.RoundedRect(new Rect(69, 52, 9, 2.5f), 1, Mix(hair, Color.black, 0.2f));
        if ((hash >> 17) % 3 == 0) r.RoundedRect(new Rect(54, 70, 20, 5), 2.5f, hair);
        r.RoundedRect(new Rect(57, 74, 14, 3), 1.5f, new Color(0.55f, 0.25f, 0.22f));
        // Drawn last so that the translucent border lies over both coat and ground.
        r.Outline(new Rect(0, 0, Pixels, Pixels), 18, 2, new Color(0, 0, 0, 0.35f));
    }

    /// <summary>The portrait's own 128-pixel coordinates taken into the area it is painted in.</summary>
    private readonly struct Scaled(TextureRecipe recipe, Rect area)
    {
        /// <summary>
        /// Taken from the width alone, so the area must be square. An area 64 wide gives 0.5, and
        /// the face circle's radius of 26 becomes 13.
        /// </summary>
        private readonly float s = area.width / Pixels;

        private Rect Map(Rect r) => new(area.x + r.x * s, area.y + r.y * s, r.width * s, r.height * s);

        public void RoundedRect(Rect r, float radius, Color top, Color bottom) => recipe.RoundedRect(Map(r), radius * s, top, bottom);
        public void RoundedRect(Rect r, float radius, Color fill) => recipe.RoundedRect(Map(r), radius * s, fill);
        public void Outline(Rect r, float radius, float thickness, Color color) => recipe.Outline(Map(r), radius * s, thickness * s, color);
        public void Circle(Vector2 c, float radius, Color top, Color bottom) =>
            recipe.Circle(new Vector2(area.x + c.X * s, area.y + c.Y * s), radius * s, top, bottom);
    }

    /// <summary>
    /// Forces full opacity whatever alpha the inputs have; t is the share of b.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t) with { a = 1 };
}
