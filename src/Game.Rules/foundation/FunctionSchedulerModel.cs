namespace Vorn.Foundation;

/// <summary>
/// Delayed calls on a clock that the owner advances with <see cref="Step"/>: frame time for screens, battle
/// time for the rules and the opponent. Due calls run in the order they were added, not by due time, and a
/// call added during a step is reached in that same pass. One thread at a time; no locks.
/// </summary>
public sealed class FunctionSchedulerModel
{
    public readonly List<DelayedFunction> delayed_functions = [];

    // Records that have run or were cancelled, for the next calls: the opponent's playouts add a call for
    // every turn of every playout, and a call that adds the next one does so while its own record is still
    // in the list, so two are kept. Nothing outside keeps a record, and a pass reads none after its call.
    DelayedFunction? spare;
    DelayedFunction? second_spare;

    bool cancelled_during_step;

    public void CallDelayed(Action fun, float delay)
    {
        DelayedFunction? record = spare;
        if (record == null)
        {
            delayed_functions.Add(new DelayedFunction(fun, delay));
            return;
        }
        spare = second_spare;
        second_spare = null;
        record.fun = fun;
        record.delay_remaining = delay;
        delayed_functions.Add(record);
    }

    public void CancelAll()
    {
        foreach (DelayedFunction record in delayed_functions)
            Release(record);
        delayed_functions.Clear();
        cancelled_during_step = true;
    }

    /// <summary>
    /// A callback that throws does not stop the pass: the other calls keep their timing, every due record
    /// is removed (so the failed one never runs again), and then the failure leaves.
    /// </summary>
    public void Step(float dt)
    {
        // Most steps run nothing (the battles step every second whether a call is due or not): the delays
        // fall, and only from the first due call on does the pass need its bookkeeping.
        int first_due = 0;
        for (; first_due < delayed_functions.Count; first_due++)
        {
            DelayedFunction record = delayed_functions[first_due];
            float remaining = record.delay_remaining - dt;
            if (!(remaining > 0f))
                break;
            record.delay_remaining = remaining;
        }
        if (first_due == delayed_functions.Count)
            return;
        cancelled_during_step = false;
        List<Exception>? failures = RunDue(dt, first_due);
        // A pass that ran to the end has lowered every record it holds, those added meanwhile too, so the
        // due ones are those left without time; a pass cut by a cancel has nothing of its own left.
        if (!cancelled_during_step)
            RemoveDue(first_due);
        Failures.Throw(failures);
    }

    List<Exception>? RunDue(float dt, int first)
    {
        List<Exception>? failures = null;
        for (int i = first; i < delayed_functions.Count; i++)
        {
            DelayedFunction record = delayed_functions[i];
            record.delay_remaining -= dt;
            if (record.delay_remaining > 0f) continue;
            try
            {
                record.fun();
            }
            catch (Exception e)
            {
                (failures ??= []).Add(e);
            }
            // A callback that cancels everything ends the pass: the records it had are gone.
            if (cancelled_during_step) break;
        }
        return failures;
    }

    // Keeps the order of the calls still waiting.
    void RemoveDue(int first)
    {
        int kept = first;
        for (int i = first; i < delayed_functions.Count; i++)
        {
            DelayedFunction record = delayed_functions[i];
            if (record.delay_remaining > 0f)
                delayed_functions[kept++] = record;
            else
                Release(record);
        }
        // Mostly the one call that ran, at the end: taken off the end one by one, with nothing to move.
        for (int i = delayed_functions.Count - 1; i >= kept; i--)
            delayed_functions.RemoveAt(i);
    }

    // Drops the callback, so a finished call keeps nothing alive.
    void Release(DelayedFunction record)
    {
        record.fun = null!;
        if (spare == null)
            spare = record;
        else
            second_spare ??= record;
    }
}
