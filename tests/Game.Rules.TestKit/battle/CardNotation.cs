using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace Vorn.Tests.Battle;

/// <summary>
/// Cards written as text, for tables of cases: rank (2..10, J, Q, K, A) and colour (R, B), then optionally
/// "." and a rarity letter (C, U, R), then optionally ":" and skill cells joined by "+", each cell
/// name[-level][/extra] as the card database writes it. Examples: "AR", "10B.R", "KB:bully-2/RED+nemesis".
/// Several cards are separated by spaces.
/// </summary>
public static class CardNotation
{
    private static readonly string[] rank_texts = ["2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];

    public static CardDef Parse(string text, long id)
    {
        string[] parts = text.Split(':', 2);
        string[] face = parts[0].Split('.', 2);
        string rank_and_color = face[0];
        if (rank_and_color.Length < 2)
            throw new FormatException("not a card: " + text);
        CardRank rank = ParseRank(rank_and_color[..^1], text);
        CardColor color = rank_and_color[^1] switch
        {
            'R' => CardColor.RED,
            'B' => CardColor.BLUE,
            _ => throw new FormatException("a card's colour is R or B: " + text),
        };
        Rarity rarity = face.Length == 1 ? Rarity.COMMON : face[1] switch
        {
            "C" => Rarity.COMMON,
            "U" => Rarity.UNCOMMON,
            "R" => Rarity.RARE,
            _ => throw new FormatException("a card's rarity is C, U or R: " + text),
        };
        List<SkillDef> skills = parts.Length == 1 ? [] : [.. parts[1].Split('+').Select(SkillDef.Parse)];
        return new CardDef(id, rank, color, CardPersonality.NONE, 1, rarity, skills);
    }

    public static List<string> Split(string cards) => [.. cards.Split(' ', StringSplitOptions.RemoveEmptyEntries)];

    /// <summary>Rank and colour only, as cards are shown in assertions: "AR", "10B".</summary>
    public static string Describe(CardModel card) => Describe(card.def);

    public static string Describe(CardDef def) =>
        rank_texts[(int)def.rank - 2] + (def.color == CardColor.RED ? "R" : "B");

    public static string Describe(IEnumerable<CardModel> cards) => string.Join(" ", cards.Select(Describe));

    private static CardRank ParseRank(string text, string card)
    {
        int idx = Array.IndexOf(rank_texts, text);
        if (idx < 0)
            throw new FormatException("a card's rank is 2..10, J, Q, K or A: " + card);
        return (CardRank)(idx + 2);
    }
}
