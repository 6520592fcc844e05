using System.Globalization;

namespace Vorn.Data.Cards;

/// <summary>
/// A card's text id as lookups take it: rank number or name, colour letter, '_', personality
/// name, '_', level (14B_X_1). Personality names hold underscores, so the id is cut at its first
/// and its last '_'.
/// </summary>
public readonly record struct PrettyID(CardRank rank, CardColor color, string personality, int level)
{
    /// <exception cref="FormatException">the text does not have that shape; the display letters J, Q, K and A are no ranks here.</exception>
    public static PrettyID Parse(string pretty_id)
    {
        ArgumentNullException.ThrowIfNull(pretty_id);
        int first = pretty_id.IndexOf('_', StringComparison.Ordinal);
        int last = pretty_id.LastIndexOf('_');
        if (first < 0 || last == first)
            throw new FormatException($"'{pretty_id}' is not a card id: it needs a rank and colour, a personality and a level, joined by '_'");

        string head = pretty_id[..first];
        int colour_at = head.LastIndexOfAny(['B', 'R']);
        if (colour_at < 0)
            throw new FormatException($"'{pretty_id}' is not a card id: '{head}' has no colour letter B or R");
        if (!EnumText.TryParse(head[..colour_at], out CardRank rank))
            throw new FormatException($"'{pretty_id}' is not a card id: '{head[..colour_at]}' is not a rank");
        CardColor color = head[colour_at..] == "R" ? CardColor.RED : CardColor.BLUE;

        string personality = pretty_id[(first + 1)..last];
        // The level was once pasted into the query as it stood; read as a number it cannot change the query.
        if (!int.TryParse(pretty_id[(last + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
            throw new FormatException($"'{pretty_id}' is not a card id: '{pretty_id[(last + 1)..]}' is not a level");
        return new PrettyID(rank, color, personality, level);
    }
}
