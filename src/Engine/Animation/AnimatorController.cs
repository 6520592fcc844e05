namespace Engine;

/// <summary>
/// The states of an animated object and the ways between them: a transition is taken when its trigger is set, or,
/// without a trigger, when the state's clip has played to its end. The first state added is where it starts.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimationClip?> states = new(StringComparer.Ordinal);
    private readonly List<(string? from, string to, string? trigger)> transitions = [];

    public string? default_state { get; private set; }

    public AnimatorController AddState(string name, AnimationClip? clip = null)
    {
        states[name] = clip;
        default_state ??= name;
        return this;
    }

    /// <summary>From one state to another, on a trigger or (trigger null) when the clip ends.</summary>
    public AnimatorController AddTransition(string from, string to, string? trigger = null)
    {
        RequireState(from);
        RequireState(to);
        transitions.Add((from, to, trigger));
        return this;
    }

    /// <summary>From whatever state the object is in, on a trigger.</summary>
    public AnimatorController AddAnyStateTransition(string to, string trigger)
    {
        RequireState(to);
        transitions.Add((null, to, trigger));
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    internal AnimationClip? ClipOf(string state) => states[state];

    /// <summary>Every transition in the order added; <see cref="Leaves"/> says which leave a state.</summary>
    internal List<(string? from, string to, string? trigger)> all_transitions => transitions;

    internal static bool Leaves((string? from, string to, string? trigger) t, string state) =>
        t.from == state || t.from == null && t.to != state;

    private void RequireState(string name)
    {
        if (!states.ContainsKey(name)) throw new ArgumentException($"no state named \"{name}\"", nameof(name));
    }
}
