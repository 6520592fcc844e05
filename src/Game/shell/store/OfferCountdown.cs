using System.Globalization;
using Engine;

namespace Vorn.Shell.Store;

/// <summary>
/// The time an offer has left, as its banner and dialog write it: whole days while a day or more is left, whole
/// hours while more than an hour is, else the singular hour. Times are read from the profile's saved moments, so
/// a clock set back or forward can give a time below zero or beyond the offer's length: it is clamped into the
/// offer's span, and the text is never negative.
/// </summary>
public static class OfferCountdown
{
    public const string days_key = "IAP_DAYS_REMAINING_PLURAL";
    public const string hours_key = "IAP_HOURS_REMAINING_PLURAL";
    public const string hour_key = "IAP_HOURS_REMAINING_SINGULAR";
    public const double day = 86400;
    public const double hour = 3600;

    /// <summary>The seconds left of an offer of <paramref name="length"/> seconds that began <paramref name="elapsed"/> seconds ago.</summary>
    public static double Remaining(double length, double elapsed) =>
        double.IsFinite(elapsed) ? Math.Clamp(length - elapsed, 0, length) : 0;

    /// <summary>The text key and its parameters for <paramref name="seconds"/> left.</summary>
    public static (string key, Dictionary<string, string?> parameters) Parts(double seconds)
    {
        double t = double.IsFinite(seconds) ? Math.Max(seconds, 0) : 0;
        string key = t >= day ? days_key : t > hour ? hours_key : hour_key;
        return (key, new Dictionary<string, string?>
        {
            ["NUM_DAYS"] = Math.Ceiling(t / day).ToString(CultureInfo.InvariantCulture),
            ["NUM_HOURS"] = Math.Ceiling(t / hour).ToString(CultureInfo.InvariantCulture),
        });
    }

    public static string Text(double seconds)
    {
        (string key, Dictionary<string, string?> parameters) = Parts(seconds);
        return Localization.Get(key, parameters);
    }
}
