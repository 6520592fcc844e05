using System.Globalization;

namespace Vorn.Server;

/// <summary>A deck of card definition ids as it is kept in a database cell: decimal ids joined by commas.</summary>
internal static class DeckText
{
    public static string Write(IReadOnlyList<long> deck) =>
        string.Join(',', deck.Select(id => id.ToString(CultureInfo.InvariantCulture)));

    /// <exception cref="InvalidDataException">the cell holds something other than ids.</exception>
    public static long[] Read(string text)
    {
        if (text.Length == 0)
            return [];
        string[] parts = text.Split(',');
        var deck = new long[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!long.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out deck[i]))
                throw new InvalidDataException("a stored deck holds something other than card ids");
        }
        return deck;
    }
}
