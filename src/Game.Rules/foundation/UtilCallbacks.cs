namespace Vorn.Foundation;

public static partial class Util
{
    public static void CallIfNotNull(Action? fun) => fun?.Invoke();
    public static void CallIfNotNull<T1>(Action<T1>? fun, T1 a1) => fun?.Invoke(a1);
    public static void CallIfNotNull<T1, T2>(Action<T1, T2>? fun, T1 a1, T2 a2) => fun?.Invoke(a1, a2);
    public static void CallIfNotNull<T1, T2, T3>(Action<T1, T2, T3>? fun, T1 a1, T2 a2, T3 a3) => fun?.Invoke(a1, a2, a3);

    public static void CallIfNotNull<T1, T2, T3, T4>(Action<T1, T2, T3, T4>? fun, T1 a1, T2 a2, T3 a3, T4 a4)
    {
        fun?.Invoke(a1, a2, a3, a4);
    }

    // Each OnAllComplete raises the event with one completion callback shared by every handler and runs
    // on_complete when the handlers present at the raise have all called it. An event without handlers
    // completes at once, so a caller never waits on an empty event.

    public static void OnAllComplete(Action<Action>? evt, Action on_complete)
    {
        Action? done = Counter(evt, on_complete);
        if (done != null) evt!(done);
    }

    public static void OnAllComplete<T1>(Action<T1, Action>? evt, T1 a1, Action on_complete)
    {
        Action? done = Counter(evt, on_complete);
        if (done != null) evt!(a1, done);
    }

    public static void OnAllComplete<T1, T2>(Action<T1, T2, Action>? evt, T1 a1, T2 a2, Action on_complete)
    {
        Action? done = Counter(evt, on_complete);
        if (done != null) evt!(a1, a2, done);
    }

    public static void OnAllComplete<T1, T2, T3>(Action<T1, T2, T3, Action>? evt, T1 a1, T2 a2, T3 a3, Action on_complete)
    {
        Action? done = Counter(evt, on_complete);
        if (done != null) evt!(a1, a2, a3, done);
    }

    /// <summary>The completion callback for one raise, or null when there is nobody to wait for.</summary>
    static Action? Counter(Delegate? evt, Action on_complete)
    {
        int n = evt?.GetInvocationList().Length ?? 0;
        if (n == 0)
        {
            on_complete();
            return null;
        }
        int count = 0;
        return () =>
        {
            count++;
            if (count == n) on_complete();
        };
    }
}
