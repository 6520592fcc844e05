using Engine;

namespace Vorn.Shell;

/// <summary>
/// The web addresses the shell's dialogs open: settings of the build, each with a default, and opened only
/// through the device's <see cref="Device.OpenUrl"/>, which takes nothing but http and https addresses.
/// </summary>
public static class ShellLinks
{
    public const string eula_key = "eula_url";
    public const string privacy_key = "privacy_url";
    public const string store_page_key = "store_page_url";

    public const string default_eula = "https://www.example.com/vorn/licence";
    public const string default_privacy = "https://www.example.com/vorn/privacy";
    public const string default_store_page = "https://www.example.com/vorn/store";

    public static string eula => Address(eula_key, default_eula);
    public static string privacy => Address(privacy_key, default_privacy);
    public static string store_page => Address(store_page_key, default_store_page);

    /// <summary>Opens the address; false when the device refuses it (not http or https).</summary>
    public static bool Open(string address) => Device.OpenUrl(address);

    private static string Address(string key, string default_value)
    {
        string? set = World.current.settings.GetString(key);
        return string.IsNullOrWhiteSpace(set) ? default_value : set.Trim();
    }
}
