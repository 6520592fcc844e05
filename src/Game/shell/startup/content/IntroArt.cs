/*
 * Paints the intro's two pictures from rectangles, circles and text, and hands them out as sprites
 * through two lazy fields. The first read of either property runs its painter, and later reads
 * return the same sprite. The landscape is built from back to front in one shared recipe: sky,
 * stars and moon, then hills, fort and sea, each covering part of what came before, so the order
 * of the calls is part of the picture. Coordinates start at the top left and y grows downward.
 */
using System.Numerics;
using Engine;

namespace Vorn.Shell.Startup.Content;

/// <summary>
/// The intro's pictures, painted in code: a night landscape five screens wide (a moonlit sky over the
/// marches, a fort on its hill, the black sea with the enemy's sails to the east) and the game's logo plate.
/// The landscape is painted at half its size in base units and stretched.
/// </summary>
public static class IntroArt
{
    /// <summary>
    /// With the height, the pixel grid that all positions below are measured in. IntroSceneContent
    /// shows the picture 830 high, twice these 415, so one unit here covers two there.
    /// </summary>
    public const int width = 791;
    public const int height = 415;

    /// <summary>
    /// Holds only the painter until the first read, so loading the class paints nothing.
    /// </summary>
    private static readonly Lazy<Sprite> landscape = new(Landscape);
    private static readonly Lazy<Sprite> logo_plate = new(Logo);

    public static Sprite background => landscape.Value;
    public static Sprite logo => logo_plate.Value;

    /// <summary>The title on a dark red plate with a gold rim, one picture so that it fades as one.</summary>
    private static Sprite Logo()
    {
        // Painted at twice the 200 by 84 at which the intro scene shows it.
        var r = new TextureRecipe(400, 168);
        var gold = new Color(0.95f, 0.76f, 0.3f);
        r.RoundedRect(new Rect(0, 0, 400, 168), 28, gold, IconArt.Shade(gold, 0.7f));
        // Inset by 6 on each side (6 + 388 + 6 = 400, 6 + 156 + 6 = 168), which leaves the gold
        // plate visible as the rim.
        r.RoundedRect(new Rect(6, 6, 388, 156), 24, new Color(0.32f, 0.12f, 0.12f), new Color(0.16f, 0.06f, 0.07f));
        r.Text("VORN", Font.bold, 110, new Vector2(200, 88), gold);
        return Sprite.Whole("intro_logo", Texture.FromRecipe("intro_logo", r));
    }

    private static Sprite Landscape()
    {
        var r = new TextureRecipe(width, height);
        r.RoundedRect(new Rect(0, 0, width, height), 0, new Color(0.03f, 0.04f, 0.12f), new Color(0.2f, 0.2f, 0.36f));
        // The fixed seed gives the same sky at each start. The draws share one sequence (x, y,
        // glow, radius), so adding or reordering one moves the stars that follow.
        var stars = new System.Random(7);
        for (int i = 0; i < 90; i++)
        {
            // Half the height keeps star centres at y 0 to 206, above the nearer ground.
            var at = new Vector2(stars.Next(width), stars.Next(height / 2));
            float glow = 0.5f + (float)stars.NextDouble() * 0.5f;
            r.Circle(at, 0.8f + (float)stars.NextDouble(), Color.white.WithAlpha(glow), Color.white.WithAlpha(glow));
        }
        var moon = new Vector2(120, 70);
        // The faint halo goes first, so that the smaller solid disc lies on top of it.
        r.Circle(moon, 34, new Color(1, 0.95f, 0.8f, 0.12f), new Color(1, 0.95f, 0.8f, 0.12f));
        r.Circle(moon, 24, new Color(1, 0.97f, 0.86f), new Color(0.92f, 0.86f, 0.7f));
        Hills(r);
        Fort(r, new Vector2(330, 238));
        Sea(r);
        return Sprite.Whole("intro_background", Texture.FromRecipe("intro_background", r));
    }

    /// <summary>
    /// Far circles peak at y 210 (330 - 120) and near ones at 270 (400 - 130), so the far row shows
    /// above the near one. The strip from y 340 fills the gaps between them down to the lower edge.
    /// </summary>
    private static void Hills(TextureRecipe r)
    {
        var far = new Color(0.13f, 0.14f, 0.26f);
        var near = new Color(0.07f, 0.09f, 0.12f);
        for (int x = -40; x < 560; x += 110)
            r.Circle(new Vector2(x, 330), 120, far, IconArt.Shade(far, 0.8f));
        for (int x = -60; x < 520; x += 150)
            r.Circle(new Vector2(x + 40, 400), 130, near, IconArt.Shade(near, 0.7f));
        r.RoundedRect(new Rect(0, 340, 560, height - 340), 0, near);
        // The fort's own hill, with its top at y 240. The fort's position in Landscape depends on
        // it.
        r.Circle(new Vector2(330, 330), 90, IconArt.Lighten(near, 0.15f), near);
    }

