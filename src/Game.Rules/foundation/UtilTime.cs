namespace Vorn.Foundation;

public static partial class Util
{
    /// <summary>Seconds since 1970-01-01 UTC; local and unspecified times are read in the device's zone.</summary>
    public static double ToUnixEpoch(DateTime t) => ToUnixEpoch(t, TimeZoneInfo.Local);

    /// <summary>As <see cref="ToUnixEpoch(DateTime)"/>, with the zone that local and unspecified times are in.</summary>
    public static double ToUnixEpoch(DateTime t, TimeZoneInfo zone)
    {
        DateTime utc = t.Kind == DateTimeKind.Utc ? t
            : zone == TimeZoneInfo.Local ? DateTime.SpecifyKind(t, DateTimeKind.Local).ToUniversalTime()
            : TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(t, DateTimeKind.Unspecified), zone);
        return (utc - DateTime.UnixEpoch).TotalSeconds;
    }
}
