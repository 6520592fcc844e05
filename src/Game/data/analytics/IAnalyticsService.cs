namespace Vorn.Data.Analytics;

/// <summary>
/// Where analytics events go. Plug a real service in through <see cref="JovAnalytics.service"/>; whatever it
/// answers or throws is ignored, since a lost event must never disturb the game.
/// </summary>
public interface IAnalyticsService
{
    void Send(AnalyticsEvent analytics_event);
}
