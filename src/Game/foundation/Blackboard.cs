using Engine;

namespace Vorn.Foundation;

/// <summary>Values of any type under text keys, shared by a view and its states.</summary>
public class Blackboard : Component
{
    public readonly Dictionary<string, object?> objs = [];

    public void Set(string key, object? val) => objs[key] = val;

    /// <summary>A stored null comes back as null; a value of another type is an invalid-cast error.</summary>
    public T Get<T>(string key)
    {
        object? val = objs[key];
        if (val is T typed) return typed;
        if (val == null && default(T) == null) return default!;
        throw new InvalidCastException(
            $"'{key}' holds {val?.GetType().Name ?? "null"}, not {typeof(T).Name}");
    }

    public T Get<T>(string key, T default_value) => Has(key) ? Get<T>(key) : default_value;

    public void Unset(string key) => objs.Remove(key);

    public bool Has(string key) => objs.ContainsKey(key);
}
