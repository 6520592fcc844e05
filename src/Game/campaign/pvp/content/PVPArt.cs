/*
 * Paints the PvP screen's pictures in code the first time they are asked for and hands out the
 * same objects afterwards. A public property reads its Lazy field, whose factory fills a
 * TextureRecipe with shapes and turns it into a Sprite; the two panels come straight from
 * IconArt.Panel. Later shapes cover earlier ones, so the order of the drawing calls matters. In a
 * recipe y grows downward: the upward arrow has its tip at y 4.
 */
using System.Numerics;
using Engine;
using Vorn.Campaign.Maps.Content;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Content;

namespace Vorn.Campaign.PVP.Content;

/// <summary>
/// The PvP screen's pictures, painted in code: the parade ground behind it, the panels, the rank arrows (up, down,
/// level), the crossed sabres on the fight button and the white flag the retreat button waves while it works.
/// </summary>
public static class PVPArt
{
    public static readonly Color ink = DialogArt.ink;
    public static readonly Color cream = ShellArt.cream;

    /// <summary>
    /// Lazy runs its factory once, even if threads race for it, and also keeps an exception the
    /// factory throws, so a painter that failed once fails again on later reads.
    /// </summary>
    private static readonly Lazy<Sprite> ground = new(Ground);
    private static readonly Lazy<Sprite> plate = new(() =>
        IconArt.Panel("pvp_plate", new Color(0.96f, 0.9f, 0.76f), new Color(0.86f, 0.77f, 0.6f), new Color(0.4f, 0.27f, 0.14f), 10, 2));
    private static readonly Lazy<Sprite> dark_plate = new(() =>
        IconArt.Panel("pvp_dark_plate", new Color(0.2f, 0.17f, 0.15f, 0.92f), new Color(0.11f, 0.09f, 0.08f, 0.92f), ShellArt.gold, 10, 2));
    /// <summary>
    /// The green here and the red below carry the same numbers as increased_color and
    /// decreased_color in PlayerStatsModule, which tint the figure beside the arrow; change them
    /// together.
    /// </summary>
    private static readonly Lazy<Sprite> up = new(() => Arrow("rank_up", new Color(152 / 255f, 186 / 255f, 34 / 255f), pointing_up: true));
    private static readonly Lazy<Sprite> down = new(() => Arrow("rank_down", new Color(189 / 255f, 84 / 255f, 95 / 255f), pointing_up: false));
    private static readonly Lazy<Sprite> level = new(Level);
    private static readonly Lazy<Sprite> sabres = new(Sabres);
    /// <summary>
    /// Four frames, because Flag moves its wave a quarter turn per frame; another count needs
    /// another step there, or the loop will jump. Callers get this very list, so a change to it
    /// reaches them all.
    /// </summary>
    private static readonly Lazy<List<Sprite>> flag = new(() => [.. Enumerable.Range(0, 4).Select(Flag)]);
    private static readonly Lazy<Sprite> backdrop = new(Backdrop);

    public static Sprite parade_ground => ground.Value;
    public static Sprite panel => plate.Value;
    public static Sprite dark_panel => dark_plate.Value;
    public static Sprite rank_increased => up.Value;
    public static Sprite rank_decreased => down.Value;
    public static Sprite rank_unchanged => level.Value;
    public static Sprite crossed_sabres => sabres.Value;
    public static List<Sprite> white_flag_frames => flag.Value;
    public static Sprite battle_backdrop => backdrop.Value;

    /// <summary>Trodden earth in bands, darker at the edges, under the screen's panels.</summary>
    private static Sprite Ground()
    {
        var r = new TextureRecipe(64, 96);
        r.RoundedRect(new Rect(0, 0, 64, 96), 0, new Color(0.33f, 0.27f, 0.2f), new Color(0.2f, 0.16f, 0.12f));
        // Eight bands 2 high and 12 apart, from y 6 to y 90, so the last ends at 92, inside the 96
        // of the recipe.
        for (int i = 0; i < 8; i++)
            r.RoundedRect(new Rect(0, 6 + i * 12, 64, 2), 0, new Color(0, 0, 0, 0.08f));
        return Sprite.Whole("pvp_ground", Texture.FromRecipe("pvp_ground", r));
    }

    private static Sprite Backdrop()
    {
        // Sixteen pixels a side are enough, since the picture has no detail and PVPSceneContent
        // stretches it over the canvas.
        var r = new TextureRecipe(16, 16);
        r.RoundedRect(new Rect(0, 0, 16, 16), 0, new Color(0.08f, 0.07f, 0.06f), new Color(0.05f, 0.04f, 0.04f));
        return Sprite.Whole("pvp_battle_backdrop", Texture.FromRecipe("pvp_battle_backdrop", r));
    }

