namespace Engine;

/// <summary>
/// Keeps instances of templates for reuse. A despawned instance rests inactive under the pool's own object and
/// counts as gone for lookups and existence tests until it is spawned again. Awake and Start run once in an
/// instance's life; OnEnable and OnDisable run at every spawn and despawn.
/// </summary>
public sealed class ObjectPool(World world)
{
    private readonly Dictionary<Template, Stack<GameObject>> resting = [];
    private GameObject? holder;

    public int RestingCount(Template template) => resting.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>An instance of the template under the parent (local placement kept), reused when one rests here.</summary>
    public GameObject Spawn(Template template, Transform? parent = null)
    {
        if (resting.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                GameObject reused = stack.Pop();
                if (reused.is_destroyed) continue;
                reused.in_pool = false;
                reused.transform.SetParent(parent, world_position_stays: false);
                reused.SetActive(true);
                return reused;
            }
        }
        GameObject made = template.Create(parent, null, null, null);
        made.made_by_pool = true;
        return made;
    }

    /// <summary>Takes an instance back at once. Objects the pool did not make are destroyed at the end of the frame.</summary>
    public void Despawn(GameObject go)
    {
        if (go.is_destroyed || go.in_pool) return;
        if (!go.made_by_pool || go.template == null)
        {
            EngineObject.Destroy(go);
            return;
        }
        foreach (IPoolListener listener in go.GetComponentsInChildren<IPoolListener>(include_inactive: true))
        {
            try
            {
                listener.OnDespawned();
            }
            catch (Exception error)
            {
                world.ReportError(error);
            }
        }
        go.SetActive(false);
        go.transform.SetParent(Holder().transform, world_position_stays: false);
        go.in_pool = true;
        if (!resting.TryGetValue(go.template, out var stack)) resting[go.template] = stack = new Stack<GameObject>();
        stack.Push(go);
    }

    /// <summary>
    /// Destroys every resting instance, so that the next spawns build afresh: an instance's texts are those of the
    /// language it was built in, and a new language lets the resting ones go.
    /// </summary>
    public void LetGoOfResting()
    {
        foreach (Stack<GameObject> stack in resting.Values)
            while (stack.Count > 0)
            {
                GameObject go = stack.Pop();
                if (!go.is_destroyed) EngineObject.Destroy(go);
            }
    }

    private GameObject Holder()
    {
        if (holder is { is_destroyed: false }) return holder;
        holder = new GameObject("object pool");
        holder.SetActive(false);
        return holder;
    }
}
