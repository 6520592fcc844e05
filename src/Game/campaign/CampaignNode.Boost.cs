using CardSkills;
using Vorn.Data.Cards;

namespace Vorn.Campaign;

public sealed partial class CampaignNode
{
    const string morbid = "morbid";
    const string slayer = "slayer";

    /// <summary>
    /// A copy of the card that is stronger by <paramref name="amount"/>: levelled skills gain levels, and the
    /// rank lists of "morbid" and of an unlevelled "slayer" take in neighbouring ranks.
    /// </summary>
    public static CardDef BoostCard(CardDef card, int amount)
    {
        ArgumentNullException.ThrowIfNull(card);
        var skills = new List<SkillDef>(card.skills.Count);
        foreach (SkillDef skill in card.skills)
            skills.Add(BoostSkill(skill, amount));
        return new CardDef(card.id, card.rank, card.color, card.personality, card.level, card.rarity, skills);
    }

    static SkillDef BoostSkill(SkillDef skill, int amount)
    {
        if (skill.level >= 1)
        {
            if (skill.name == morbid) return skill with { extra = WidenMorbidExtra(skill.extra, amount) };
            return skill with { level = skill.level + amount };
        }
        if (skill.name == slayer) return skill with { extra = WidenSlayerExtra(skill.extra, amount) };
        return skill;
    }

    /// <summary>
    /// Writes the new ranks at the two ends of the whole text, measured from each rank group's ends as
    /// written, which suits the one-group extras that "morbid" cards carry.
    /// </summary>
    static string WidenMorbidExtra(string extra, int amount)
    {
        string result = extra;
        SkillHelpers.ParseExtra(extra, ranks =>
        {
            if (ranks.Count == 0) return;
            int last = (int)ranks[^1];
            int first = (int)ranks[0];
            for (int i = 1; i <= amount; i++)
            {
                if (IsRank(last + i)) result = result + "," + (CardRank)(last + i);
                else if (IsRank(first - i)) result = (CardRank)(first - i) + "," + result;
            }
        }, null, null, null);
        return result;
    }

    /// <summary>Rank groups grow one neighbour a step, measured from the list as it has grown; a colour group keeps its first colour; numbers are dropped.</summary>
    static string WidenSlayerExtra(string extra, int amount)
    {
        var groups = new List<string>();
        SkillHelpers.ParseExtra(
            extra,
            ranks => groups.Add(string.Join(",", WidenRanks(ranks, amount))),
            colors => groups.Add(colors[0].ToString()),
            rarities => groups.Add(string.Join(",", rarities)),
            null);
        return string.Join(";", groups);
    }

    static List<CardRank> WidenRanks(List<CardRank> ranks, int amount)
    {
        var widened = new List<CardRank>(ranks);
        for (int i = 1; i <= amount && widened.Count > 0; i++)
        {
            int above = (int)widened[^1] + i;
            int below = (int)widened[0] - i;
            if (IsRank(above)) widened.Add((CardRank)above);
            else if (IsRank(below)) widened.Insert(0, (CardRank)below);
        }
        return widened;
    }

    static bool IsRank(int value) => value >= (int)CardRank.TWO && value <= (int)CardRank.ACE;
}
