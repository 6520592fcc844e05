using System.Numerics;
using Engine;

namespace Vorn;

/// <summary>
/// Keeps an object at a fixed distance from a point of the screen's edge as a camera sees it: the hands and
/// piles stay by the top and bottom edges of windows of any height. It places the object when bound and again
/// whenever the screen's size changes, never in between, so animations of the object's position run freely.
/// </summary>
public sealed class ScreenAlignment : Behaviour
{
    /// <summary>The screen point to keep to, in viewport fractions: (0.5, 0) is the middle of the bottom edge.</summary>
    public Vector2 viewport_anchor = new(0.5f, 0);
    /// <summary>The object's place from that point, in its parent's units.</summary>
    public Vector2 offset;
    public bool align_x;
    public bool align_y = true;
    public Camera? view_camera;
    private int aligned_width = -1;
    private int aligned_height = -1;

    public void Init(Camera? camera)
    {
        view_camera = camera;
        Align();
    }

    public override void Update()
    {
        if (world.screen.width != aligned_width || world.screen.height != aligned_height) Align();
    }

    public void Align()
    {
        if (view_camera == null || !view_camera.Exists()) return;
        aligned_width = world.screen.width;
        aligned_height = world.screen.height;
        Vector3 anchor = view_camera.ViewportToWorldPoint(new Vector3(viewport_anchor, 0));
        Vector3 local_anchor = transform.parent?.InverseTransformPoint(anchor) ?? anchor;
        Vector3 p = transform.local_position;
        transform.local_position = new Vector3(
            align_x ? local_anchor.X + offset.X : p.X,
            align_y ? local_anchor.Y + offset.Y : p.Y,
            p.Z);
    }
}
