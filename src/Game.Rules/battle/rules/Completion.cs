namespace Vorn.Battle.Rules;

/// <summary>
/// Counting of the reports of an event's handlers. Reports are counted, not matched to handlers: the
/// move finishes at the report that brings the count to the number of handlers, and never again.
/// </summary>
internal static class Completion
{
    public static int CountHandlers(Delegate? handlers)
    {
        if (handlers == null)
            return 0;
        if (handlers.HasSingleTarget)
            return 1;
        int count = 0;
        foreach (Delegate _ in Delegate.EnumerateInvocationList(handlers))
            count++;
        return count;
    }

    /// <summary>A shared completion that runs on_complete at the count-th call. Nothing to wait for runs it at once.</summary>
    public static Action Counted(int count, Action on_complete)
    {
        if (count <= 0)
        {
            on_complete();
            return static () => { };
        }
        var counter = new Counter(count, on_complete);
        return counter.Report;
    }

    private sealed class Counter(int count, Action on_complete)
    {
        private int reports;

        public void Report()
        {
            reports++;
            if (reports == count)
                on_complete();
        }
    }
}
