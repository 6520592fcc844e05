using Vorn.Data.Cards;
using Vorn.Data.Server;
using Vorn.Foundation;

namespace Vorn.Data.Profile;

public partial class VornProfileModel
{
    /// <summary>Whether the balance of the price's currency covers it; a price in any other currency never is.</summary>
    public bool CanAfford(Price price) => price.currency switch
    {
        CurrencyID.GOLD => data.gold >= price.value,
        CurrencyID.GEMS => data.gems >= price.value,
        _ => false,
    };

    /// <summary>
    /// Buys a pack with its own price: the charge, the purchase count and every card the pack draws reach the
    /// file in one save, so quitting at any moment leaves the pack either unbought or bought and in the
    /// inventory. Returns the drawn cards in draw order, or null, changing nothing, when the balance does not
    /// cover the price (or the pack was opened before).
    /// </summary>
    /// <exception cref="InvalidOperationException">the database cannot serve the pack; nothing is charged or stored.</exception>
    public List<CardDef>? BuyPack(CardPack pack, CardDefStore card_def_store)
    {
        if (pack.is_open || !CanAfford(pack.price)) return null;
        int cost = (int)pack.price.value;
        List<CardDef>? drawn = null;
        Atomically(() =>
        {
            // The cards are drawn first: a pack that cannot be served throws before anything is charged.
            drawn = pack.Open(card_def_store, this);
            bool charged = pack.price.currency == CurrencyID.GOLD
                ? AddGold(-cost, SourcesAndSinks.PACK)
                : AddGems(-cost, SourcesAndSinks.PACK);
            if (!charged) throw new InvalidOperationException("the pack's price could not be charged");
            data.num_packs_purchased++;
        });
        return drawn;
    }
}
