/*
 * Checks that the in-memory analytics service keeps a bounded list of the latest events, also
 * under parallel sending.
 */
using Vorn.Data.Analytics;

namespace Vorn.Tests.Analytics;

public sealed class MemoryAnalyticsServiceTests
{
    static AnalyticsEvent Event(int i) => new("e" + i, new Dictionary<string, object>());

    [Fact]
    public void KeepsTheLatestEventsUpToItsCapacity()
    {
        var service = new MemoryAnalyticsService(capacity: 3);

        // Five events meet three places, so e0 and e1 are dropped and the rest come back oldest
        // first.
        for (int i = 0; i < 5; i++) service.Send(Event(i));

        Assert.Equal(["e2", "e3", "e4"], service.GetEvents().Select(e => e.name));
    }

    [Fact]
    public void IsSafeToSendFromManyThreads()
    {
        var service = new MemoryAnalyticsService(capacity: 100);

        // Only the count is checked, since the threads finish in no fixed order.
        Parallel.For(0, 1000, i => service.Send(Event(i)));

        Assert.Equal(100, service.GetEvents().Count);
    }

    [Fact]
    public void RefusesAnEmptyBuffer()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new MemoryAnalyticsService(0));
    }
}
