using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine;
using Vorn.Tests.Cards;

namespace Vorn.Tests.Shell.Language;

/// <summary>
/// The string tables of every language against the English ones: the same keys in the same files, the same
/// parameters and colour tags in every text, and a glyph for every character in the fonts that draw it. The
/// failures name each key and file, so that whoever adds an English text knows what to add where.
/// </summary>
public sealed partial class StringTableTests
{
    public static readonly TheoryData<string> translations = new() { "zh", "ru", "pt-BR" };
    public static readonly TheoryData<string> languages = new() { "en", "zh", "ru", "pt-BR" };

    static string strings_dir => Path.Combine(CardDbFixtures.ContentDir(), LocalizationService.StringsFolder);

    /// <summary>Every key of a language with the file it is in and its text; a key given twice is reported.</summary>
    static Dictionary<string, (string file, string text)> Table(string language, List<string> problems)
    {
        var table = new Dictionary<string, (string file, string text)>(StringComparer.Ordinal);
        string folder = Path.Combine(strings_dir, language);
        Assert.True(Directory.Exists(folder), $"there is no string table folder {folder}");
        foreach (string path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            string file = Path.GetFileName(path);
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path, Encoding.UTF8));
            foreach (JsonProperty entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                    problems.Add($"{language}/{file}: {entry.Name} is not a text");
                else if (!table.TryAdd(entry.Name, (file, entry.Value.GetString()!)))
                    problems.Add($"{language}/{file}: {entry.Name} is given again (also in {table[entry.Name].file})");
            }
        }
        return table;
    }

    static void AssertNone(List<string> problems, string what) =>
        Assert.True(problems.Count == 0, $"{what}:\n  " + string.Join("\n  ", problems));

    [Theory]
    [MemberData(nameof(translations))]
    public void EveryTranslationHasTheEnglishKeysInTheEnglishFilesAndNoOthers(string language)
    {
        var problems = new List<string>();
        var english = Table("en", problems);
        var translated = Table(language, problems);
        foreach (var (key, (file, text)) in english.OrderBy(e => e.Value.file, StringComparer.Ordinal).ThenBy(e => e.Key, StringComparer.Ordinal))
        {
            if (!translated.TryGetValue(key, out var found))
                problems.Add($"missing: add {key} to content/strings/{language}/{file} (English: \"{text}\")");
            else if (found.file != file)
                problems.Add($"misplaced: {key} is in {language}/{found.file}; it belongs in {language}/{file}, as in English");
        }
        foreach (var (key, (file, _)) in translated.Where(e => !english.ContainsKey(e.Key)).OrderBy(e => e.Key, StringComparer.Ordinal))
            problems.Add($"not in English: {key} in {language}/{file} (add it to the English tables, or remove it)");
        AssertNone(problems, $"the {language} tables differ from the English ones");
    }

    [Theory]
    [MemberData(nameof(translations))]
    public void EveryTranslationKeepsTheParametersAndColourTagsOfItsEnglishText(string language)
    {
        var problems = new List<string>();
        var english = Table("en", problems);
        foreach (var (key, (file, text)) in Table(language, problems))
        {
            if (!english.TryGetValue(key, out var original)) continue;
            string[] want = Marks(original.text), have = Marks(text);
            if (!want.Order(StringComparer.Ordinal).SequenceEqual(have.Order(StringComparer.Ordinal)))
                problems.Add($"{language}/{file}: {key} has [{string.Join(" ", have)}] where English has [{string.Join(" ", want)}]");
        }
        AssertNone(problems, $"texts of {language} whose parameters or tags differ from English");
    }

    /// <summary>
    /// The {PARAMETER}s of a text, each once (a translation may name one more often), and its rich-text tags, each
    /// as many times as it occurs, so that every tag opened is closed as in English.
    /// </summary>
    static string[] Marks(string text)
    {
        string[] found = [.. MarkPattern().Matches(text).Select(m => m.Value)];
        return [.. found.Where(m => m[0] == '{').Distinct(), .. found.Where(m => m[0] == '<')];
    }

    [GeneratedRegex(@"\{[A-Z_0-9]+\}|</?color(=#?[0-9A-Za-z]+)?>")]
    private static partial Regex MarkPattern();

    [Theory]
    [MemberData(nameof(languages))]
    public void EveryCharacterOfATableHasAGlyphInTheFontsThatDrawIt(string language)
    {
        var problems = new List<string>();
        var table = Table(language, problems);
        foreach (Font font in new[] { Font.regular, Font.bold })
        {
            FontFile primary = FontFile.Read(Path.Combine(CardDbFixtures.ContentDir(), font.asset_path));
            FontFile? fallback = font.fallback_asset_path == null ? null
                : FontFile.Read(Path.Combine(CardDbFixtures.ContentDir(), font.fallback_asset_path));
            var lacking = new SortedDictionary<int, SortedSet<string>>();
            foreach (var (key, (_, text)) in table)
                foreach (Rune rune in text.EnumerateRunes())
                {
                    int c = rune.Value;
                    if (c < 32 || primary.HasGlyph(c) || fallback?.HasGlyph(c) == true) continue;
                    if (!lacking.TryGetValue(c, out var keys)) lacking[c] = keys = new SortedSet<string>(StringComparer.Ordinal);
                    keys.Add(key);
                }
            foreach (var (c, keys) in lacking)
                problems.Add($"{font}: '{char.ConvertFromUtf32(c)}' (U+{c:X4}) in {string.Join(", ", keys.Take(5))}");
        }
        AssertNone(problems, $"characters of {language} that no font draws (for Chinese ones, run tools/fonts/make_cjk_subset.py)");
    }
}
