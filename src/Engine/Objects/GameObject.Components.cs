/*
 * Adds, replaces and looks up the components of one object, all held in the components list whose
 * slot 0 is the transform. Both AddComponent forms set game_object and then go through Attach,
 * while transform types take AddTransform instead. Lookups pass over components that are pending
 * or destroyed, and the searches below an object recurse through its children, leaving out a whole
 * branch where Searchable refuses its top.
 */
namespace Engine;

public sealed partial class GameObject
{
    /// <summary>Adds a component; on an active object its Awake and OnEnable run before this returns.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        // The transform property reads slot 0 alone, so a transform appended like other components
        // would never take effect.
        if (typeof(Transform).IsAssignableFrom(typeof(T))) return (T)(Component)AddTransform(typeof(T));
        var component = new T { game_object = this };
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component that can be made", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type)) return AddTransform(type);
        // A non-public parameterless constructor will do here, whereas the generic form needs a
        // public one.
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.game_object = this;
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        ObjectDisposedException.ThrowIf(is_destroyed, this);
        components.Add(component);
        // Until the object is born the component is only stored, and the world hears nothing of it
        // from here.
        if (born) world.OnComponentAdded(component);
    }

    /// <summary>An object has one transform; asking for a rectangle transform turns the plain one into one.</summary>
    private Transform AddTransform(Type type)
    {
        Transform current = transform;
        if (type.IsInstanceOfType(current)) return current;
        if (type != typeof(RectTransform) || current is RectTransform)
            throw new InvalidOperationException($"\"{name}\" already has a {current.GetType().Name}");
        var rect = new RectTransform { game_object = this };
        current.HandOverTo(rect);
        // Written straight into slot 0, past Attach, so OnComponentAdded is not called for the new
        // transform. References to the old one no longer match what the transform property
        // returns.
        components[0] = rect;
        return rect;
    }

    /// <summary>
    /// For RectTransform on an object with a plain transform, the lookup gives null and
    /// AddComponent then converts the transform.
    /// </summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// T may be an interface. The earliest match in list order wins, and neither an inactive object
    /// nor a disabled component is passed over.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component component in components)
            if (component is T found && !component.pending && !component.is_destroyed) return found;
        return null;
    }

    public bool TryGetComponent<T>(out T? found) where T : class => (found = GetComponent<T>()) != null;

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectOwn(found);
        return found;
    }

    /// <summary>The first component of the type on this object or below it, searching active objects unless told.</summary>
    public T? GetComponentInChildren<T>(bool include_inactive = false) where T : class
    {
        if (!Searchable(include_inactive)) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        // Depth first: a child's whole subtree is searched before its next sibling.
        foreach (Transform child in transform.children)
        {
            T? found = child.game_object.GetComponentInChildren<T>(include_inactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool include_inactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, include_inactive);
        return found;
    }

    /// <summary>The first component of the type on this object or on its parents, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Activity is not checked on the way up, so components of inactive parents are found too.
        for (Transform? t = transform; t != null; t = t.parent)
        {
            T? found = t.game_object.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component component) => world.DestroyComponent(component);

    /// <summary>
    /// An unborn object never counts as active_in_hierarchy, so its own flag decides instead;
    /// otherwise a search in a template being built would find nothing.
    /// </summary>
    private bool Searchable(bool include_inactive) =>
        !is_destroyed && !pending && (include_inactive || active_in_hierarchy || !born && self_active);

    private void CollectOwn<T>(List<T> found) where T : class
    {
        foreach (Component component in components)
            if (component is T match && !component.pending && !component.is_destroyed) found.Add(match);
    }

    internal void CollectInChildren<T>(List<T> found, bool include_inactive) where T : class
    {
        if (!Searchable(include_inactive)) return;
        CollectOwn(found);
        foreach (Transform child in transform.children) child.game_object.CollectInChildren(found, include_inactive);
    }
}
