namespace Jov;

/// <summary>
/// Named moments on a clock that the owner advances; each moment's listeners run once, when the clock
/// reaches it. Moments are kept in time order, so several passed in one step run earliest first.
/// </summary>
public sealed class TimelineScheduler
{
    public float current_time;
    public int last_activated_idx = -1;
    public readonly List<NamedTime> named_times = [];
    public readonly Dictionary<string, List<Action>> listeners = [];

    /// <summary>A name can be added once; a second one fails before anything is changed.</summary>
    public void AddNamedTime(string name, float time)
    {
        listeners.Add(name, []);
        Vorn.Foundation.Util.AddSorted(named_times, new NamedTime(name, time));
    }

    public void DoAtNamedTime(string name, Action fun)
    {
        listeners[name].Add(fun);
    }

    public bool HasPendingTimes() => last_activated_idx + 1 < named_times.Count;

    /// <summary>
    /// A moment is marked before its listeners run, so one that throws is not activated again; the
    /// remaining listeners and moments still run, and then the failure leaves.
    /// </summary>
    public void Step(float dt)
    {
        current_time += dt;
        List<Exception>? failures = null;
        while (HasPendingTimes() && current_time >= named_times[last_activated_idx + 1].time)
        {
            last_activated_idx++;
            foreach (Action fun in listeners[named_times[last_activated_idx].name].ToList())
            {
                try
                {
                    fun();
                }
                catch (Exception e)
                {
                    (failures ??= []).Add(e);
                }
            }
        }
        Vorn.Foundation.Failures.Throw(failures);
    }
}
