/*
 * Keeps no state: each member looks up the current world anew, so a change of world takes effect
 * at the next call.
 */
namespace Engine;

/// <summary>The current world's device services.</summary>
public static class Device
{
    private static DeviceService device => World.current.device;

    public static string device_id => device.device_id;
    public static string version => device.version;

    public static bool keep_screen_awake
    {
        get => device.keep_screen_awake;
        set => device.keep_screen_awake = value;
    }

    public static void Quit() => device.Quit();
    /// <summary>
    /// False, with nothing opened, unless the address is absolute http or https.
    /// </summary>
    public static bool OpenUrl(string url) => device.OpenUrl(url);
    public static void Vibrate() => device.Vibrate();
}
