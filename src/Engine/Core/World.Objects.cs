namespace Engine;

public sealed partial class World
{
    private readonly List<Transform> roots = [];
    private readonly List<Behaviour?> behaviours = [];
    private readonly List<Behaviour> start_queue = [];
    private readonly List<EngineObject> destroy_queue = [];
    private int vacated_slots;
    internal int building_depth;
    internal int placing_depth;

    /// <summary>The objects at the top of the scene, in order.</summary>
    public IReadOnlyList<Transform> root_transforms => roots;

    internal void AddRoot(Transform t) => roots.Add(t);
    internal void RemoveRoot(Transform t) => roots.Remove(t);
    internal void ReplaceRoot(Transform old_root, Transform new_root) => roots[roots.IndexOf(old_root)] = new_root;
    internal List<Transform> RootList(Transform t) => t.game_object.born ? roots : [t];

    /// <summary>Every active, live object in hierarchy order (parents before their children).</summary>
    /// <remarks>
    /// A lazy walk, as an iterator would be: an object's children are looked at only after the object has been
    /// handed out. It allocates nothing once warm, since the walks share a few stacks, each thread its own: a
    /// lookup may come from a worker thread while the frame walks the scene.
    /// </remarks>
    internal ActiveObjectWalk ActiveObjects() => new(this);

    [ThreadStatic]
    private static Stack<Stack<Transform>>? spare_walk_stacks;

    internal static Stack<Transform> RentWalkStack() =>
        spare_walk_stacks is { Count: > 0 } spare ? spare.Pop() : new Stack<Transform>();

    internal static void ReturnWalkStack(Stack<Transform> stack)
    {
        stack.Clear();
        (spare_walk_stacks ??= new()).Push(stack);
    }

    /// <summary>Brings an object made outside the world (a template's instance) into it, waking what is active.</summary>
    internal void Birth(GameObject go)
    {
        if (go.born) return;
        if (go.transform.parent == null) roots.Add(go.transform);
        MarkBorn(go);
        if (go.active_in_hierarchy) Activate(go);
    }

    private void MarkBorn(GameObject go)
    {
        go.born = true;
        foreach (Component component in go.components) Register(component);
        foreach (Transform child in go.transform.child_list) MarkBorn(child.game_object);
    }

    private void Register(Component component)
    {
        if (component is Behaviour b) behaviours.Add(b);
    }

    internal void OnComponentAdded(Component component)
    {
        Register(component);
        if (component is Behaviour b && component.game_object.active_in_hierarchy) Wake(b);
    }

    internal void OnActivityChanged(GameObject go, bool was_active)
    {
        if (!go.born) return;
        bool now = go.active_in_hierarchy;
        if (!was_active && now) Activate(go);
        else if (was_active && !now) Deactivate(go);
    }

    internal void OnParentChanged(GameObject go, bool was_active)
    {
        Transform? parent = go.transform.parent;
        if (!go.born)
        {
            if (parent != null && parent.game_object.born && placing_depth == 0) Birth(go);
            return;
        }
        OnActivityChanged(go, was_active);
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        if (!b.game_object.born || !b.game_object.active_in_hierarchy || b.is_destroyed) return;
        if (b.enabled) Wake(b);
        else if (b.live)
        {
            b.live = false;
            Call(b, Callback.DISABLE);
        }
    }

    /// <summary>Wakes and enables every component of an object that has just become active, parents first.</summary>
    private void Activate(GameObject go)
    {
        if (!go.active_self || go.is_destroyed) return;
        foreach (Component component in go.components.ToArray())
        {
            if (component is Behaviour b && go.active_in_hierarchy) Wake(b);
        }
        foreach (Transform child in go.transform.child_list.ToArray()) Activate(child.game_object);
    }

    private void Wake(Behaviour b)
    {
        if (b.is_destroyed) return;
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, Callback.AWAKE);
        }
        if (b.enabled && !b.live && !b.is_destroyed && b.game_object.active_in_hierarchy)
        {
            b.live = true;
            Call(b, Callback.ENABLE);
            if (!b.started && !b.start_queued)
            {
                b.start_queued = true;
                start_queue.Add(b);
            }
        }
    }

    /// <summary>Disables every live component of an object going inactive, parents first, and ends its routines.</summary>
    private void Deactivate(GameObject go, bool is_top = true)
    {
        // Below the object that went off, children that were already off have nothing to switch off.
        if (!is_top && !go.active_self) return;
        foreach (Component component in go.components.ToArray())
        {
            if (component is not Behaviour b) continue;
            b.routines?.StopAll();
            if (!b.live) continue;
            b.live = false;
            Call(b, Callback.DISABLE);
        }
        foreach (Transform child in go.transform.child_list.ToArray()) Deactivate(child.game_object, is_top: false);
    }

    internal void QueueDestroy(EngineObject target) => destroy_queue.Add(target);

    internal void DestroyObject(GameObject go)
    {
        if (go.is_destroyed) return;
        if (go.active_in_hierarchy) Deactivate(go);
        RunDestroyCallbacks(go);
        go.transform.Detach();
        MarkDestroyed(go);
    }

    private void RunDestroyCallbacks(GameObject go)
    {
        foreach (Component component in go.components.ToArray())
        {
            if (component is not Behaviour b) continue;
            b.routines?.StopAll();
            if (b.is_destroyed) continue;
            if (b.awoken) Call(b, Callback.DESTROY);
            b.Unlisten();
        }
        foreach (Transform child in go.transform.child_list.ToArray()) RunDestroyCallbacks(child.game_object);
    }

    private void MarkDestroyed(GameObject go)
    {
        go.is_destroyed = true;
        foreach (Component component in go.components)
        {
            component.is_destroyed = true;
            Unregister(component);
        }
        foreach (Transform child in go.transform.child_list) MarkDestroyed(child.game_object);
    }

    internal void DestroyComponent(Component component)
    {
        if (component.is_destroyed) return;
        if (component is Behaviour b)
        {
            b.routines?.StopAll();
            if (b.live)
            {
                b.live = false;
                Call(b, Callback.DISABLE);
            }
            if (b.awoken) Call(b, Callback.DESTROY);
            b.Unlisten();
        }
        component.is_destroyed = true;
        component.game_object.components.Remove(component);
        Unregister(component);
    }

    private void Unregister(Component component)
    {
        if (component is not Behaviour b) return;
        int slot = behaviours.IndexOf(b);
        if (slot < 0) return;
        behaviours[slot] = null;
        vacated_slots++;
    }

    partial void DisposeObjects()
    {
        foreach (Transform root in roots.ToArray())
            if (!root.game_object.is_destroyed) DestroyObject(root.game_object);
    }
}
