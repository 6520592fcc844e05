namespace Vorn.Data.Analytics;

/// <summary>
/// The desktop's analytics service: there is no service to send to, so the latest events are kept in memory,
/// at most <see cref="capacity"/> of them, the oldest dropped first. Nothing is written anywhere.
/// </summary>
public sealed class MemoryAnalyticsService : IAnalyticsService
{
    public const int default_capacity = 256;

    readonly Lock buffer_lock = new();
    readonly Queue<AnalyticsEvent> buffer = new();

    public int capacity { get; }

    public MemoryAnalyticsService(int capacity = default_capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        this.capacity = capacity;
    }

    public void Send(AnalyticsEvent analytics_event)
    {
        lock (buffer_lock)
        {
            if (buffer.Count == capacity) buffer.Dequeue();
            buffer.Enqueue(analytics_event);
        }
    }

    /// <summary>The kept events, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> GetEvents()
    {
        lock (buffer_lock) return [.. buffer];
    }
}
