using System.Security.Cryptography;
using Vorn.Data.Cards;

namespace Vorn.Server;

/// <summary>
/// Decks for generated opponents: one card of each rank from two to ace, like a player's own deck,
/// drawn from the cards packs may give and from every card only where a rank has none of those.
/// </summary>
internal static class DeckGenerator
{
    /// <returns>null when the catalog holds no card at all.</returns>
    public static long[]? Make(CardCatalog catalog)
    {
        if (catalog.cards.Count == 0)
            return null;
        List<CatalogCard> active = catalog.cards.Where(c => c.is_active).ToList();
        List<CatalogCard> fallback = active.Count > 0 ? active : [.. catalog.cards];
        var deck = new long[CardCatalog.deck_size];
        for (int i = 0; i < deck.Length; i++)
        {
            var rank = (CardRank)((int)CardRank.TWO + i);
            List<CatalogCard> pool = active.Where(c => c.rank == rank).ToList();
            if (pool.Count == 0)
                pool = catalog.cards.Where(c => c.rank == rank).ToList();
            if (pool.Count == 0)
                pool = fallback;
            deck[i] = pool[RandomNumberGenerator.GetInt32(pool.Count)].id;
        }
        return deck;
    }
}
