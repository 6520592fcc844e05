namespace Engine;

/// <summary>Scene-wide lookups of the current world. They see active objects only and skip every object that is
/// destroyed, waiting to be destroyed at the end of the frame, or resting in the pool.</summary>
public sealed partial class GameObject
{
    public static GameObject? Find(string name) => FirstActive(go => go.name == name);

    public static GameObject? FindWithTag(string tag) => FirstActive(go => go.tag == tag);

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

    private static GameObject? FirstActive(Func<GameObject, bool> match)
    {
        foreach (GameObject go in World.current.ActiveObjects())
            if (match(go)) return go;
        return null;
    }
}
