using Engine;

namespace Vorn.Foundation;

public static class JovScreen
{
    /// <summary>The whole screen in pixels: desktop windows have no cut-outs to leave out.</summary>
    public static Rect safe_area => new(0, 0, Screen.width, Screen.height);
}
