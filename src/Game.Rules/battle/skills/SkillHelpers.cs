using System.Globalization;
using Vorn.Data.Cards;

namespace CardSkills;

public static class SkillHelpers
{

    /// <summary>
    /// Reads a skill's extra: groups separated by ';', tokens by ','. The first token decides the group: a
    /// rarity name, then RED or BLUE, then a rank name (all exact and case-sensitive), then a decimal
    /// integer; any other group is ignored. Every token of a rarity, colour or rank group must be a name
    /// or a decimal number of that enumeration, or the read fails after the earlier groups' callbacks.
    /// A callback may be null; its groups are still checked.
    /// </summary>
    public static void ParseExtra(string extra, Action<List<CardRank>>? on_rank, Action<List<CardColor>>? on_color,
        Action<List<Rarity>>? on_rarity, Action<int>? on_int)
    {
        ArgumentNullException.ThrowIfNull(extra);
        foreach (string group in extra.Split(';'))
        {
            string[] tokens = group.Split(',');
            string first = tokens[0];
            if (Array.IndexOf(NamesOf<Rarity>.names, first) >= 0)
                Deliver(ToValues<Rarity>(tokens, extra), on_rarity);
            else if (first is "RED" or "BLUE")
                Deliver(ToValues<CardColor>(tokens, extra), on_color);
            else if (Array.IndexOf(NamesOf<CardRank>.names, first) >= 0)
                Deliver(ToValues<CardRank>(tokens, extra), on_rank);
            else if (on_int != null && int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                on_int(value);
        }
    }

    private static void Deliver<T>(List<T> values, Action<List<T>>? callback) => callback?.Invoke(values);

    private static List<T> ToValues<T>(string[] tokens, string extra) where T : struct, Enum
    {
        var values = new List<T>(tokens.Length);
        foreach (string token in tokens)
            values.Add(ToValue<T>(token, extra));
        return values;
    }

    // The exact name, or a decimal number (white space around it allowed), which stands even when no value has it.
    private static T ToValue<T>(string token, string extra) where T : struct, Enum
    {
        if (Array.IndexOf(NamesOf<T>.names, token) >= 0)
            return Enum.Parse<T>(token);
        if (int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
            return (T)Enum.ToObject(typeof(T), number);
        throw new FormatException($"'{token}' is not a {typeof(T).Name} in the skill extra \"{extra}\"");
    }

    // Skills read their extras whenever cards are made, copies included: the names are looked up once.
    private static class NamesOf<T> where T : struct, Enum
    {
        public static readonly string[] names = Enum.GetNames<T>();
    }
}
