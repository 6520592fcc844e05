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

    // The ranks or colours as one word when the test has them: the skills test every card of a pile.
    private readonly RankPick rank_pick;
    private readonly ColorPick color_pick;

    private CardTest(CardRank[]? ranks, CardColor[]? colors, Rarity[]? rarities)
    {
        this.ranks = ranks;
        this.colors = colors;
        this.rarities = rarities;
        if (ranks != null)
            rank_pick = new RankPick(ranks);
        if (colors != null)
            color_pick = new ColorPick(colors);
    }

    /// <summary>Passes no card.</summary>
    public static readonly CardTest never = new([], null, null);

    public static CardTest OfRanks(IEnumerable<CardRank> ranks) => new([.. ranks], null, null);

    public static CardTest OfColors(IEnumerable<CardColor> colors) => new(null, [.. colors], null);

    public static CardTest OfRarities(IEnumerable<Rarity> rarities) => new(null, null, [.. rarities]);

    public bool Passes(CardModel card)
    {
        if (ranks != null)
            return rank_pick.Picks(card);
        if (colors != null)
            return color_pick.Picks(card);
        Rarity rarity = card.def.rarity;
        for (int i = 0; i < rarities!.Length; i++)
            if (rarities[i] == rarity)
                return true;
        return false;
    }

    /// <summary>True when at least one of the tests passes.</summary>
    public static bool AnyPasses(IReadOnlyList<CardTest> tests, CardModel card)
    {
        if (tests is CardTest[] array)
            return AnyPasses(array, card);
        for (int i = 0; i < tests.Count; i++)
            if (tests[i].Passes(card))
                return true;
        return false;
    }

    internal static bool AnyPasses(CardTest[] tests, CardModel card)
    {
        for (int i = 0; i < tests.Length; i++)
            if (tests[i].Passes(card))
                return true;
        return false;
    }
}
