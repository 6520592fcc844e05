/*
 * Forwards each read to the current world's ScreenInfo, so values follow a switch of world.
 */
namespace Engine;

/// <summary>The current world's screen.</summary>
public static class Screen
{
    private static ScreenInfo info => World.current.screen;

    public static int width => info.width;
    public static int height => info.height;
    public static float dpi => info.dpi;
    public static Rect safe_area => info.safe_area;
}
