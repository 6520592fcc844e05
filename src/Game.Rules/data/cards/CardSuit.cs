namespace Vorn.Data.Cards;

/// <summary>No definition carries a suit; only the suit helpers of <see cref="CardDataHelpers"/> use it.</summary>
public enum CardSuit
{
    NONE = -1,
    HEARTS = 0,
    DIAMONDS = 1,
    CLUBS = 2,
    SPADES = 3,
}
