/*
 * Draws the tier pennants and the two row plates with code and hands them out as sprites. The
 * painted ones sit behind Lazy fields, so each is made on its first read and the same instance is
 * returned afterwards. The two box pictures are passed through from ShellArt instead.
 */
using System.Numerics;
using Engine;
using Vorn.Campaign.Maps.Content;
using Vorn.Shell.Content;

namespace Vorn.Campaign.Tournament.Content;

/// <summary>The tournament's pictures, painted in code: a pennant per tier group (bronze, silver, gold, royal), the boxes and the row plate.</summary>
public static class TournamentArt
{
    /// <summary>
    /// The position in this list is the tier group, so the order matters. Callers receive the list
    /// itself, and a change made by one is seen by the others.
    /// </summary>
    private static readonly Lazy<List<Sprite>> flags = new(() =>
    [
        Pennant("tier_flag_0", new Color(0.72f, 0.45f, 0.22f)),
        Pennant("tier_flag_1", new Color(0.72f, 0.74f, 0.78f)),
        Pennant("tier_flag_2", new Color(0.95f, 0.76f, 0.25f)),
        Pennant("tier_flag_3", new Color(0.52f, 0.22f, 0.62f)),
    ]);
    private static readonly Lazy<Sprite> row = new(() =>
        IconArt.Panel("tier_row", new Color(0.9f, 0.83f, 0.68f), new Color(0.84f, 0.76f, 0.6f), new Color(0, 0, 0, 0), 4, 0));
    private static readonly Lazy<Sprite> board = new(() =>
        IconArt.Panel("leaderboard_row", new Color(0.93f, 0.87f, 0.73f), new Color(0.87f, 0.8f, 0.64f), new Color(0.5f, 0.36f, 0.2f), 6, 1));

    public static List<Sprite> tier_flags => flags.Value;
    public static Sprite tier_row => row.Value;
    public static Sprite leaderboard_row => board.Value;
    public static Sprite unchecked_box => ShellArt.check_box;
    public static Sprite checked_box => ShellArt.check_mark;

    /// <summary>A swallow-tailed pennant on a short staff, in the group's metal.</summary>
    private static Sprite Pennant(string name, Color metal)
    {
        var r = new TextureRecipe(48, 64);
        var staff = new Color(0.4f, 0.27f, 0.14f);
        r.RoundedRect(new Rect(8, 4, 4, 56), 2, staff, IconArt.Shade(staff, 0.7f));
        r.Circle(new Vector2(10, 5), 4, ShellArt.gold, IconArt.Shade(ShellArt.gold, 0.7f));
        Vector2[] cloth = [new(12, 8), new(44, 8), new(34, 22), new(44, 36), new(12, 36)];
        // The shadow goes down first, a little offset, so that the cloth covers all but its edge.
        PaintKit.Polygon(r, [.. cloth.Select(p => p + new Vector2(1, 1.5f))], new Color(0, 0, 0, 0.3f));
        PaintKit.Polygon(r, cloth, metal);
        // The band stops at x 40 because the slanted tail has come in to about 40.4 at y 13 (44 -
        // 10 * 5 / 14).
        PaintKit.Polygon(r, [new(12, 8), new(44, 8), new(40, 13), new(12, 13)], IconArt.Lighten(metal, 0.35f));
        PaintKit.Polygon(r, PaintKit.Star(new Vector2(22, 22), 7, 3), Color.white.WithAlpha(0.85f));
        return PaintKit.ToSprite(name, r, 100f);
    }
}
