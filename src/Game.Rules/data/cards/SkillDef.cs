using System.Globalization;

namespace Vorn.Data.Cards;

/// <summary>
/// One skill of a card definition: the skill factory's key, its strength and its parameters.
/// A database cell holds one skill as <c>name[-level][/extra]</c>; <see cref="Parse"/> reads it.
/// </summary>
public sealed record SkillDef(string name, int level, string extra)
{
    /// <exception cref="FormatException">the level is not a decimal integer, or the extra's '/' stands before the level's '-'.</exception>
    public static SkillDef Parse(string cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        int d = cell.LastIndexOf('-');
        int s = cell.LastIndexOf('/');
        if (d > 0 && s != -1 && s < d)
            throw new FormatException($"skill cell '{cell}': its extra must come after its level");

        int level = 0;
        if (d > 0)
        {
            string digits = s == -1 ? cell[(d + 1)..] : cell[(d + 1)..s];
            if (digits.Length == 0 || !int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out level))
                throw new FormatException($"skill cell '{cell}': '{digits}' is not a level");
        }

        string extra = s > 0 ? cell[(s + 1)..] : "";
        string name;
        if (d > 0)
            name = cell[..d];
        else if (d == -1 && s > 0)
            name = cell[..s];
        else
            name = cell;
        return new SkillDef(name.ToLowerInvariant(), level, extra);
    }
}
