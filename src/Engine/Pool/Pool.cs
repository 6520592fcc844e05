namespace Engine;

/// <summary>The current world's object pool.</summary>
public static class Pool
{
    public static GameObject Spawn(Template template, Transform? parent = null) => World.current.pool.Spawn(template, parent);
    public static void Despawn(GameObject go) => World.current.pool.Despawn(go);

    /// <summary>Whether the pool made this object, so that it goes back there instead of being destroyed.</summary>
    public static bool MadeByPool(GameObject go) => go.made_by_pool;
}
