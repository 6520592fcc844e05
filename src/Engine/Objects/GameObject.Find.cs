namespace Engine;

/// <summary>Scene-wide lookups of the current world. They see active objects only and skip every object that is
/// destroyed, waiting to be destroyed at the end of the frame, or resting in the pool.</summary>
public sealed partial class GameObject
{
    // Looked up every frame by some views: plain loops, so that no lookup makes a closure.
    public static GameObject? Find(string name)
    {
        foreach (GameObject go in World.current.ActiveObjects())
            if (go.name == name) return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (GameObject go in World.current.ActiveObjects())
            if (go.tag == tag) return go;
        return null;
    }

    public static List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (GameObject go in World.current.ActiveObjects())
            if (go.tag == tag) found.Add(go);
        return found;
    }

    /// <summary>The first component of the type on an active object, in hierarchy order.</summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (GameObject go in World.current.ActiveObjects())
        {
            T? found = go.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>() where T : class
    {
        var found = new List<T>();
        foreach (GameObject go in World.current.ActiveObjects()) go.CollectOwn(found);
        return found;
    }
}
