namespace Vorn.Data.Cards;

/// <summary>A card's rank; its value is the card's base strength in a matchup.</summary>
public enum CardRank
{
    NONE = -1,
    TWO = 2,
    THREE = 3,
    FOUR = 4,
    FIVE = 5,
    SIX = 6,
    SEVEN = 7,
    EIGHT = 8,
    NINE = 9,
    TEN = 10,
    JACK = 11,
    QUEEN = 12,
    KING = 13,
    ACE = 14,
}
