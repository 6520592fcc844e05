using Engine;

namespace Vorn.Foundation.UI;

/// <summary>
/// Hands a key press to its listeners from the highest priority down, the latest added first among equals,
/// until one returns false to keep it. Only Escape, the back key, has listeners; its entry is made at start.
/// </summary>
public class KeyEvents : Behaviour
{
    public const int Escape = 27;

    public readonly Dictionary<int, SortedMultiDictionary<float, Func<bool>>> events = [];

    public override void Start() => events[Escape] = new SortedMultiDictionary<float, Func<bool>>();

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.ESCAPE)) ProcessEvent(Escape);
    }

    /// <exception cref="KeyNotFoundException">the key is not Escape, or the component has not started.</exception>
    public void AddListener(int key, Func<bool> listener, float priority) => events[key].Add(priority, listener);

    /// <summary>Removes a callback made the same way (same object and method) under the same priority.</summary>
    public void RemoveListener(int key, Func<bool> listener, float priority) => events[key].Remove(priority, listener);

    public void ProcessEvent(int key)
    {
        // A copy: listeners may come and go while the key is handed round.
        List<Func<bool>> order = events[key].GetValues();
        order.Reverse();
        foreach (Func<bool> listener in order)
            if (!listener()) return;
    }
}
