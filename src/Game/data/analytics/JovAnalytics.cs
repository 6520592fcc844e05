namespace Vorn.Data.Analytics;

/// <summary>
/// The generic analytics events. Every sender calls one static operation, which hands one event to
/// <see cref="service"/> at once: nothing is queued, batched or retried here.
/// </summary>
public class JovAnalytics
{
    static IAnalyticsService current_service = new MemoryAnalyticsService();

    /// <summary>The service events go to; the desktop default keeps recent events in memory only.</summary>
    public static IAnalyticsService service
    {
        get => Volatile.Read(ref current_service);
        set => Volatile.Write(ref current_service, value ?? throw new ArgumentNullException(nameof(value)));
    }

    protected JovAnalytics() { }

    /// <summary>A failing service is ignored: analytics must never break the operation that reports.</summary>
    protected static void Send(string name, Dictionary<string, object> parameters)
    {
        try
        {
            service.Send(new AnalyticsEvent(name, parameters));
        }
#pragma warning disable CA1031 // whatever the plugged-in service throws is dropped, as its answers are
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    protected static void SendWhat(string name, string what) => Send(name, new() { ["what"] = what });

    static string YesNo(bool response) => response ? "yes" : "no";

    public static void Version(string version) => SendWhat("version", version);

    public static void View(string what) => SendWhat("view", what);

    public static void Toggle(string what, bool val) => Send("toggle", new() { ["what"] = what, ["value"] = val });

    public static void IAP(string what) => SendWhat("iap", what);

    public static void WatchAd(string type) => Send("watch_ad", new() { ["type"] = type });

    public static void AdUnavailable(string type) => Send("ad_unavailable", new() { ["type"] = type });

    public static void ErrorDialog(string what) => SendWhat("error_dialog", what);

    public static void FPS(string where, int fps) => Send("fps_" + where, new() { ["fps"] = fps });

    public static void ReviewResponse(bool response) => SendWhat("review_response", YesNo(response));

    public static void GDPRResponse(bool response) => SendWhat("gdpr_response", YesNo(response));
}
