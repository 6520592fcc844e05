namespace Engine;

/// <summary>
/// An object of the scene: a name, a tag, an active flag, a transform that places it in the hierarchy, and its
/// components. Objects made while a template is being built stay outside the world until the template's instance
/// is placed; every other object joins the current world at once.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private string object_name;
    private bool self_active = true;
    internal readonly List<Component> components = [];
    internal bool born;
    internal bool pending;
    internal bool in_pool;

    public string tag = Untagged;
    public int layer;

    public World world { get; }

    /// <summary>The template this object is an instance of, or null.</summary>
    public Template? template { get; internal set; }

    /// <summary>Whether the object pool made this object (it goes back to the pool instead of being destroyed).</summary>
    public bool made_by_pool { get; internal set; }

    public GameObject(string name = "GameObject") : this(name, null)
    {
    }

    public GameObject(string name, Transform? parent)
    {
        object_name = name;
        world = World.current;
        components.Add(new Transform { game_object = this });
        if (parent != null)
        {
            if (parent.world != world) throw new ArgumentException("parent belongs to another world", nameof(parent));
            transform.SetParent(parent, world_position_stays: false);
        }
        if (!born && parent == null && world.building_depth == 0) world.Birth(this);
    }

    public override string name
    {
        get => object_name;
        set => object_name = value ?? "";
    }

    public Transform transform => (Transform)components[0];

    public bool active_self => self_active;

    /// <summary>Active itself and all its parents, and part of the world.</summary>
    public bool active_in_hierarchy
    {
        get
        {
            if (!born || is_destroyed) return false;
            for (Transform? t = transform; t != null; t = t.parent)
                if (!t.game_object.self_active) return false;
            return true;
        }
    }

    public override bool is_pending_destroy => pending;

    /// <summary>Destroyed, waiting to be destroyed, or resting in the pool (itself or through a parent).</summary>
    public bool is_gone
    {
        get
        {
            if (is_destroyed) return true;
            for (Transform? t = transform; t != null; t = t.parent)
                if (t.game_object.pending || t.game_object.in_pool) return true;
            return false;
        }
    }

    public bool CompareTag(string other) => tag == other;

    public void SetActive(bool value)
    {
        if (self_active == value) return;
        bool was = active_in_hierarchy;
        self_active = value;
        world.OnActivityChanged(this, was);
    }

    /// <summary>Sends a message to every component of this object that takes it; none taking it is fine.</summary>
    public int SendMessage<T>(Action<T> deliver) where T : class
    {
        int count = 0;
        foreach (Component component in components.ToArray())
        {
            if (component is not T receiver || component.is_destroyed || component.pending || is_destroyed) continue;
            count++;
            try
            {
                deliver(receiver);
            }
            catch (Exception error)
            {
                world.ReportError(error);
            }
        }
        return count;
    }

    public override string ToString() => $"GameObject \"{name}\"";

    private protected override void BeginDestroy()
    {
        if (!born)
        {
            DestroyNow();
            return;
        }
        pending = true;
        world.QueueDestroy(this);
    }

    private protected override void DestroyNow() => world.DestroyObject(this);

    internal void SetActiveQuietly(bool value) => self_active = value;
}
