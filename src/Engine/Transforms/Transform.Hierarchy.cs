/*
 * Keeps the parent link and the lists of children in step. SetParent checks the new parent,
 * detaches, attaches, restores or marks the placement and then tells the world. An object without
 * a parent is listed among the world's roots only once it is born, and Siblings hides that
 * difference from the ordering methods.
 */
using System.Numerics;

namespace Engine;

public partial class Transform
{
    /// <summary>
    /// Assigning keeps the world placement, as SetParent does by default.
    /// </summary>
    public Transform? parent
    {
        get => parent_transform;
        set => SetParent(value);
    }

    /// <summary>
    /// A live view: reparenting a child while enumerating it breaks the loop.
    /// </summary>
    public IReadOnlyList<Transform> children => child_list;
    public int child_count => child_list.Count;

    public Transform root
    {
        get
        {
            Transform top = this;
            while (top.parent_transform != null) top = top.parent_transform;
            return top;
        }
    }

    public Transform GetChild(int index) => child_list[index];

    /// <summary>
    /// Moves this object under a new parent (null: to the top of the scene), as the last child. Keeping the world
    /// placement recomputes the local values; otherwise the local values stay and the object moves with its parent.
    /// </summary>
    public void SetParent(Transform? new_parent, bool world_position_stays = true)
    {
        // Setting the same parent again leaves the sibling order alone and sends no notice.
        if (new_parent == parent_transform) return;
        if (new_parent != null) CheckNewParent(new_parent);
        // Placement and active state depend on the chain of parents, so they are read before
        // Detach cuts it.
        Vector3 world_position = position;
        Quaternion world_rotation = rotation;
        Vector3 world_scale = lossy_scale;
        bool was_active = game_object.active_in_hierarchy;
        Detach();
        parent_transform = new_parent;
        if (new_parent != null) new_parent.child_list.Add(this);
        else if (game_object.born) game_object.world.AddRoot(this);
        if (world_position_stays) KeepWorld(world_position, world_rotation, world_scale);
        else MarkChanged();
        game_object.world.OnParentChanged(game_object, was_active);
    }

    public int GetSiblingIndex() => Siblings().IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        List<Transform> siblings = Siblings();
        // The upper limit is the last slot once this transform is taken out: with 3 siblings,
        // index 9 becomes 2, which appends to the remaining two.
        int clamped = Math.Clamp(index, 0, siblings.Count - 1);
        siblings.Remove(this);
        siblings.Insert(clamped, this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A child by name, or by a path of names separated by "/"; finds inactive children too.</summary>
    public Transform? Find(string path)
    {
        // Views look their parts up every frame: the path is read in place, without splitting it.
        Transform? at = this;
        int start = 0;
        while (at != null)
        {
            // For "a/b" the first pass reads "a" and moves start to 2; the second finds no slash,
            // reads "b" and stops. A missing name makes the result null.
            int end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            at = at.ChildNamed(path.AsSpan(start, end - start));
            if (end == path.Length) break;
            start = end + 1;
        }
        return at;
    }

    private Transform? ChildNamed(ReadOnlySpan<char> part)
    {
        // Among children of the same name, the first in sibling order wins.
        foreach (Transform c in child_list)
            if (part.SequenceEqual(c.name) && !c.game_object.pending && !c.is_destroyed) return c;
        return null;
    }

    /// <summary>
    /// Counts a transform as its own child, which also lets CheckNewParent refuse an object as its
    /// own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.parent_transform)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Loops over a snapshot because each SetParent removes the child from child_list.
        foreach (Transform child in child_list.ToArray()) child.SetParent(null);
    }

    internal void Detach()
    {
        if (parent_transform != null) parent_transform.child_list.Remove(this);
        else if (game_object.born) game_object.world.RemoveRoot(this);
        parent_transform = null;
    }

    private List<Transform> Siblings() => parent_transform?.child_list ?? game_object.world.RootList(this);

    private void CheckNewParent(Transform new_parent)
    {
        if (new_parent.is_destroyed || new_parent.game_object.is_destroyed)
            throw new ArgumentException("new parent is destroyed", nameof(new_parent));
        if (new_parent.world != world) throw new ArgumentException("new parent belongs to another world", nameof(new_parent));
        // A cycle would make every walk up the parents, such as root, endless.
        if (new_parent.IsChildOf(this)) throw new ArgumentException($"\"{new_parent.name}\" is inside \"{name}\"", nameof(new_parent));
        if (game_object.born && !new_parent.game_object.born)
            throw new InvalidOperationException("an object of the world cannot go into a template being built");
    }

    private void KeepWorld(Vector3 world_position, Quaternion world_rotation, Vector3 world_scale)
    {
        rotation = world_rotation;
        Vector3 parent_scale = parent_transform?.lossy_scale ?? Vector3.One;
        // Undoes the parent's scale per axis: world scale 6 under parent scale 2 gives local 3. An
        // axis where the parent's scale is 0 takes the world value unchanged.
        local_scale = new Vector3(Divide(world_scale.X, parent_scale.X), Divide(world_scale.Y, parent_scale.Y),
            Divide(world_scale.Z, parent_scale.Z));
        position = world_position;
    }

    private static float Divide(float value, float by) => by == 0 ? value : value / by;
}
