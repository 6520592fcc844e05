namespace Engine;

/// <summary>
/// The world's time. A frame brings its real length; the scaled and unscaled frame times are capped at
/// <see cref="maximum_delta_time"/> so one long frame (a hitch, a debugger stop) cannot flood the fixed steps.
/// Fixed steps come from an accumulator of scaled time, so a time scale of 0 makes none at all.
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    // Accumulated scaled time within this much of a whole step counts as the step: sums of frame times
    // like 5 x 0.004 must give the step they add up to.
    private const double StepTolerance = 1e-6;

    private float scale = 1f;
    private double scaled_time;
    private double unscaled_time_total;
    private double real_time;
    private double accumulator;
    private double fixed_time_total;

    public float fixed_delta_time { get; set; } = DefaultFixedDeltaTime;
    public float maximum_delta_time { get; set; } = 1f / 3f;

    public float time_scale
    {
        get => scale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be a finite value of 0 or more");
            scale = value;
        }
    }

    public float delta_time { get; private set; }
    public float unscaled_delta_time { get; private set; }
    public float time => (float)scaled_time;
    public float unscaled_time => (float)unscaled_time_total;
    public double unscaled_time_exact => unscaled_time_total;
    public float realtime_since_startup => (float)real_time;
    public double realtime_since_startup_exact => real_time;
    public float fixed_time => (float)fixed_time_total;
    public int frame_count { get; private set; }
    public bool in_fixed_step { get; internal set; }

    /// <summary>Starts a frame that took <paramref name="real_seconds"/>; returns how many fixed steps it owes.</summary>
    public int BeginFrame(float real_seconds)
    {
        if (!(real_seconds >= 0f) || float.IsInfinity(real_seconds))
            throw new ArgumentOutOfRangeException(nameof(real_seconds), real_seconds, "a frame lasts a finite time of 0 or more");
        frame_count++;
        real_time += real_seconds;
        unscaled_delta_time = Math.Min(real_seconds, maximum_delta_time);
        delta_time = unscaled_delta_time * scale;
        unscaled_time_total += unscaled_delta_time;
        scaled_time += delta_time;
        accumulator += delta_time;
        int steps = 0;
        while (accumulator + StepTolerance >= fixed_delta_time)
        {
            accumulator -= fixed_delta_time;
            steps++;
        }
        if (accumulator < 0) accumulator = 0;
        return steps;
    }

    internal void NoteFixedStep() => fixed_time_total += fixed_delta_time;
}
