namespace Vorn.Data.Analytics;

/// <summary>One event: a name and flat parameters, each a string, an int, a float or a bool.</summary>
public sealed record AnalyticsEvent(string name, IReadOnlyDictionary<string, object> parameters);
