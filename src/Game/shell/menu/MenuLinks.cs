using Engine;

namespace Vorn.Shell.Menu;

/// <summary>
/// The settings panel's web links: settings of the build, each with a default, opened through
/// <see cref="ShellLinks.Open"/>, which hands on nothing but http and https addresses.
/// </summary>
public static class MenuLinks
{
    public const string publisher_key = "publisher_url";
    public const string developer_key = "developer_url";
    public const string manual_key = "players_manual_url";

    public const string default_publisher = "https://www.example.com/vorn/publisher";
    public const string default_developer = "https://www.example.com/vorn/developer";
    public const string default_manual = "https://www.example.com/vorn/manual";

    public static string publisher => Address(publisher_key, default_publisher);
    public static string developer => Address(developer_key, default_developer);
    public static string manual => Address(manual_key, default_manual);

    private static string Address(string key, string default_value)
    {
        string? set = World.current.settings.GetString(key);
        return string.IsNullOrWhiteSpace(set) ? default_value : set.Trim();
    }
}
