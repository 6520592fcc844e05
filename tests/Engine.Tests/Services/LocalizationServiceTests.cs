/*
 * Tests loading of language tables, lookup, parameter filling and the remembered language choice.
 * The constructor writes the tables as JSON files, one folder per language, and Open then starts a
 * world that reads them, so any extra table must be written before Open is called. Lookups go
 * through the static Localization, which serves the world opened last. A second class below covers
 * parameters attached to game objects.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Services;

public sealed class LocalizationServiceTests : IDisposable
{
    private readonly TempFolder assets = new();
    private readonly List<World> worlds = [];

    public LocalizationServiceTests()
    {
        assets.Write("strings/en/shell.json", """{ "PLAY": "Play", "PRICE_LABEL": "Costs {PRICE} gold, {PRICE} total" }""");
        assets.Write("strings/en/battle.json", """{ "ROUND": "Round" }""");
        assets.Write("strings/ru/shell.json", """{ "PLAY": "Играть" }""");
        // The number 12 is not a text, so this table is rejected as a whole, while its neighbour
        // still gives the language a usable text.
        assets.Write("strings/pt-BR/broken.json", """{ "PLAY": 12 }""");
        assets.Write("strings/pt-BR/fine.json", """{ "ROUND": "Rodada" }""");
        // A folder without tables does not make a language: zh is neither offered nor accepted.
        Directory.CreateDirectory(Path.Combine(assets.path, "strings", "zh"));
    }

    public void Dispose()
    {
        // Worlds are closed before the asset folder they were opened on is removed.
        foreach (World world in worlds) world.Dispose();
        assets.Dispose();
    }

    /// <summary>
    /// Without data_path the world uses the folder from the test options. A given folder belongs to
    /// another world, so this one must not delete it when disposed.
    /// </summary>
    private World Open(string? data_path = null)
    {
        var options = WorldOptions.ForTests(assets.path);
        if (data_path != null)
        {
            options.data_path = data_path;
            options.delete_data_on_dispose = false;
        }
        var world = new World(options);
        worlds.Add(world);
        return world;
    }

    [Fact]
    public void MergesEveryTableOfALanguageAndOffersOnlyLanguagesWithTables()
    {
        Open();
        Assert.Equal(["en", "pt-BR", "ru"], Localization.languages);
        Assert.Equal("en", Localization.current_language);
        Assert.Equal("Play", Localization.Get("PLAY"));
        Assert.Equal("Round", Localization.Get("ROUND"));
    }

    [Fact]
    public void BrokenTableIsSkippedWithoutLosingTheOthers()
    {
        Open();
        Localization.current_language = "pt-BR";
        Assert.Equal("Rodada", Localization.Get("ROUND"));
        // PLAY exists in English, but a text missing from the current language is not borrowed
        // from there.
        Assert.False(Localization.Has("PLAY"));
    }

    [Fact]
    public void MissingKeyReadsEmptyAndShowsAsItsKey()
    {
        Open();
        Assert.Equal("", Localization.Get("NO_SUCH_KEY"));
        Assert.Equal("[NO_SUCH_KEY]", Localization.GetForDisplay("NO_SUCH_KEY"));
        // TryGet tells a missing key from one whose text is empty; Get returns the same for both.
        Assert.False(Localization.TryGet("NO_SUCH_KEY", out string text));
        Assert.Equal("", text);
        Localization.current_language = "ru";
        Assert.Equal("", Localization.Get("ROUND"));
    }

    /// <summary>
    /// Names match by exact case, so {price} stays. An unknown name or an unclosed brace is left as
    /// written, while a known name with a null value is replaced by nothing.
    /// </summary>
    [Theory]
    [InlineData("Costs {PRICE} gold", "Costs 40 gold")]
    [InlineData("{PRICE}{PRICE}", "4040")]
    [InlineData("{UNKNOWN} and {PRICE}", "{UNKNOWN} and 40")]
    [InlineData("open { brace", "open { brace")]
    [InlineData("{EMPTY}!", "!")]
    [InlineData("{price}", "{price}")]
    public void FillsNamedParameters(string text, string expected)
    {
        var parameters = new Dictionary<string, string?> { ["PRICE"] = "40", ["EMPTY"] = null };
        Assert.Equal(expected, LocalizationService.ApplyParameters(text, parameters));
    }

    [Fact]
    public void GetWithParametersFillsTheLocalisedText()
    {
        Open();
        Assert.Equal("Costs 7 gold, 7 total", Localization.Get("PRICE_LABEL", new Dictionary<string, string?> { ["PRICE"] = "7" }));
    }

    [Fact]
    public void ChosenLanguageIsKeptInTheSettings()
    {
        World first = Open();
        Localization.current_language = "ru";
        string data = first.files.data_path;
        // The first world is still open here, so the choice must have been saved when it was made,
        // not on closing.
        Open(data_path: data);
        Assert.Equal("ru", Localization.current_language);
        Assert.Equal("Играть", Localization.Get("PLAY"));
    }

    /// <summary>A table is read as one object of key to text: null reads empty, a later key wins, anything else skips the file.</summary>
    [Theory]
    [InlineData("""{ "TITLE": "Vorn", "PLAY": null }""", "Vorn", "")]
    [InlineData("""{ "TITLE": "Old", "TITLE": "Vorn" }""", "Vorn", null)]
    [InlineData("\uFEFF{ \"TITLE\": \"Vorn \\u00e9\\n\" }", "Vorn \u00e9\n", null)]
    [InlineData("null", null, null)]
    [InlineData("""{ "TITLE": "Vorn" } { "PLAY": "x" }""", null, null)]
    [InlineData("""{ "TITLE": "Vorn", }""", null, null)]
    [InlineData("""{ "TITLE": ["Vorn"] }""", null, null)]
    [InlineData("""[ "TITLE" ]""", null, null)]
    [InlineData("""{ "TITLE": "Vorn", "PLAY": "\ud800" }""", null, null)]
    [InlineData("""{ "TITLE": "Vorn" """, null, null)]
    [InlineData("", null, null)]
    public void ReadsATableAsAnObjectOfKeyToText(string sheet, string? title, string? play)
    {
        assets.Write("strings/fr/menu.json", sheet);
        Open();
        // This succeeds in every row, even where the only French table is skipped: having a table
        // file is enough for a language to be accepted.
        Localization.current_language = "fr";
        // A null expectation means the key is absent. Where a fault comes after a good TITLE, as
        // with the trailing comma or the second object, TITLE is lost too, because the file is
        // taken whole or not at all.
        Assert.Equal(title, Localization.TryGet("TITLE", out string t) ? t : null);
        Assert.Equal(play, Localization.TryGet("PLAY", out string p) ? p : null);
    }

    /// <summary>A pair of surrogates is one character; a lone one reads as the replacement character.</summary>
    [Fact]
    public void CharactersAreEveryCodepointTheTextsWrite()
    {
        assets.Write("strings/fr/menu.json", """{ "A": "\u00e9t\u00e9 \ud83d\ude00", "C": "" }""");
        World world = Open();
        // The lone surrogate is added from code because a table file holding one would be skipped.
        world.localization.AddStrings("fr", new Dictionary<string, string> { ["B"] = "x\ud800y" });
        // Each character is listed once, though é and t occur twice and more. The result is sorted
        // here, so the test does not depend on its order. French need not be the current language.
        Assert.Equal([' ', 't', 'x', 'y', 0xE9, 0xFFFD, 0x1F600], world.localization.Characters("fr").Order());
        Assert.Empty(world.localization.Characters("zh"));
    }

    [Fact]
    public void UnknownLanguageIsRefusedAndChangesNothing()
    {
        Open();
        // The refusal comes before anything changes, so English stays current.
        Assert.Throws<ArgumentException>(() => Localization.current_language = "zh");
        Assert.Equal("en", Localization.current_language);
    }
}

public sealed class LocalizationParametersTests : IDisposable
{
    private readonly World world = World.ForTests();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ObjectsFillTextsWithTheirOwnAndTheirParentsParameters()
    {
        world.localization.AddStrings("en", new Dictionary<string, string> { ["NBP"] = "{NUM_DAYS} days, {PRICE}" });
        var row = new GameObject("row");
        var label = new GameObject("label", row.transform);
        row.AddComponent<LocalizationParameters>().SetParameter("PRICE", "$1");
        var own = label.AddComponent<LocalizationParameters>();
        own.SetParameter("NUM_DAYS", "3");
        own.SetParameter("PRICE", "$2");
        // Both objects set PRICE; the label's own $2 wins over the parent's $1.
        Assert.Equal("3 days, $2", LocalizationParameters.Apply(label, Localization.Get("NBP")));
        // The search goes up and not down: the row does not see its child's NUM_DAYS, so that
        // placeholder stays.
        Assert.Equal("{NUM_DAYS} days, $1", LocalizationParameters.Apply(row, Localization.Get("NBP")));
        // Localize looks up the key and fills the text in one call, with the same result as Apply
        // on the label.
        Assert.Equal("3 days, $2", own.Localize("NBP"));
    }
}
