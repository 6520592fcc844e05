using Engine;

namespace Vorn.Foundation;

public static partial class KilnUtil
{
    /// <summary>Destroys every child, last first: at once, or at the end of the frame.</summary>
    public static void DestroyAllChildren(GameObject go, bool immediate)
    {
        for (int i = go.transform.child_count - 1; i >= 0; i--)
        {
            GameObject child = go.transform.GetChild(i).game_object;
            if (immediate) EngineObject.DestroyImmediate(child);
            else EngineObject.Destroy(child);
        }
    }

    /// <summary>Back to the pool at once when the pool made it; otherwise destroyed at the end of the frame.</summary>
    public static void DestroyOrDespawn(GameObject go)
    {
        if (Pool.MadeByPool(go)) Pool.Despawn(go);
        else EngineObject.Destroy(go);
    }

    public static void ActivateAllChildren(GameObject go, bool active)
    {
        foreach (Transform child in go.transform.children.ToArray()) child.game_object.SetActive(active);
    }

    public static void DespawnAllChildren(GameObject go)
    {
        for (int i = go.transform.child_count - 1; i >= 0; i--) Pool.Despawn(go.transform.GetChild(i).game_object);
    }

    public static void ForEachChild(Transform trans, Action<Transform> fun)
    {
        foreach (Transform child in trans.children.ToArray()) fun(child);
    }

    /// <summary>The components on the active objects below <paramref name="go"/>, without the first one on <paramref name="go"/> itself.</summary>
    public static List<T> GetComponentsInChildrenOnly<T>(GameObject go) where T : Component
    {
        List<T> found = go.GetComponentsInChildren<T>();
        int own = found.FindIndex(c => c.game_object == go);
        if (own >= 0) found.RemoveAt(own);
        return found;
    }

    public static T? GetComponentInChildrenOnly<T>(GameObject go) where T : Component =>
        GetComponentsInChildrenOnly<T>(go).FirstOrDefault();

    /// <summary>The component on <paramref name="go"/>, then for each child its components below it and its own recursive result.</summary>
    public static List<T> GetComponentsInChildrenRecursive<T>(GameObject go) where T : Component
    {
        var found = new List<T>();
        T? own = go.GetComponent<T>();
        if (own != null) found.Add(own);
        foreach (Transform child in go.transform.children)
        {
            found.AddRange(GetComponentsInChildrenOnly<T>(child.game_object));
            found.AddRange(GetComponentsInChildrenRecursive<T>(child.game_object));
        }
        return found;
    }

    /// <summary>
    /// A box around the drawn direct children. Its centre starts at the sum of their centres divided by the number of
    /// all direct children (drawn or not) and then grows to hold each drawn child.
    /// </summary>
    public static Bounds GetBounds(GameObject go)
    {
        var drawn = new List<Bounds>();
        foreach (Transform child in go.transform.children)
            if (child.game_object.GetComponent<IRenderer>() is IRenderer renderer) drawn.Add(renderer.bounds);
        System.Numerics.Vector3 sum = System.Numerics.Vector3.Zero;
        foreach (Bounds b in drawn) sum += b.center;
        int all = go.transform.child_count;
        var box = new Bounds(all == 0 ? sum : sum / all, System.Numerics.Vector3.Zero);
        foreach (Bounds b in drawn) box.Encapsulate(b);
        return box;
    }

    public static void PrintList<T>(IEnumerable<T> list) => Log.Info(Util.ListToString(list));
}