    /// <summary>
    /// The point given is the middle of the wall's top edge. Walls and towers end 40 below it, at y
    /// 278 for the fort at 238, which is under the hill's outline even at the outer towers, so no
    /// gap shows beneath them.
    /// </summary>
    private static void Fort(TextureRecipe r, Vector2 at)
    {
        var stone = new Color(0.2f, 0.2f, 0.25f);
        var lit = new Color(1f, 0.78f, 0.35f);
        r.RoundedRect(new Rect(at.X - 50, at.Y, 100, 40), 2, stone, IconArt.Shade(stone, 0.7f));
        r.RoundedRect(new Rect(at.X - 62, at.Y - 30, 26, 70), 2, stone, IconArt.Shade(stone, 0.7f));
        r.RoundedRect(new Rect(at.X + 36, at.Y - 30, 26, 70), 2, stone, IconArt.Shade(stone, 0.7f));
        r.RoundedRect(new Rect(at.X - 14, at.Y - 50, 28, 90), 2, stone, IconArt.Shade(stone, 0.7f));
        // Three battlements fill each tower's width exactly: 20 + 6 = 26 on the side towers, 22 +
        // 6 = 28 on the middle one.
        for (int i = 0; i < 3; i++)
        {
            r.RoundedRect(new Rect(at.X - 62 + i * 10, at.Y - 36, 6, 6), 0, stone);
            r.RoundedRect(new Rect(at.X + 36 + i * 10, at.Y - 36, 6, 6), 0, stone);
            r.RoundedRect(new Rect(at.X - 14 + i * 11, at.Y - 56, 6, 6), 0, stone);
        }
        r.RoundedRect(new Rect(at.X - 4, at.Y - 36, 8, 10), 3, lit);
        r.RoundedRect(new Rect(at.X - 53, at.Y - 14, 7, 9), 3, lit);
        r.RoundedRect(new Rect(at.X + 45, at.Y - 14, 7, 9), 3, lit);
        // The pole ends at the middle tower's top, 50 above the point, and the flag starts at the
        // pole's right edge.
        r.RoundedRect(new Rect(at.X - 1, at.Y - 80, 2, 30), 0, new Color(0.5f, 0.45f, 0.4f));
        r.RoundedRect(new Rect(at.X + 1, at.Y - 80, 18, 11), 1, new Color(0.78f, 0.18f, 0.16f), new Color(0.55f, 0.1f, 0.1f));
    }

    private static void Sea(TextureRecipe r)
    {
        var water = new Color(0.04f, 0.07f, 0.1f);
        r.RoundedRect(new Rect(520, 300, width - 520, height - 300), 0, new Color(0.08f, 0.12f, 0.18f), water);
        // Land in the near hills' colour, laid over the sea's straight left edge to round the
        // shore.
        r.Circle(new Vector2(520, 420), 90, new Color(0.07f, 0.09f, 0.12f), new Color(0.07f, 0.09f, 0.12f));
        // The remainder spreads the glints over four rows, y 318 to 384. The last ends at x 783,
        // inside the width of 791.
        for (int i = 0; i < 12; i++)
            r.RoundedRect(new Rect(560 + i * 19, 318 + (i % 4) * 22, 14, 2), 1, new Color(0.55f, 0.6f, 0.75f, 0.5f));
        Ship(r, new Vector2(640, 300), 1f);
        Ship(r, new Vector2(720, 312), 0.75f);
        Ship(r, new Vector2(590, 322), 0.6f);
    }

    /// <summary>
    /// The point is the hull's middle, near the waterline. Each offset and radius is multiplied by
    /// the size, so a smaller ship keeps its proportions and looks farther off.
    /// </summary>
    private static void Ship(TextureRecipe r, Vector2 at, float size)
    {
        var hull = new Color(0.02f, 0.02f, 0.03f);
        var sail = new Color(0.3f, 0.08f, 0.1f);
        r.RoundedRect(new Rect(at.X - 30 * size, at.Y - 6 * size, 60 * size, 10 * size), 4 * size, hull);
        r.RoundedRect(new Rect(at.X - 1.5f * size, at.Y - 52 * size, 3 * size, 48 * size), 0, hull);
        r.RoundedRect(new Rect(at.X - 18 * size, at.Y - 46 * size, 36 * size, 18 * size), 3 * size, sail, IconArt.Shade(sail, 0.7f));
        r.RoundedRect(new Rect(at.X - 14 * size, at.Y - 26 * size, 28 * size, 16 * size), 3 * size, sail, IconArt.Shade(sail, 0.7f));
    }
}
