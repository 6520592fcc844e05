using Engine;

namespace Vorn.Foundation;

/// <summary>
/// One current state at a time, each a child object carrying a <see cref="State"/> of the state's type. The old
/// state's object goes at once, before the new one is made, so a state may change the machine from its own handler.
/// </summary>
public class StateMachine : Behaviour
{
    public GameObject? current_state_go;

    /// <summary>Raised with the new and the old state's name after every change.</summary>
    public event Action<string, string>? on_change_state;

    public T SetState<T>() where T : State, new()
    {
        string old_name = "";
        if (current_state_go != null)
        {
            old_name = current_state_go.name;
            EngineObject.DestroyImmediate(current_state_go);
            current_state_go = null;
        }
        var go = new GameObject(typeof(T).Name, transform);
        current_state_go = go;
        T state = go.AddComponent<T>();
        on_change_state?.Invoke(go.name, old_name);
        return state;
    }

    public State GetState() =>
        current_state_go?.GetComponent<State>() ?? throw new InvalidOperationException($"\"{name}\" has no current state");

    public string GetCurrentStateName() => current_state_go?.name ?? "";
}
