using Vorn.Data.Cards;

namespace Vorn.Tests.Server;

/// <summary>The card database the game ships, made from content/ by the game's own builder, once per run.</summary>
internal static class RealCards
{
    private static readonly Lazy<(string path, CardDefStore store)> built = new(Build);

    public static string path => built.Value.path;

    public static CardDefStore store => built.Value.store;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, long[]> decks = new();

    /// <summary>A deck like a player's: one active card of each rank from two to ace, the variant picking among them.</summary>
    /// <remarks>
    /// Each variant is looked up once: the card database answers one query at a time, and thousands of
    /// simulated players asking for their decks at once queued behind it before their first call.
    /// </remarks>
    public static long[] Deck(int variant) => (long[])decks.GetOrAdd(variant, Make).Clone();

    private static long[] Make(int variant)
    {
        var deck = new long[13];
        for (int rank = 2; rank <= 14; rank++)
        {
            List<CardDef> cards = store.GetWhere("is_active = 1 AND rank = @rank ORDER BY id", ("@rank", ((CardRank)rank).ToString()));
            deck[rank - 2] = cards[variant % cards.Count].id;
        }
        return deck;
    }

    private static (string, CardDefStore) Build()
    {
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Vorn.slnx")))
            root = Path.GetDirectoryName(root) ?? throw new DirectoryNotFoundException("no Vorn.slnx above the tests");
        string db = Path.Combine(Path.GetTempPath(), "vorn-server-tests", "cards-" + Guid.NewGuid().ToString("N"), "db.db3");
        Directory.CreateDirectory(Path.GetDirectoryName(db)!);
        CardDatabaseBuilder.Build(Path.Combine(root, "content", "cards"), db);
        return (db, new CardDefStore(db));
    }
}
