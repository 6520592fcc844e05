namespace Engine;

/// <summary>
/// An animation of a value over time, stepped by the world after the frame's updates. Settings are chained after
/// creation (all in the same frame). A tween reads its starting value when it starts, after its delay; a "from"
/// tween sets its starting value at once and animates back to the value the target had; a tween of duration 0
/// without delay takes its value at once. A tween whose target is destroyed dies without callbacks.
/// </summary>
public abstract class Tween
{
    internal TweenRunner? runner;
    internal Sequence? owner;
    private Func<float, float>? curve;
    private double elapsed;
    private bool begun;
    private bool created_this_frame = true;

    public object? target { get; private set; }
    public float delay { get; private set; }
    public float duration { get; private set; }
    public int loops { get; private set; } = 1;
    public LoopType loop_type { get; private set; }
    public Ease ease { get; private set; } = Tweens.default_ease;
    public float overshoot { get; private set; } = Easing.DefaultOvershoot;
    public bool unscaled { get; private set; }
    public bool speed_based { get; private set; }
    public bool is_playing { get; private set; } = true;
    public bool is_complete { get; private set; }
    public bool is_killed { get; private set; }
    public bool is_active => !is_complete && !is_killed;

    public event Action? on_complete;

    protected Tween(float duration)
    {
        if (!(duration >= 0)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts 0 seconds or more");
        this.duration = duration;
    }

    /// <summary>Seconds from the start to the end of the last loop (infinite loops: positive infinity).</summary>
    public double total_duration => loops < 0 ? double.PositiveInfinity : delay + (double)duration * loops;

    public Tween SetTarget(object? value)
    {
        target = value;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = Math.Max(0, seconds);
        return this;
    }

    public Tween SetEase(Ease value, float overshoot_value = Easing.DefaultOvershoot)
    {
        ease = value;
        overshoot = overshoot_value;
        curve = null;
        return this;
    }

    /// <summary>A custom curve from progress to eased progress, such as a bounce drawn for one tween.</summary>
    public Tween SetEase(Func<float, float> custom_curve)
    {
        curve = custom_curve;
        return this;
    }

    /// <summary>Rounds to play; -1 plays for ever.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.RESTART)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loop_type = type;
        return this;
    }

    /// <summary>Whether the tween runs on real time, going on while the game is paused.</summary>
    public Tween SetUnscaled(bool value = true)
    {
        unscaled = value;
        return this;
    }

    /// <summary>Takes the duration as a speed in units per second; the real duration follows from the distance.</summary>
    public Tween SetSpeedBased(bool value = true)
    {
        speed_based = value;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        on_complete += action;
        return this;
    }

    /// <summary>A wait for routines that ends when the tween completes or is killed.</summary>
    public Wait WaitForCompletion() => new WaitUntil(() => !is_active);

    public Tween Pause()
    {
        is_playing = false;
        return this;
    }

    public Tween Play()
    {
        is_playing = true;
        return this;
    }

    /// <summary>Goes back to the start, puts the starting value back, and pauses.</summary>
    public void Rewind()
    {
        if (!is_active) return;
        is_playing = false;
        RewindState();
    }

    internal virtual void RewindState()
    {
        elapsed = 0;
        is_complete = false;
        if (begun) Apply(EasedAt(0), 0);
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to the end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!is_active) return;
        if (complete) Complete();
        else is_killed = true;
    }

    /// <summary>Jumps to the end and runs the completion (an endless tween ends its current loop).</summary>
    public void Complete()
    {
        if (!is_active) return;
        if (!begun) Begin();
        int last_loop = loops < 0 ? LoopAt(Math.Max(0, elapsed - delay)) : loops - 1;
        Apply(EasedAt(FinalProgress(last_loop)), last_loop);
        Finish();
    }

    /// <summary>Advances the tween; called by the world once a frame and by a sequence for its parts.</summary>
    internal void Advance(float frame_seconds)
    {
        if (!is_active) return;
        if (TargetGone())
        {
            is_killed = true;
            return;
        }
        if (!is_playing) return;
        if (created_this_frame) created_this_frame = false;
        else elapsed += frame_seconds;
        Render();
    }

    /// <summary>Renders the tween at a time of its own, without advancing the world's part of it.</summary>
    internal void RenderAt(double seconds)
    {
        elapsed = seconds;
        Render();
    }

    internal bool TargetGone() => target is EngineObject engine_object && !engine_object.Exists();

    private void Render()
    {
        double at = elapsed - delay;
        if (at < 0) return;
        if (!begun) Begin();
        if (duration <= 0 || (loops > 0 && at >= (double)duration * loops))
        {
            Complete();
            return;
        }
        int loop = LoopAt(at);
        float progress = (float)((at - (double)loop * duration) / duration);
        if (loop_type == LoopType.YOYO && loop % 2 == 1) progress = 1 - progress;
        Apply(EasedAt(progress), loop);
    }

    private int LoopAt(double at) => duration <= 0 ? 0 : (int)Math.Floor(at / duration);

    private float FinalProgress(int loop) => loop_type == LoopType.YOYO && loop % 2 == 1 ? 0f : 1f;

    private float EasedAt(float progress) => curve?.Invoke(progress) ?? Easing.Evaluate(ease, progress, overshoot);

    protected void Begin()
    {
        if (begun) return;
        begun = true;
        Start();
        if (speed_based)
        {
            float distance = Distance();
            duration = duration > 0 ? distance / duration : 0;
            speed_based = false;
        }
    }

    /// <summary>Starts the tween for real: reads what it needs from the target.</summary>
    protected abstract void Start();

    /// <summary>Shows the tween at an eased progress within a loop.</summary>
    protected abstract void Apply(float eased, int loop);

    /// <summary>How far the tween travels, for speed-based durations.</summary>
    protected virtual float Distance() => 0;

    protected bool has_begun => begun;

    protected void SetDuration(float seconds) => duration = seconds;

    /// <summary>Lets a part of a looping sequence play again in the next round.</summary>
    internal void Reopen() => is_complete = false;

    private void Finish()
    {
        is_complete = true;
        Action? handlers = on_complete;
        if (handlers == null) return;
        try
        {
            handlers();
        }
        catch (Exception error)
        {
            World.current.ReportError(error);
        }
    }

    internal void Adopt(Sequence sequence)
    {
        owner = sequence;
        runner?.Remove(this);
        runner = null;
        created_this_frame = false;
    }
}
