using System.Collections;

namespace Engine;

/// <summary>
/// A running routine: an iterator stepped on the main loop. Yield null for the next frame, a <see cref="Wait"/>,
/// another <see cref="Routine"/> to wait for its end, or an iterator to run it inside this one (it starts at once).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    internal Wait? waiting_on;
    internal Routine? waiting_for;
    internal int last_step_frame = -1;
    internal RoutinePhase last_step_phase;

    public Behaviour host { get; }
    public string? routine_name { get; }
    public bool is_done { get; private set; }

    /// <summary>Raised once when the routine ends, whether it ran out, was stopped or its host went.</summary>
    public event Action? on_done;

    internal Routine(Behaviour host, string? routine_name, IEnumerator body)
    {
        this.host = host;
        this.routine_name = routine_name;
        stack.Push(body);
    }

    public void Stop() => Finish();

    internal RoutinePhase phase => waiting_on?.phase ?? RoutinePhase.FRAME;

    internal bool Ready() => waiting_for != null ? waiting_for.is_done : waiting_on == null || !waiting_on.keep_waiting;

    /// <summary>Runs until the next real wait or the end.</summary>
    internal void Step(World world)
    {
        waiting_on = null;
        waiting_for = null;
        while (!is_done)
        {
            IEnumerator top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception error)
            {
                Finish();
                world.ReportError(error);
                return;
            }
            if (is_done) return;
            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0) Finish();
                continue;
            }
            if (Settle(top.Current)) return;
        }
    }

    /// <summary>Takes in what the routine yielded; true when it has to wait.</summary>
    private WaitFrames? next_frame;

    private bool Settle(object? yielded)
    {
        switch (yielded)
        {
            case IEnumerator inner:
                stack.Push(inner);
                return false;
            case Routine other:
                if (other.is_done) return false;
                waiting_for = other;
                return true;
            case Wait wait:
                if (wait.Begin()) return false;
                waiting_on = wait;
                return true;
            default:
                // Made once a routine: many yield null every frame.
                next_frame ??= new WaitFrames(1);
                next_frame.Begin();
                waiting_on = next_frame;
                return true;
        }
    }

    private void Finish()
    {
        if (is_done) return;
        is_done = true;
        stack.Clear();
        host.routines?.Remove(this);
        on_done?.Invoke();
    }
}
