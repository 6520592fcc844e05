using System.Numerics;

namespace Engine;

/// <summary>
/// Placement of an object: local position, rotation and scale relative to the parent, and its place among the
/// parent's children. Sibling order is drawing order: the first child is drawn first, behind the others.
/// Euler angles are in degrees, applied about z, then x, then y; angles set as Euler angles read back as set,
/// brought into 0..360.
/// </summary>
public partial class Transform : Component
{
    private Vector3 position_local;
    private Quaternion rotation_local = Quaternion.Identity;
    private Vector3 scale_local = Vector3.One;
    private Vector3? euler_hint;
    internal Transform? parent_transform;
    internal readonly List<Transform> child_list = [];

    /// <summary>Set whenever this transform or one above it changes; cleared only by its user.</summary>
    public bool has_changed { get; set; }

    public virtual Vector3 local_position
    {
        get => position_local;
        set
        {
            position_local = value;
            MarkChanged();
        }
    }

    public Quaternion local_rotation
    {
        get => rotation_local;
        set
        {
            rotation_local = Quaternion.Normalize(value);
            euler_hint = null;
            MarkChanged();
        }
    }

    public Vector3 local_euler_angles
    {
        get => euler_hint is Vector3 hint ? Euler.Normalize(hint) : Euler.FromQuaternion(rotation_local);
        set
        {
            rotation_local = Euler.ToQuaternion(value);
            euler_hint = value;
            MarkChanged();
        }
    }

    public Vector3 local_scale
    {
        get => scale_local;
        set
        {
            scale_local = value;
            MarkChanged();
        }
    }

    public Matrix4x4 local_to_world_matrix
    {
        get
        {
            Matrix4x4 local = Matrix4x4.CreateScale(scale_local) * Matrix4x4.CreateFromQuaternion(rotation_local)
                * Matrix4x4.CreateTranslation(local_position);
            return parent_transform == null ? local : local * parent_transform.local_to_world_matrix;
        }
    }

    public Matrix4x4 world_to_local_matrix =>
        Matrix4x4.Invert(local_to_world_matrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 position
    {
        get => parent_transform == null ? local_position : parent_transform.TransformPoint(local_position);
        set => local_position = parent_transform == null ? value : parent_transform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parent_transform == null ? rotation_local : Quaternion.Concatenate(rotation_local, parent_transform.rotation);
        set => local_rotation = parent_transform == null
            ? value
            : Quaternion.Concatenate(value, Quaternion.Inverse(parent_transform.rotation));
    }

    public Vector3 euler_angles
    {
        get => parent_transform == null ? local_euler_angles : Euler.FromQuaternion(rotation);
        set
        {
            if (parent_transform == null) local_euler_angles = value;
            else rotation = Euler.ToQuaternion(value);
        }
    }

    /// <summary>The scale in the world, as the product of the scales above; exact while no rotation skews it.</summary>
    public Vector3 lossy_scale => parent_transform == null ? scale_local : scale_local * parent_transform.lossy_scale;

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, local_to_world_matrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, world_to_local_matrix);

    public void SetPositionAndRotation(Vector3 world_position, Quaternion world_rotation)
    {
        rotation = world_rotation;
        position = world_position;
    }

    internal void MarkChanged()
    {
        has_changed = true;
        foreach (Transform child in child_list) child.MarkChanged();
    }

    /// <summary>Moves hierarchy and placement to the rectangle transform replacing this one.</summary>
    internal virtual void HandOverTo(RectTransform successor)
    {
        successor.parent_transform = parent_transform;
        if (parent_transform != null) parent_transform.child_list[parent_transform.child_list.IndexOf(this)] = successor;
        else if (game_object.born) game_object.world.ReplaceRoot(this, successor);
        foreach (Transform child in child_list) child.parent_transform = successor;
        successor.child_list.AddRange(child_list);
        child_list.Clear();
        successor.local_rotation = rotation_local;
        successor.euler_hint = euler_hint;
        successor.local_scale = scale_local;
        successor.local_position = position_local;
        is_destroyed = true;
    }

    internal override void CopyEngineStateTo(Component copy)
    {
        var target = (Transform)copy;
        target.scale_local = scale_local;
        target.rotation_local = rotation_local;
        target.euler_hint = euler_hint;
        target.position_local = position_local;
    }
}
