namespace Engine;

/// <summary>Delivers pointer events to objects: to every enabled handler on one object, or up the hierarchy to the first object with one.</summary>
public static class ExecuteEvents
{
    /// <summary>Delivers to the handlers on this object only; returns whether any took it.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> deliver) where T : class
    {
        if (target == null || target.is_gone) return false;
        int handled = 0;
        foreach (T handler in Handlers<T>(target))
        {
            handled++;
            try
            {
                deliver(handler);
            }
            catch (Exception error)
            {
                target.world.ReportError(error);
            }
        }
        return handled > 0;
    }

    /// <summary>Delivers to the nearest object at or above <paramref name="start"/> that has a handler; returns it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, Action<T> deliver) where T : class
    {
        GameObject? target = GetEventHandler<T>(start);
        if (target != null) Execute(target, deliver);
        return target;
    }

    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class
    {
        for (Transform? t = start?.transform; t != null; t = t.parent)
            if (Handlers<T>(t.game_object).Any()) return t.game_object;
        return null;
    }

    private static IEnumerable<T> Handlers<T>(GameObject go) where T : class
    {
        if (!go.active_in_hierarchy) yield break;
        foreach (Component component in go.GetComponents<Component>())
        {
            if (component is not T handler) continue;
            if (component is Behaviour b && !b.is_active_and_enabled) continue;
            yield return handler;
        }
    }
}
