using System.Reflection;

namespace Engine;

/// <summary>What the game asks of the device: its identity and version, quitting, web pages, and the
/// phone-only switches that have nothing to do on the desktop.</summary>
public sealed class DeviceService(FileStore files)
{
    public const string DeviceIdFile = "device_id";

    private readonly List<string> opened = [];
    private string? id;

    public string version { get; set; } = EntryVersion();
    public bool quit_requested { get; private set; }
    public bool keep_screen_awake { get; set; }

    /// <summary>Opens a page in the user's browser; set by the window backend. Without it the address is only logged.</summary>
    public Action<string>? url_opener { get; set; }

    public event Action? on_quit;

    public IReadOnlyList<string> opened_urls => opened;

    /// <summary>A GUID made on the first run and kept in the data folder.</summary>
    public string device_id => id ??= LoadOrMakeId();

    public void Quit()
    {
        quit_requested = true;
        on_quit?.Invoke();
    }

    /// <summary>Only web addresses are handed on: anything else could start a program on the player's machine.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"not a web address, not opened: {url}");
            return false;
        }
        opened.Add(uri.AbsoluteUri);
        if (url_opener != null) url_opener(uri.AbsoluteUri);
        else Log.Info($"open {uri.AbsoluteUri}");
        return true;
    }

    public void Vibrate()
    {
    }

    /// <summary>A data folder that cannot be written gives an id for this run only, rather than stopping the game.</summary>
    private string LoadOrMakeId()
    {
        try
        {
            if (files.Exists(DeviceIdFile) && Guid.TryParse(files.ReadAllText(DeviceIdFile).Trim(), out Guid kept))
                return kept.ToString();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the device id cannot be read ({e.Message})");
        }
        string made = Guid.NewGuid().ToString();
        try
        {
            files.WriteAllText(DeviceIdFile, made);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the device id cannot be kept ({e.Message}); this run uses one of its own");
        }
        return made;
    }

    private static string EntryVersion()
    {
        Assembly? entry = Assembly.GetEntryAssembly();
        string? informational = entry?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational)) return informational.Split('+')[0];
        return entry?.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
