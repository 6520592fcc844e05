namespace Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object, once a frame in the update pass. A set
/// trigger waits until a transition of the current state uses it; the switch happens at the animator's next update.
/// Normalised time counts plays of the current clip: 1 when a clip that does not loop has ended.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private AnimatorController? controller_value;
    private string state = "";
    private float time;
    private bool fresh;

    public float speed = 1f;

    /// <summary>Whether the animation runs on real time, going on while the game is paused.</summary>
    public bool unscaled;

    public AnimatorController? controller
    {
        get => controller_value;
        set
        {
            controller_value = value;
            triggers.Clear();
            if (value?.default_state is string first) Enter(first);
            else state = "";
        }
    }

    public string current_state_name => state;

    public float normalized_time
    {
        get
        {
            AnimationClip? clip = Clip();
            return clip == null || clip.length <= 0 ? (fresh ? 0 : 1) : time / clip.length;
        }
    }

    public bool IsInState(string name) => state == name;

    public void SetTrigger(string trigger) => triggers.Add(trigger);

    public void ResetTrigger(string trigger) => triggers.Remove(trigger);

    /// <summary>Switches to a state at once, from its start.</summary>
    public void Play(string state_name)
    {
        if (controller_value == null || !controller_value.HasState(state_name))
            throw new ArgumentException($"no state named \"{state_name}\"", nameof(state_name));
        Enter(state_name);
    }

    public override void Update()
    {
        if (controller_value == null || state == "") return;
        TakeTriggeredTransition();
        float step = (unscaled ? world.clock.unscaled_delta_time : world.clock.delta_time) * speed;
        Advance(step);
        if (!is_active_and_enabled) return;
        TakeEndTransition();
    }

    private void Advance(float step)
    {
        AnimationClip? clip = Clip();
        float before = fresh ? -1 : time;
        fresh = false;
        time += step;
        if (clip == null) return;
        float shown = clip.loop && clip.length > 0 ? time % clip.length : Math.Min(time, clip.length);
        clip.sample?.Invoke(game_object, shown);
        FireEvents(clip, before, time);
    }

    /// <summary>Runs the calls whose times lie after <paramref name="from"/> up to <paramref name="to"/>, each round of a loop.</summary>
    private void FireEvents(AnimationClip clip, float from, float to)
    {
        if (clip.clip_events.Count == 0) return;
        string entered = state;
        if (!clip.loop || clip.length <= 0)
        {
            foreach (var (at, call) in clip.clip_events.ToArray())
                if (at > from && at <= Math.Min(to, clip.length)) Call(call, entered);
            return;
        }
        for (double round = Math.Floor(Math.Max(from, 0) / clip.length) * clip.length; round <= to; round += clip.length)
        {
            foreach (var (at, call) in clip.clip_events.ToArray())
            {
                double moment = round + at;
                if (moment > from && moment <= to) Call(call, entered);
            }
        }
    }

    private void Call(Action<GameObject> call, string entered)
    {
        // A call that changed the state ends the old clip's calls.
        if (state != entered || !this.Exists()) return;
        try
        {
            call(game_object);
        }
        catch (Exception error)
        {
            world.ReportError(error);
        }
    }

    private void TakeTriggeredTransition()
    {
        foreach (var transition in controller_value!.all_transitions)
        {
            (_, string to, string? trigger) = transition;
            if (!AnimatorController.Leaves(transition, state) || trigger == null || !triggers.Remove(trigger)) continue;
            Enter(to);
            return;
        }
    }

    private void TakeEndTransition()
    {
        AnimationClip? clip = Clip();
        if (clip != null && clip.loop) return;
        if (normalized_time < 1) return;
        foreach (var transition in controller_value!.all_transitions)
        {
            (_, string to, string? trigger) = transition;
            if (!AnimatorController.Leaves(transition, state) || trigger != null) continue;
            Enter(to);
            return;
        }
    }

    private void Enter(string state_name)
    {
        state = state_name;
        time = 0;
        fresh = true;
    }

    private AnimationClip? Clip() => state == "" ? null : controller_value?.ClipOf(state);
}
