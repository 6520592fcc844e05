using System.Numerics;
using Engine;

namespace Vorn.BattleScreen;

/// <summary>
/// Keeps an object at a fixed distance from a point of the table's edge as a camera sees it: the hands and
/// piles stay by the edges of windows of any size. The table is the window itself, except in a window wider than
/// <see cref="BattleFrame"/> allows, where it is the frame in the window's middle. It places the object when bound
/// and again whenever the screen, the camera or the root's scale changes, never in between, so animations of the
/// object's position run freely.
/// </summary>
public sealed class ScreenAlignment : Behaviour
{
    /// <summary>The table's point to keep to, in fractions of the table: (0.5, 0) is the middle of the bottom edge.</summary>
    public Vector2 viewport_anchor = new(0.5f, 0);
    /// <summary>The object's place from that point, in its parent's units.</summary>
    public Vector2 offset;
    public bool align_x;
    public bool align_y = true;
    public Camera? view_camera;
    private (int width, int height, float camera_size, float parent_scale) aligned_for = (-1, -1, 0, 0);

    public void Init(Camera? camera)
    {
        view_camera = camera;
        Align();
    }

    /// <summary>The camera and the root follow a new screen size in their own updates, which may come after this one: each counts.</summary>
    public override void Update()
    {
        if (Situation() != aligned_for) Align();
    }

    private (int, int, float, float) Situation() =>
        (world.screen.width, world.screen.height, view_camera?.orthographic_size ?? 0, transform.parent?.lossy_scale.X ?? 1);

    public void Align()
    {
        if (view_camera == null || !view_camera.Exists()) return;
        aligned_for = Situation();
        Vector3 anchor = view_camera.ViewportToWorldPoint(new Vector3(BattleFrame.ToViewport(viewport_anchor, world.screen), 0));
        Vector3 local_anchor = transform.parent?.InverseTransformPoint(anchor) ?? anchor;
        Vector3 p = transform.local_position;
        transform.local_position = new Vector3(
            align_x ? local_anchor.X + offset.X : p.X,
            align_y ? local_anchor.Y + offset.Y : p.Y,
            p.Z);
    }
}
