using System.Numerics;

namespace Engine;

/// <summary>
/// The placement of an interface element inside its parent's rectangle. The anchors are fractions of the parent's
/// rectangle; when they differ the element stretches with its parent. The anchored position is the pivot's offset
/// from the anchor point (the anchors blended by the pivot); the size delta is how much larger the element is than
/// the span between its anchors. The local position follows from these and the parent's rectangle, so it keeps
/// up with a parent that changes size. Under a parent that is not a rectangle, the parent's rectangle is a point.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchor_min_value = new(0.5f, 0.5f);
    private Vector2 anchor_max_value = new(0.5f, 0.5f);
    private Vector2 pivot_value = new(0.5f, 0.5f);
    private Vector2 anchored = Vector2.Zero;
    private Vector2 size_delta_value = new(100f, 100f);
    private float depth;

    public Vector2 anchor_min { get => anchor_min_value; set => Set(ref anchor_min_value, value); }
    public Vector2 anchor_max { get => anchor_max_value; set => Set(ref anchor_max_value, value); }
    public Vector2 pivot { get => pivot_value; set => Set(ref pivot_value, value); }
    public Vector2 anchored_position { get => anchored; set => Set(ref anchored, value); }
    public Vector2 size_delta { get => size_delta_value; set => Set(ref size_delta_value, value); }

    public Vector3 anchored_position_3d
    {
        get => new(anchored, depth);
        set
        {
            depth = value.Z;
            anchored_position = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>The element's width and height.</summary>
    public Vector2 size
    {
        get => size_delta_value + ParentRect().size * (anchor_max_value - anchor_min_value);
        set => size_delta = value - ParentRect().size * (anchor_max_value - anchor_min_value);
    }

    /// <summary>The element's rectangle in its own local space; the pivot sits at the origin.</summary>
    public Rect rect
    {
        get
        {
            Vector2 s = size;
            return new Rect(-pivot_value.X * s.X, -pivot_value.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offset_min
    {
        get => anchored - size_delta_value * pivot_value;
        set
        {
            Vector2 change = value - offset_min;
            size_delta_value -= change;
            anchored += change * (Vector2.One - pivot_value);
            MarkChanged();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offset_max
    {
        get => anchored + size_delta_value * (Vector2.One - pivot_value);
        set
        {
            Vector2 change = value - offset_max;
            size_delta_value += change;
            anchored += change * pivot_value;
            MarkChanged();
        }
    }

    public override Vector3 local_position
    {
        get => new(AnchorPoint() + anchored, depth);
        set
        {
            depth = value.Z;
            anchored_position = new Vector2(value.X, value.Y) - AnchorPoint();
        }
    }

    public void SetWidth(float width) => size = new Vector2(width, size.Y);
    public void SetHeight(float height) => size = new Vector2(size.X, height);

    /// <summary>Corners in world space: lower left, upper left, upper right, lower right.</summary>
    public Vector3[] GetWorldCorners()
    {
        Rect r = rect;
        Matrix4x4 to_world = local_to_world_matrix;
        return
        [
            Vector3.Transform(new Vector3(r.x_min, r.y_min, 0), to_world),
            Vector3.Transform(new Vector3(r.x_min, r.y_max, 0), to_world),
            Vector3.Transform(new Vector3(r.x_max, r.y_max, 0), to_world),
            Vector3.Transform(new Vector3(r.x_max, r.y_min, 0), to_world),
        ];
    }

    /// <summary>
    /// The point of this element's local plane under a screen point seen through <paramref name="camera"/>
    /// (null: a screen-space overlay, where world units are pixels). False when the view runs along the plane.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screen_point, ICamera? camera, out Vector2 local_point)
    {
        Ray ray = camera?.ScreenPointToRay(screen_point) ?? new Ray(new Vector3(screen_point, -1000f), Vector3.UnitZ);
        Vector3 normal = forward;
        float facing = Vector3.Dot(ray.direction, normal);
        local_point = Vector2.Zero;
        if (MathF.Abs(facing) < 1e-6f) return false;
        float distance = Vector3.Dot(position - ray.origin, normal) / facing;
        Vector3 local = InverseTransformPoint(ray.origin + ray.direction * distance);
        local_point = new Vector2(local.X, local.Y);
        return true;
    }

    private Rect ParentRect() => parent_transform is RectTransform parent_rect ? parent_rect.rect : default;

    private Vector2 AnchorPoint()
    {
        Rect p = ParentRect();
        return p.min + p.size * (anchor_min_value + (anchor_max_value - anchor_min_value) * pivot_value);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        field = value;
        MarkChanged();
    }

    internal override void HandOverTo(RectTransform successor) =>
        throw new InvalidOperationException("already a rectangle transform");

    internal override void CopyEngineStateTo(Component copy)
    {
        base.CopyEngineStateTo(copy);
        var target = (RectTransform)copy;
        target.anchor_min_value = anchor_min_value;
        target.anchor_max_value = anchor_max_value;
        target.pivot_value = pivot_value;
        target.anchored = anchored;
        target.size_delta_value = size_delta_value;
        target.depth = depth;
    }
}