    private static Sprite Arrow(string name, Color color, bool pointing_up)
    {
        var r = new TextureRecipe(32, 32);
        // The downward outline is the upward one mirrored by y = 32 - y: the shoulder (29, 18)
        // becomes (29, 14).
        Vector2[] points = pointing_up
            ? [new(16, 4), new(29, 18), new(21, 18), new(21, 28), new(11, 28), new(11, 18), new(3, 18)]
            : [new(16, 28), new(29, 14), new(21, 14), new(21, 4), new(11, 4), new(11, 14), new(3, 14)];
        PaintKit.Polygon(r, points, IconArt.Shade(color, 0.6f));
        // The same outline shrunk to 0.78 about the centre (16, 16), so the darker one beneath
        // shows as a rim: the tip at y 4 moves to 6.64.
        PaintKit.Polygon(r, [.. points.Select(p => (p - new Vector2(16, 16)) * 0.78f + new Vector2(16, 16))], color);
        return PaintKit.ToSprite(name, r, 100f);
    }

    private static Sprite Level()
    {
        var r = new TextureRecipe(32, 32);
        var grey = new Color(154 / 255f, 154 / 255f, 178 / 255f);
        // A radius of 3 is half the bar's height of 6, which makes the ends fully round.
        r.RoundedRect(new Rect(4, 9, 24, 6), 3, grey, IconArt.Shade(grey, 0.75f));
        r.RoundedRect(new Rect(4, 18, 24, 6), 3, grey, IconArt.Shade(grey, 0.75f));
        return PaintKit.ToSprite("rank_level", r, 100f);
    }

    /// <summary>Two sabres crossed over a round guard, blades light, hilts gold.</summary>
    private static Sprite Sabres()
    {
        var r = new TextureRecipe(48, 48);
        var steel = new Color(0.9f, 0.92f, 0.95f);
        var hilt = new Color(0.92f, 0.72f, 0.26f);
        for (int side = 0; side < 2; side++)
        {
            float dir = side == 0 ? 1 : -1;
            // The two sabres mirror each other about x 24: the first runs from grip (9, 40) to tip
            // (41, 6), the second from (39, 40) to (7, 6) and lies on top.
            Vector2 tip = new(24 + dir * 17, 6), grip = new(24 - dir * 15, 40);
            // Unit vectors along the blade and at right angles to it; the offsets below are
            // therefore plain pixels, whichever way the sabre leans.
            Vector2 along = Vector2.Normalize(tip - grip), across = new(-along.Y, along.X);
            // The dark blade, 4.4 wide at the grip and 1.2 at the tip, goes first and edges the
            // narrower light one.
            PaintKit.Polygon(r, [grip + across * 2.2f, tip + across * 0.6f, tip - across * 0.6f, grip - across * 2.2f], IconArt.Shade(steel, 0.55f));
            PaintKit.Polygon(r, [grip + across * 1.2f, tip, grip - across * 1.2f], steel);
            Vector2 guard = grip + along * 6;
            PaintKit.Polygon(r, [guard + across * 5 + along, guard + across * 5 - along * 2, guard - across * 5 - along * 2, guard - across * 5 + along], hilt);
            r.Circle(grip, 3, hilt, IconArt.Shade(hilt, 0.7f));
        }
        return PaintKit.ToSprite("crossed_sabres", r, 100f);
    }

    /// <summary>A white flag on its pole; the frames ripple the cloth.</summary>
    private static Sprite Flag(int frame)
    {
        var r = new TextureRecipe(32, 32);
        var pole = new Color(0.45f, 0.3f, 0.16f);
        r.RoundedRect(new Rect(6, 3, 3, 27), 1.5f, pole, IconArt.Shade(pole, 0.7f));
        var cloth = new List<Vector2>();
        for (int i = 0; i <= 6; i++)
        {
            float x = 9 + i * 3.3f;
            // Top edge from left to right, starting at x 9 where the pole ends. At the pole y runs
            // 5, 7, 5, 3 over the four frames, and a fifth would equal the first.
            cloth.Add(new Vector2(x, 5 + MathF.Sin(i * 0.9f + frame * MathF.PI / 2) * 2));
        }
        // The bottom edge is walked back from right to left so that the outline closes without
        // crossing itself. It uses the top's wave, which keeps the cloth 12 high throughout.
        for (int i = 6; i >= 0; i--)
        {
            float x = 9 + i * 3.3f;
            cloth.Add(new Vector2(x, 17 + MathF.Sin(i * 0.9f + frame * MathF.PI / 2) * 2));
        }
        PaintKit.Polygon(r, [.. cloth.Select(p => p + new Vector2(0.8f, 0.8f))], new Color(0.5f, 0.48f, 0.44f));
        PaintKit.Polygon(r, cloth, new Color(0.98f, 0.97f, 0.94f));
        return PaintKit.ToSprite("white_flag_" + frame, r, 100f);
    }
}
