/*
 * Converts positions for interface placement: one rectangle to another by way of the screen, using
 * the camera tagged "gui_cam", or a world point to canvas units through the caller's camera.
 */
using Engine;
using SysVector2 = System.Numerics.Vector2;
using SysVector3 = System.Numerics.Vector3;

namespace Vorn.Foundation;

public static partial class KilnUtil
{
    /// <summary>The anchored position that puts the rectangle <paramref name="to"/> over <paramref name="from"/> on screen.</summary>
    public static SysVector3 SwitchToRectTransform(RectTransform from, RectTransform to)
    {
        Camera? camera = GetGUICamera();
        SysVector2 p_from = PivotOffset(from);
        // Without a GUI camera the world position is itself taken as the screen position.
        SysVector3 on_screen = camera != null ? camera.WorldToScreenPoint(from.position) : from.position;
        SysVector2 s = new SysVector2(on_screen.X, on_screen.Y) + p_from;
        to.ScreenPointToLocalPoint(s, camera, out SysVector2 l);
        SysVector2 p_to = PivotOffset(to);
        SysVector2 result = to.anchored_position + l - p_to;
        return new SysVector3(result.X, result.Y, 0);
    }

    /// <summary>Where a world point falls on a canvas, measured from the canvas' centre.</summary>
    public static SysVector3 WorldToCanvas(Camera camera, RectTransform canvas_rect, SysVector3 world_pos)
    {
        SysVector3 viewport = camera.WorldToViewportPoint(world_pos);
        Rect r = canvas_rect.rect;
        // Viewport 0.5 lands on 0; on a canvas 800 wide, 0.75 gives 600 - 400 = 200.
        return new SysVector3(viewport.X * r.width - r.width * 0.5f, viewport.Y * r.height - r.height * 0.5f, 0);
    }

    private static SysVector2 PivotOffset(RectTransform t)
    {
        Rect r = t.rect;
        // Width 100, pivot 0.5 and x_min -50 give 0; with x_min 0 the offset is 50.
        return new SysVector2(r.width * t.pivot.X + r.x_min, r.height * t.pivot.Y + r.y_min);
    }
}
