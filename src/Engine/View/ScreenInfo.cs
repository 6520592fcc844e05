namespace Engine;

/// <summary>The size of the drawing surface in pixels, set by the window backend (tests set their own).</summary>
public sealed class ScreenInfo
{
    public int width { get; set; } = 604;
    public int height { get; set; } = 960;

    /// <summary>Pixels per inch; desktop monitors rarely report it, so a common value stands in.</summary>
    public float dpi { get; set; } = 96f;

    /// <summary>The part of the screen free of notches and bars: all of it on the desktop.</summary>
    public Rect safe_area => new(0, 0, width, height);
}
