using Microsoft.Data.Sqlite;
using Vorn.Data.Cards;

namespace Vorn.Server;

/// <summary>
/// The cards of the shipped card database, read once at start through the game's own reader, so the
/// server and the game agree on what a card is.
/// </summary>
internal sealed class CardCatalog
{
    public const int deck_size = 13;

    private readonly Dictionary<long, CatalogCard> by_id;

    public IReadOnlyList<CatalogCard> cards { get; }

    /// <summary>The game's reader over the same file, for the replay's card definitions; none without a database.</summary>
    public CardDefStore? store { get; }

    /// <summary>False when the server runs without a card database: decks are then taken as sent.</summary>
    public bool checks_decks { get; }

    private CardCatalog(IReadOnlyList<CatalogCard> cards, CardDefStore? store)
    {
        this.cards = cards;
        this.store = store;
        checks_decks = store is not null;
        by_id = cards.ToDictionary(c => c.id);
    }

    public static CardCatalog empty { get; } = new([], null);

    /// <exception cref="InvalidDataException">the file is missing or not a readable card database.</exception>
    public static CardCatalog Load(string path)
    {
        if (!File.Exists(path))
            throw new InvalidDataException($"the card database {path} does not exist");
        var store = new CardDefStore(path);
        try
        {
            HashSet<long> active = store.GetWhere("is_active = 1").Select(d => d.id).ToHashSet();
            List<CatalogCard> cards = store.GetWhere("1 = 1 ORDER BY id")
                .Select(d => new CatalogCard(d.id, d.rank, d.personality, active.Contains(d.id)))
                .ToList();
            return new CardCatalog(cards, store);
        }
        catch (Exception e) when (e is SqliteException or FormatException)
        {
            throw new InvalidDataException($"the card database {path} cannot be read: {e.Message}", e);
        }
    }

    public CatalogCard? Find(long id) => by_id.GetValueOrDefault(id);

    /// <summary>
    /// A deck that can be played and offered: what the collection lets a player field, one card in each
    /// of the thirteen rank slots from two to ace, every one of them in the database.
    /// </summary>
    public bool IsPlayableDeck(IReadOnlyList<long> deck)
    {
        if (deck.Count != deck_size)
            return false;
        if (!checks_decks)
            return true;
        int ranks = 0;
        foreach (long id in deck)
        {
            if (Find(id) is not CatalogCard card || card.rank is < CardRank.TWO or > CardRank.ACE)
                return false;
            int bit = 1 << (card.rank - CardRank.TWO);
            if ((ranks & bit) != 0)
                return false;
            ranks |= bit;
        }
        return true;
    }

    /// <summary>The character shown for a deck: that of its highest card, the first one on a tie.</summary>
    public CardPersonality FaceOf(IReadOnlyList<long> deck)
    {
        CatalogCard? face = null;
        foreach (long id in deck)
        {
            CatalogCard? card = Find(id);
            if (card is not null && (face is null || card.rank > face.rank))
                face = card;
        }
        return face?.personality ?? CardPersonality.NONE;
    }
}
