using Vorn.Foundation;

namespace Vorn.Data.Cards;

/// <summary>Pure helpers from definitions to display ids, colours, costs and names. Values outside their tables never fail.</summary>
public static class CardDataHelpers
{
    public static string IndexToString(CardRank idx) => idx switch
    {
        >= CardRank.TWO and <= CardRank.TEN => ((int)idx).ToString(System.Globalization.CultureInfo.InvariantCulture),
        CardRank.JACK => "J",
        CardRank.QUEEN => "Q",
        CardRank.KING => "K",
        CardRank.ACE => "A",
        _ => "",
    };

    public static string SuitToString(CardSuit suit) => suit switch
    {
        CardSuit.HEARTS => "H",
        CardSuit.DIAMONDS => "D",
        CardSuit.CLUBS => "C",
        CardSuit.SPADES => "S",
        _ => "",
    };

    public static CardColor SuitToColor(CardSuit suit) =>
        suit is CardSuit.CLUBS or CardSuit.SPADES ? CardColor.BLUE : CardColor.RED;

    /// <summary>The army colour of a character as the opponent's commander: only New Corvane's five commanders are red.</summary>
    public static CardColor PersonalityToColor(CardPersonality personality) => (int)personality switch
    {
        11 or 40 or 47 or 60 or 61 => CardColor.RED,
        _ => CardColor.BLUE,
    };

    public static Jov.Color RarityToColor(Rarity rarity) => rarity switch
    {
        Rarity.COMMON => Opaque(114, 69, 42),
        Rarity.UNCOMMON => Opaque(142, 121, 112),
        _ => Opaque(248, 251, 24),
    };

    /// <summary>Gunpowder returned when a card of this rarity is decommissioned.</summary>
    public static int RarityToBurnValue(Rarity rarity) => rarity switch
    {
        Rarity.COMMON => 2,
        Rarity.UNCOMMON => 3,
        Rarity.RARE => 5,
        _ => 0,
    };

    /// <summary>Gunpowder needed to upgrade a card of this level; the last level cannot be upgraded.</summary>
    public static int LevelToUpgradeCost(int level) => level switch
    {
        1 => 7,
        2 => 15,
        3 => 30,
        _ => 0,
    };

    public static CardRank GetNextRelativeIndex(CardRank idx, int offset) => (CardRank)Util.Wrap((int)idx + offset, 0, 13);

    public static string ToDefName(CardStyleID id) => id.ToString().ToLowerInvariant() + "_style";

    private static Jov.Color Opaque(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
