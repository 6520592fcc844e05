using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Texts by key in the current language. String tables are the JSON files of strings/&lt;code&gt;/ in the packaged
/// assets, each one object of key to text; every file of a language folder is merged, so each area of the game
/// keeps its own file. A language is offered when its folder holds at least one table; a language's tables are
/// read when it is first used, so a start reads only the chosen language's.
/// A missing key reads as the empty text (the game falls back from key to key on it); labels that show a key
/// directly use <see cref="GetForDisplay"/>, which makes the gap visible instead.
/// Parameters are written {NAME} in a text.
/// </summary>
public sealed class LocalizationService(FileStore files, SettingsStore settings)
{
    public const string StringsFolder = "strings";
    public const string LanguageSetting = "language";
    public const string DefaultLanguage = "en";

    private Dictionary<string, string?>? folders;
    private readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.Ordinal);
    private string? current;

    public event Action<string>? on_change_language;

    public IReadOnlyList<string> languages => [.. Folders().Keys.Order(StringComparer.Ordinal)];

    /// <summary>The chosen language, kept in the settings; a kept code that is no longer offered falls back.</summary>
    public string current_language
    {
        get => current ??= PickStartLanguage();
        set
        {
            if (!Folders().ContainsKey(value)) throw new ArgumentException($"language \"{value}\" has no string table", nameof(value));
            bool changed = current_language != value;
            current = value;
            settings.SetString(LanguageSetting, value);
            if (changed) on_change_language?.Invoke(value);
        }
    }

    public bool Has(string key) => CurrentTable()?.ContainsKey(key) == true;

    public bool TryGet(string key, out string text)
    {
        string? found = null;
        bool has = CurrentTable()?.TryGetValue(key, out found) == true;
        text = found ?? "";
        return has;
    }

    public string Get(string key) => TryGet(key, out string text) ? text : "";

    public string Get(string key, IReadOnlyDictionary<string, string?> parameters) => ApplyParameters(Get(key), parameters);

    /// <summary>The text in a language other than perhaps the current one; null when it has none.</summary>
    public string? TextIn(string language, string key) => Table(language)?.GetValueOrDefault(key);

    /// <summary>The text, or the key in square brackets when the current language lacks it.</summary>
    public string GetForDisplay(string key) => TryGet(key, out string text) ? text : $"[{key}]";

    /// <summary>Every character the texts of a language use, so that a font can be made with exactly those.</summary>
    public IReadOnlySet<int> Characters(string language)
    {
        var result = new HashSet<int>();
        if (Table(language) is not { } table) return result;
        // Marked in a table first: a set's lookup for each of the many thousand characters cost the first frame.
        var seen = new bool[char.MaxValue + 1];
        foreach (string text in table.Values)
        {
            for (int i = 0; i < text.Length; i++)
            {
                char c = text[i];
                if (!char.IsSurrogate(c)) seen[c] = true;
                else if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) result.Add(char.ConvertToUtf32(c, text[++i]));
                else seen[Rune.ReplacementChar.Value] = true;
            }
        }
        for (int c = 0; c < seen.Length; c++)
            if (seen[c]) result.Add(c);
        return result;
    }

    /// <summary>Adds texts made in code to a language, offering the language when it is new.</summary>
    public void AddStrings(string language, IReadOnlyDictionary<string, string> texts)
    {
        Dictionary<string, string>? table = Table(language);
        if (table == null)
        {
            Folders()[language] = null;
            tables[language] = table = new(StringComparer.Ordinal);
        }
        foreach (var (key, text) in texts) table[key] = text;
    }

    /// <summary>Replaces every {NAME} whose NAME is given; other braces stay as written.</summary>
    public static string ApplyParameters(string text, IReadOnlyDictionary<string, string?> parameters)
    {
        if (parameters.Count == 0 || text.IndexOf('{') < 0) return text;
        var result = new StringBuilder(text.Length);
        int at = 0;
        while (at < text.Length)
        {
            int open = text.IndexOf('{', at);
            int close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (close < 0)
            {
                result.Append(text, at, text.Length - at);
                break;
            }
            string name = text.Substring(open + 1, close - open - 1);
            result.Append(text, at, open - at);
            if (parameters.TryGetValue(name, out string? value)) result.Append(value);
            else result.Append(text, open, close - open + 1);
            at = close + 1;
        }
        return result.ToString();
    }

    private Dictionary<string, string>? CurrentTable() => Table(current_language);

    private string PickStartLanguage()
    {
        string? kept = settings.GetString(LanguageSetting);
        if (kept != null && Folders().ContainsKey(kept)) return kept;
        if (Folders().ContainsKey(DefaultLanguage) || Folders().Count == 0) return DefaultLanguage;
        return languages[0];
    }

    /// <summary>The texts of a language, read from its folder on first use; null for a language not offered.</summary>
    private Dictionary<string, string>? Table(string language)
    {
        if (tables.TryGetValue(language, out var table)) return table;
        if (!Folders().TryGetValue(language, out string? folder) || folder == null) return null;
        table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string sheet in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal)) LoadSheet(sheet, table);
        tables[language] = table;
        return table;
    }

    /// <summary>Each offered language and its folder (none for a language made in code).</summary>
    private Dictionary<string, string?> Folders()
    {
        if (folders != null) return folders;
        folders = new Dictionary<string, string?>(StringComparer.Ordinal);
        string root = Path.Combine(files.assets_path, StringsFolder);
        if (!Directory.Exists(root)) return folders;
        foreach (string folder in Directory.GetDirectories(root))
            if (Directory.EnumerateFiles(folder, "*.json").Any()) folders[Path.GetFileName(folder)] = folder;
        return folders;
    }

    /// <summary>A broken file is reported and skipped whole; the other files of the language still load.</summary>
    private static void LoadSheet(string path, Dictionary<string, string> table)
    {
        Dictionary<string, string?>? texts;
        try
        {
            texts = ReadSheet(Encoding.UTF8.GetBytes(File.ReadAllText(path, Encoding.UTF8)));
        }
        catch (JsonException error)
        {
            Log.Error($"string table {path} is not an object of key to text: {error.Message}");
            return;
        }
        foreach (var (key, text) in texts ?? [])
        {
            if (table.ContainsKey(key)) Log.Warning($"string key {key} is given again in {path}; the later text wins");
            table[key] = text ?? "";
        }
    }

    /// <summary>Reads a small table once, so that the first language's tables are read by warm code. Safe from any thread.</summary>
    public static void WarmUpReader() => ReadSheet("{ \"KEY\": \"text\", \"NONE\": null }"u8.ToArray());

    /// <summary>
    /// One object of key to text (or null), as the serializer would read it into a dictionary, a later key
    /// winning; read token by token, since the serializer's first use alone took a good part of the start.
    /// </summary>
    /// <exception cref="JsonException">anything else.</exception>
    private static Dictionary<string, string?>? ReadSheet(byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8);
        if (!reader.Read()) throw new JsonException("the file holds no JSON value");
        if (reader.TokenType == JsonTokenType.Null) return EndOfSheet(ref reader, null);
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"the file holds a {reader.TokenType}, not an object");
        var texts = new Dictionary<string, string?>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = Text(ref reader)!;
            reader.Read();
            texts[key] = reader.TokenType switch
            {
                JsonTokenType.String => Text(ref reader),
                JsonTokenType.Null => null,
                _ => throw new JsonException($"the value of {key} is a {reader.TokenType}, not a text"),
            };
        }
        return EndOfSheet(ref reader, texts);
    }

    // An escape that makes no text (half of a surrogate pair) fails the file, as the serializer failed it.
    private static string? Text(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException error)
        {
            throw new JsonException(error.Message, error);
        }
    }

    private static Dictionary<string, string?>? EndOfSheet(ref Utf8JsonReader reader, Dictionary<string, string?>? texts)
    {
        if (reader.Read()) throw new JsonException("the file goes on after its object");
        return texts;
    }
}
