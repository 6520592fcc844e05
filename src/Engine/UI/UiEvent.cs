namespace Engine;

/// <summary>A list of handlers without arguments that a control raises; handlers may add or remove handlers while it runs.</summary>
public class UiEvent
{
    private readonly List<Action> handlers = [];

    public int listener_count => handlers.Count;

    public void AddListener(Action handler) => handlers.Add(handler);
    public void RemoveListener(Action handler) => handlers.Remove(handler);
    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke()
    {
        foreach (Action handler in handlers.ToArray()) handler();
    }
}

/// <summary>A list of handlers of one argument that a control raises.</summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> handlers = [];

    public int listener_count => handlers.Count;

    public void AddListener(Action<T> handler) => handlers.Add(handler);
    public void RemoveListener(Action<T> handler) => handlers.Remove(handler);
    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke(T value)
    {
        foreach (Action<T> handler in handlers.ToArray()) handler(value);
    }
}
