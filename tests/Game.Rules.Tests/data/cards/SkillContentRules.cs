using Vorn.Data.Cards;

namespace Vorn.Tests.Cards;

/// <summary>
/// What a card's skill may say: one of the battle's 24 keys, and an extra in the skills' grammar made
/// only of the kinds of group that skill reads and the collection can describe.
/// </summary>
public static class SkillContentRules
{
    private enum Kind
    {
        RANKS,
        COLORS,
        RARITIES,
        INTEGER,
    }

    // Each skill: the group kinds its extra may hold, and whether a rank group must name two or more ranks.
    private static readonly Dictionary<string, (Kind[] kinds, int max_groups, bool plural_ranks)> rules = new()
    {
        ["nemesis"] = ([Kind.RANKS, Kind.COLORS], 1, false),
        ["richuncle"] = ([], 0, false),
        ["drain"] = ([], 0, false),
        ["morbid"] = ([Kind.RANKS, Kind.COLORS], 1, false),
        ["teamplayer"] = ([Kind.COLORS], 1, false),
        ["victory"] = ([], 0, false),
        ["preventivemedicine"] = ([], 0, false),
        ["dejavu"] = ([], 0, false),
        ["bully"] = ([Kind.COLORS], 1, false),
        ["coerce"] = ([Kind.COLORS], 1, false),
        ["secretsandlies"] = ([], 0, false),
        ["force"] = ([], 0, false),
        ["slayer"] = ([Kind.RARITIES, Kind.RANKS, Kind.COLORS], 2, false),
        ["upstart"] = ([], 0, false),
        ["veteran"] = ([], 0, false),
        ["wilt"] = ([Kind.RARITIES], 1, false),
        ["baitandswitch"] = ([], 0, false),
        ["dominant"] = ([Kind.RANKS, Kind.INTEGER], 2, true),
        ["underdog"] = ([Kind.RANKS, Kind.INTEGER], 2, false),
        ["disenchant"] = ([], 0, false),
        ["turnthetables"] = ([], 0, false),
        ["shelling"] = ([Kind.RANKS, Kind.RARITIES], 1, false),
        ["paragon"] = ([], 0, false),
        ["resuscitate"] = ([], 0, false),
    };

    /// <summary>Null when the skill is fine, else what is wrong with it.</summary>
    public static string? Check(SkillDef skill)
    {
        if (!rules.TryGetValue(skill.name, out var rule))
            return $"no skill is called '{skill.name}'";
        if (skill.extra.Length == 0)
            return null;
        string[] groups = skill.extra.Split(';');
        if (groups.Length > rule.max_groups)
            return $"{skill.name} takes at most {rule.max_groups} groups, not '{skill.extra}'";
        foreach (string group in groups)
        {
            string[] tokens = group.Split(',');
            Kind? kind = KindOf(tokens);
            if (kind == null)
                return $"'{group}' of {skill.name} is no list of ranks, colours or rarities, nor a number";
            if (!rule.kinds.Contains(kind.Value))
                return $"{skill.name} does not read {kind} ('{group}')";
            if (kind == Kind.RANKS && rule.plural_ranks && tokens.Length < 2)
                return $"{skill.name} needs two ranks or more, not '{group}'";
            if (tokens.Distinct().Count() != tokens.Length)
                return $"'{group}' names something twice";
        }
        return null;
    }

    private static Kind? KindOf(string[] tokens)
    {
        if (tokens.All(t => Enum.TryParse(t, false, out Rarity r) && r != Rarity.NONE && r.ToString() == t))
            return Kind.RARITIES;
        if (tokens.All(t => t is "RED" or "BLUE"))
            return Kind.COLORS;
        if (tokens.All(t => Enum.TryParse(t, false, out CardRank r) && r != CardRank.NONE && r.ToString() == t))
            return Kind.RANKS;
        if (tokens.Length == 1 && int.TryParse(tokens[0], System.Globalization.CultureInfo.InvariantCulture, out _))
            return Kind.INTEGER;
        return null;
    }
}
