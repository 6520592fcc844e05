using Vorn.Battle.Rules;
using Vorn.Data.Cards;


namespace CardSkills;

/// <summary>
/// Whether a card's definition has one of a group's ranks, colours or rarities. Immutable, so the skills
/// made from one extra share their tests, copies for the opponent's playouts included.
/// </summary>
public sealed class CardTest
{
    private readonly CardRank[]? ranks;
    private readonly CardColor[]? colors;
    private readonly Rarity[]? rarities;

    private CardTest(CardRank[]? ranks, CardColor[]? colors, Rarity[]? rarities)
    {
        this.ranks = ranks;
        this.colors = colors;
        this.rarities = rarities;
    }

    /// <summary>Passes no card.</summary>
    public static readonly CardTest never = new([], null, null);

    public static CardTest OfRanks(IEnumerable<CardRank> ranks) => new([.. ranks], null, null);

    public static CardTest OfColors(IEnumerable<CardColor> colors) => new(null, [.. colors], null);

    public static CardTest OfRarities(IEnumerable<Rarity> rarities) => new(null, null, [.. rarities]);

    public bool Passes(CardModel card)
    {
        CardDef def = card.def;
        if (ranks != null)
            return Array.IndexOf(ranks, def.rank) >= 0;
        if (colors != null)
            return Array.IndexOf(colors, def.color) >= 0;
        return Array.IndexOf(rarities!, def.rarity) >= 0;
    }

    /// <summary>True when at least one of the tests passes.</summary>
    public static bool AnyPasses(IReadOnlyList<CardTest> tests, CardModel card)
    {
        for (int i = 0; i < tests.Count; i++)
            if (tests[i].Passes(card))
                return true;
        return false;
    }
}
