/*
 * Ties a component to its game object, which supplies its name, tag, transform, world and lookups.
 * Setting the name or tag here therefore changes the whole object. Destroy arrives at
 * BeginDestroy, which marks and queues the component, while DestroyImmediate goes to DestroyNow,
 * which has the object remove it.
 */
namespace Engine;

/// <summary>A part of an object. Plain components hold data; components with callbacks derive from <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    internal bool pending;

    /// <summary>
    /// Must be set before the forwarding members are used, as they go straight through it.
    /// </summary>
    public GameObject game_object { get; internal set; } = null!;
    public Transform transform => game_object.transform;
    public World world => game_object.world;

    public override string name
    {
        get => game_object.name;
        set => game_object.name = value;
    }

    public string tag
    {
        get => game_object.tag;
        set => game_object.tag = value;
    }

    public override bool is_pending_destroy => pending;

    public bool CompareTag(string other) => game_object.tag == other;

    public T? GetComponent<T>() where T : class => game_object.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => game_object.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool include_inactive = false) where T : class => game_object.GetComponentInChildren<T>(include_inactive);
    public List<T> GetComponentsInChildren<T>(bool include_inactive = false) where T : class => game_object.GetComponentsInChildren<T>(include_inactive);
    public T? GetComponentInParent<T>() where T : class => game_object.GetComponentInParent<T>();

    /// <summary>Called on the copy just made of this component, before any callback of the copy runs.</summary>
    internal virtual void CopyEngineStateTo(Component copy)
    {
    }

    private protected override void BeginDestroy()
    {
        if (this is Transform) throw new InvalidOperationException("a transform goes only with its object");
        // On an object not yet born the component is removed at once, without being queued.
        if (!game_object.born)
        {
            DestroyNow();
            return;
        }
        // From here Destroy returns early for this component, so repeated calls do not queue it
        // again.
        pending = true;
        world.QueueDestroy(this);
    }

    private protected override void DestroyNow()
    {
        if (this is Transform) throw new InvalidOperationException("a transform goes only with its object");
        game_object.RemoveComponent(this);
    }
}
