using Engine;

namespace Vorn.Data.Cards;

/// <summary>A card's texts in the current language, from the string table content/strings/*/cards.json.</summary>
public static class CardDefI18NHelpers
{
    /// <summary>The character's name, or null when the table has none.</summary>
    public static string? GetName(CardDef def) =>
        Localization.TryGet(def.personality + "_NAME", out string name) ? name : null;

    /// <summary>
    /// The most particular description the table holds: for this rank and level, for this rank, for
    /// this level, then the character's own; null when there is none.
    /// </summary>
    public static string? GetDescription(CardDef def)
    {
        string prefix = def.personality + "_DESCRIPTION";
        string level = def.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (string key in (string[])[$"{prefix}_{def.rank}_{level}", $"{prefix}_{def.rank}", $"{prefix}_{level}", prefix])
        {
            if (Localization.TryGet(key, out string text))
                return text;
        }
        return null;
    }
}
