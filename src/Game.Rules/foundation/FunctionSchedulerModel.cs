namespace Vorn.Foundation;

/// <summary>
/// Delayed calls on a clock that the owner advances with <see cref="Step"/>: frame time for screens, battle
/// time for the rules and the opponent. Due calls run in the order they were added, not by due time, and a
/// call added during a step is reached in that same pass. One thread at a time; no locks.
/// </summary>
public sealed class FunctionSchedulerModel
{
    public readonly List<DelayedFunction> delayed_functions = [];
    public readonly List<int> idxs_to_remove = [];

    // A record that has run or was cancelled, for the next call: the opponent's playouts add one call at a
    // time, for every turn of every playout. One is enough for that, and keeping it needs no list that
    // could grow while a step runs. Nothing outside keeps a record, and a pass reads none after its call.
    DelayedFunction? spare;

    bool cancelled_during_step;

    public void CallDelayed(Action fun, float delay)
    {
        DelayedFunction? record = spare;
        if (record == null)
        {
            delayed_functions.Add(new DelayedFunction(fun, delay));
            return;
        }
        spare = null;
        record.fun = fun;
        record.delay_remaining = delay;
        delayed_functions.Add(record);
    }

    public void CancelAll()
    {
        foreach (DelayedFunction record in delayed_functions)
            Release(record);
        delayed_functions.Clear();
        idxs_to_remove.Clear();
        cancelled_during_step = true;
    }

    /// <summary>
    /// A callback that throws does not stop the pass: the other calls keep their timing, every due record
    /// is removed (so the failed one never runs again), and then the failure leaves.
    /// </summary>
    public void Step(float dt)
    {
        idxs_to_remove.Clear();
        cancelled_during_step = false;
        List<Exception>? failures = RunDue(dt);
        for (int k = idxs_to_remove.Count - 1; k >= 0; k--)
        {
            Release(delayed_functions[idxs_to_remove[k]]);
            delayed_functions.RemoveAt(idxs_to_remove[k]);
        }
        idxs_to_remove.Clear();
        Failures.Throw(failures);
    }

    List<Exception>? RunDue(float dt)
    {
        List<Exception>? failures = null;
        for (int i = 0; i < delayed_functions.Count; i++)
        {
            DelayedFunction record = delayed_functions[i];
            record.delay_remaining -= dt;
            if (record.delay_remaining > 0f) continue;
            idxs_to_remove.Add(i);
            try
            {
                record.fun();
            }
            catch (Exception e)
            {
                (failures ??= []).Add(e);
            }
            // A callback that cancels everything ends the pass: the positions noted so far are gone.
            if (cancelled_during_step) break;
        }
        return failures;
    }

    // Drops the callback, so a finished call keeps nothing alive.
    void Release(DelayedFunction record)
    {
        record.fun = null!;
        spare ??= record;
    }
}
