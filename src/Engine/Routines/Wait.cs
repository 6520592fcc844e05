namespace Engine;

/// <summary>
/// Something a routine can yield to wait for. A wait is asked first when it is yielded (<see cref="Begin"/>)
/// and then once in each later frame's routine pass (or fixed step, or end of frame, by its phase) until it stops
/// keeping the routine waiting. Other parts of the game add their own waits by deriving from this.
/// </summary>
public abstract class Wait
{
    public virtual RoutinePhase phase => RoutinePhase.FRAME;

    /// <summary>Whether the routine may go on at once, without waiting for a later frame.</summary>
    protected internal virtual bool Begin() => false;

    /// <summary>Asked in each later pass; false lets the routine go on.</summary>
    public abstract bool keep_waiting { get; }
}
