using Vorn.Data.Profile;

namespace Vorn.Data.Cards;

/// <summary>
/// One pack to open. Opening rolls each card's rarity and level, draws a random active definition
/// for it and puts a new card of it into the player's inventory.
/// </summary>
/// <remarks>
/// A roll the database cannot serve (no active card of that rarity and level outside the blacklist)
/// is widened to the other pack level, then to the nearest rarities, instead of failing half-way
/// through a paid pack; every card is drawn before any is stored, so a database that cannot serve
/// the pack at all stores nothing.
/// </remarks>
public sealed class CardPack
{
    private const float level_1_chance = 0.85f;

    public bool is_open;
    public readonly Price price;
    public readonly CardPackDroprates droprates;
    public readonly List<CardRank> rank_blacklist;
    public readonly CardPackDef def;

    /// <summary>Uniform numbers in [0, 1) for the rolls; tests replace it to choose the rolls.</summary>
    public Func<double> next_uniform;

    public CardPack(CardPackDef def, List<CardRank>? rank_blacklist)
    {
        this.def = def;
        price = def.price;
        droprates = def.droprates;
        this.rank_blacklist = rank_blacklist ?? [];
        var random = new Random(Environment.TickCount);
        next_uniform = random.NextDouble;
    }

    /// <summary>The drawn definitions in draw order, each already in the inventory; null when the pack was opened before.</summary>
    /// <exception cref="InvalidOperationException">the database has no active card outside the blacklist; nothing is stored.</exception>
    public List<CardDef>? Open(CardDefStore card_def_store, VornProfileModel profile)
    {
        if (is_open)
            return null;
        var drawn = new List<CardDef>(def.quantity);
        int better_than_common = 0;
        for (int i = 0; i < def.quantity; i++)
        {
            Rarity rarity = RollRarity(i, better_than_common);
            if (rarity != Rarity.COMMON)
                better_than_common++;
            int level = next_uniform() < level_1_chance ? 1 : 2;
            drawn.Add(Draw(card_def_store, rarity, level));
        }
        foreach (CardDef card in drawn)
        {
            CardInstance instance = profile.CreateCardInstance(card.id, 0);
            profile.AddCardToInventory(instance.Encode(), VornProfileModel.AddCardReason.REWARD, true);
        }
        is_open = true;
        return drawn;
    }

    private Rarity RollRarity(int card_idx, int better_than_common_so_far)
    {
        double u = next_uniform();
        Rarity rarity = u < droprates.common ? Rarity.COMMON
            : u < droprates.common + droprates.uncommon ? Rarity.UNCOMMON
            : Rarity.RARE;
        int guaranteed = droprates.num_guaranteed_uncommons_or_better;
        bool among_last = card_idx >= def.quantity - guaranteed;
        if (rarity == Rarity.COMMON && among_last && better_than_common_so_far < guaranteed)
            rarity = Rarity.UNCOMMON;
        return rarity;
    }

    private CardDef Draw(CardDefStore store, Rarity rolled_rarity, int rolled_level)
    {
        foreach (Rarity rarity in RaritiesNearestFirst(rolled_rarity))
        {
            foreach (int level in (int[])[rolled_level, 3 - rolled_level])
            {
                CardDef? card = store.GetRandomOfRarity(rarity, rank_blacklist, level);
                if (card != null)
                    return card;
            }
        }
        throw new InvalidOperationException("the card database holds no active card of levels 1 or 2 that this pack may give");
    }

    private static IEnumerable<Rarity> RaritiesNearestFirst(Rarity rolled) =>
        new[] { Rarity.COMMON, Rarity.UNCOMMON, Rarity.RARE }
            .OrderBy(r => Math.Abs((int)r - (int)rolled))
            .ThenBy(r => (int)r);
}
