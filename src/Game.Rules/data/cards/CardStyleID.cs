namespace Vorn.Data.Cards;

/// <summary>The look asked for when a card is added to a battle.</summary>
public enum CardStyleID
{
    NONE = -1,
    DEFAULT = 0,
}
