using System.Text.Json;

namespace Engine;

/// <summary>
/// Small named settings of the application kept in the data folder (the chosen language among them).
/// A damaged file is set aside rather than overwritten, so nothing in it is lost.
/// </summary>
public sealed class SettingsStore(FileStore files)
{
    public const string FileName = "settings.json";

    private Dictionary<string, string>? values;

    public string? GetString(string key) => Values().GetValueOrDefault(key);

    public string GetString(string key, string default_value) => Values().GetValueOrDefault(key) ?? default_value;

    public bool HasKey(string key) => Values().ContainsKey(key);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Values()[key] = value;
        Save();
    }

    /// <summary>
    /// The value kept for the key, read from the file without loading a store: null when there is none or the file
    /// cannot be read. Nothing is set aside or reported, so another thread may look while the store loads the file.
    /// </summary>
    public static string? Peek(FileStore files, string key)
    {
        try
        {
            if (!files.Exists(FileName)) return null;
            return JsonSerializer.Deserialize<Dictionary<string, string>>(files.ReadAllText(FileName))?.GetValueOrDefault(key);
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void DeleteKey(string key)
    {
        if (Values().Remove(key)) Save();
    }

    private void Save() => files.WriteAllText(FileName, JsonSerializer.Serialize(values));

    private Dictionary<string, string> Values() => values ??= Load();

    private Dictionary<string, string> Load()
    {
        if (!files.Exists(FileName)) return [];
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(files.ReadAllText(FileName)) ?? [];
        }
        catch (JsonException error)
        {
            string aside = FileName + ".damaged";
            File.Copy(files.DataPath(FileName), files.DataPath(aside), overwrite: true);
            Log.Error($"settings file is damaged ({error.Message}); kept as {aside}, starting from defaults");
            return [];
        }
    }
}
