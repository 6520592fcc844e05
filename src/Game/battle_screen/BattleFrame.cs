using System.Numerics;
using Engine;

namespace Vorn.BattleScreen;

/// <summary>
/// The part of the window the battle is laid out in. The battle is laid out for a tall window: in a window
/// wider than three quarters of its height the table keeps that shape in the window's middle, and the rest of
/// the window is its surround, rather than piles and hands drifting to the window's far edges.
/// </summary>
public static class BattleFrame
{
    /// <summary>The widest table, as width over height.</summary>
    public const float widest_aspect = 0.75f;

    /// <summary>The table's share of the window's width, from 0 to 1.</summary>
    public static float WidthFraction(ScreenInfo screen) =>
        screen.width <= 0 ? 1f : Math.Min(1f, widest_aspect * screen.height / screen.width);

    /// <summary>A point of the table, in fractions of the table, as a point of the window's viewport.</summary>
    public static Vector2 ToViewport(Vector2 table_point, ScreenInfo screen) =>
        new(0.5f + (table_point.X - 0.5f) * WidthFraction(screen), table_point.Y);
}
