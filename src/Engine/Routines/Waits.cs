namespace Engine;

/// <summary>Waits for a number of frames; yielding null waits for one.</summary>
public sealed class WaitFrames(int frames) : Wait
{
    private int until;

    protected internal override bool Begin()
    {
        until = World.current.clock.frame_count + Math.Max(1, frames);
        return false;
    }

    public override bool keep_waiting => World.current.clock.frame_count < until;
}

/// <summary>Waits for seconds of scaled time: it stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    private double end;
    private int started_frame;

    protected internal override bool Begin()
    {
        Clock clock = World.current.clock;
        end = clock.time + (double)seconds;
        started_frame = clock.frame_count;
        return false;
    }

    public override bool keep_waiting
    {
        get
        {
            Clock clock = World.current.clock;
            return clock.frame_count == started_frame || clock.time < end - 1e-6;
        }
    }
}

/// <summary>Waits for seconds of real time: it runs on while the game is paused.</summary>
public sealed class WaitForRealSeconds(float seconds) : Wait
{
    private double end;
    private int started_frame;

    protected internal override bool Begin()
    {
        Clock clock = World.current.clock;
        end = clock.realtime_since_startup_exact + seconds;
        started_frame = clock.frame_count;
        return false;
    }

    public override bool keep_waiting
    {
        get
        {
            Clock clock = World.current.clock;
            return clock.frame_count == started_frame || clock.realtime_since_startup_exact < end - 1e-6;
        }
    }
}

/// <summary>Waits until a condition holds: tested when yielded, then once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    protected internal override bool Begin() => condition();

    public override bool keep_waiting => !condition();
}

/// <summary>Waits while a condition holds: tested when yielded, then once a frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    protected internal override bool Begin() => !condition();

    public override bool keep_waiting => condition();
}

/// <summary>Waits for the end of the current frame, after drawing (from the end of a frame: the next one's).</summary>
public sealed class WaitForEndOfFrame : Wait
{
    public override RoutinePhase phase => RoutinePhase.END_OF_FRAME;
    public override bool keep_waiting => false;
}

/// <summary>Waits for the next fixed step, however many frames away (none come while the time scale is 0).</summary>
public sealed class WaitForFixedStep : Wait
{
    public override RoutinePhase phase => RoutinePhase.FIXED_STEP;
    public override bool keep_waiting => false;
}
