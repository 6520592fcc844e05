using Vorn.Data.Cards;

namespace Vorn.Bench;

/// <summary>The decks of the benchmark battles: one common card of each rank, from the shipped card content.</summary>
public static class BenchDecks
{
    private static readonly Lazy<List<CardDef>> all_defs = new(ReadDefs);
    private static readonly Lazy<string> database = new(BuildDatabase);

    /// <summary>Thirteen cards, TWO to ACE, each the first common definition of that rank and level.</summary>
    public static List<CardDef> OneOfEachRank(int level)
    {
        var deck = new List<CardDef>();
        for (var rank = CardRank.TWO; rank <= CardRank.ACE; rank++)
            deck.Add(all_defs.Value.First(d => d.rank == rank && d.level == level && d.rarity == Rarity.COMMON));
        return deck;
    }

    public static string ContentDir() => Path.Combine(RepoRoot(), "content");

    /// <summary>The card database the build ships, made once a run from the same content by the same builder.</summary>
    public static CardDefStore Store() => new(database.Value);

    private static string BuildDatabase()
    {
        string path = Path.Combine(Path.GetTempPath(), "vorn-bench-cards-" + Environment.ProcessId, "db.db3");
        CardDatabaseBuilder.Build(Path.Combine(ContentDir(), "cards"), path);
        return path;
    }

    private static List<CardDef> ReadDefs()
    {
        string path = Path.Combine(ContentDir(), "cards", "card_defs.tsv");
        return [.. CardDatabaseBuilder.ReadRows(File.ReadAllText(path)).Select(row => row.def)];
    }

    // From the program's folder, or else from the working folder (BenchmarkDotNet's runs start elsewhere).
    public static string RepoRoot()
    {
        foreach (string start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Vorn.slnx")))
                    return dir.FullName;
        throw new DirectoryNotFoundException("no Vorn.slnx above " + AppContext.BaseDirectory);
    }
}
