namespace Vorn.Data.Cards;

/// <summary>A lookup by number or by text id that matched no row of the card database.</summary>
public sealed class CardDefNotFoundException : KeyNotFoundException
{
    public CardDefNotFoundException(string message) : base(message)
    {
    }

    public CardDefNotFoundException()
    {
    }

    public CardDefNotFoundException(string message, Exception inner) : base(message, inner)
    {
    }
}
