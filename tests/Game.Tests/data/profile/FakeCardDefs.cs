using Vorn.Data.Cards;
using Vorn.Data.Profile;

namespace Vorn.Tests.Profile;

/// <summary>
/// Upgrade chains of one character and rank: ids 100 + level (common), 200 + level (rare), levels 1 to 4,
/// and 300 (uncommon, level 1) with no next level.
/// </summary>
public sealed class FakeCardDefs : ICardDefSource
{
    readonly Dictionary<long, CardDef> defs = new();

    public FakeCardDefs()
    {
        for (int level = 1; level <= 4; level++)
        {
            Add(100 + level, CardRank.FIVE, level, Rarity.COMMON);
            Add(200 + level, CardRank.ACE, level, Rarity.RARE);
        }
        Add(300, CardRank.TWO, 1, Rarity.UNCOMMON);
    }

    void Add(long id, CardRank rank, int level, Rarity rarity)
    {
        defs[id] = new CardDef(id, rank, CardColor.BLUE, (CardPersonality)3, level, rarity, null);
    }

    public CardDef Get(long id) => defs.TryGetValue(id, out CardDef? def) ? def : throw new KeyNotFoundException($"no card def {id}");

    public CardDef? GetNextLevel(CardDef def)
    {
        if (def.id == 300) return null;
        return defs.GetValueOrDefault(def.id + 1) is { } next && next.level == def.level + 1 ? next : null;
    }
}
