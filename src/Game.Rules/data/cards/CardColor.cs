namespace Vorn.Data.Cards;

/// <summary>The army a card fights for: red is New Corvane, blue is Corvane.</summary>
public enum CardColor
{
    NONE = -1,
    RED = 0,
    BLUE = 1,
}
