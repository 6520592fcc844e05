using System.Numerics;

namespace Engine;

/// <summary>
/// A named recipe for an object hierarchy, built in code. Each instance is built afresh: the build runs with the
/// new root outside the world, so no component wakes while the build is still setting its fields; the finished
/// hierarchy joins the world when it is placed, and wakes then. Instances keep the template's name.
/// </summary>
public sealed class Template(string name, Action<GameObject> build)
{
    public string name { get; } = name;

    public GameObject Create(Transform? parent, Vector3? position, Quaternion? rotation, int? sibling_index)
    {
        World world = World.current;
        GameObject root;
        world.building_depth++;
        try
        {
            root = new GameObject(name);
            build(root);
        }
        finally
        {
            world.building_depth--;
        }
        root.name = name;
        root.template = this;
        Place(root, parent, position, rotation, sibling_index);
        return root;
    }

    /// <summary>Places a built hierarchy and brings it into the world unless it is part of a template being built.</summary>
    internal static void Place(GameObject root, Transform? parent, Vector3? position, Quaternion? rotation, int? sibling_index)
    {
        World world = root.world;
        if (parent != null)
        {
            world.placing_depth++;
            try
            {
                root.transform.SetParent(parent, world_position_stays: false);
            }
            finally
            {
                world.placing_depth--;
            }
        }
        if (rotation is Quaternion r) root.transform.rotation = r;
        if (position is Vector3 p) root.transform.position = p;
        if (sibling_index is int index) root.transform.SetSiblingIndex(index);
        if (parent == null ? world.building_depth == 0 : parent.game_object.born) world.Birth(root);
    }

    public override string ToString() => $"Template \"{name}\"";
}
