using Vorn.Data.Analytics;

namespace Vorn.Tests.Analytics;

/// <summary>
/// Serialises the tests that swap the global analytics service: nothing else runs beside them, so every
/// event the recorder sees was sent by the test itself.
/// </summary>
[CollectionDefinition(name, DisableParallelization = true)]
public sealed class AnalyticsCollection
{
    public const string name = "analytics";
}

/// <summary>Installs itself as the analytics service and records what is sent until it is disposed.</summary>
public sealed class RecordingAnalytics : IAnalyticsService, IDisposable
{
    readonly IAnalyticsService previous;

    public readonly List<AnalyticsEvent> events = new();

    public RecordingAnalytics()
    {
        previous = JovAnalytics.service;
        JovAnalytics.service = this;
    }

    public void Send(AnalyticsEvent analytics_event) => events.Add(analytics_event);

    public AnalyticsEvent Single(string name) => Assert.Single(events, e => e.name == name);

    public void Dispose() => JovAnalytics.service = previous;
}
