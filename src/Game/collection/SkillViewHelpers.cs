/*
 * Turns a skill definition and the card it sits on into localisation keys and the values their
 * placeholders need. GetI18NParams starts from the upper-case skill name, AddVariance picks by
 * that name which groups of the skill's extra to read, and the HandleStandard methods append a
 * variant to the key and store the matching token. They write to one StringBuilder and one
 * dictionary, created anew for each call, so nothing carries over between skills.
 */
using System.Globalization;
using System.Text;
using CardSkills;
using Engine;
using Vorn.Data.Cards;

namespace Vorn.Collection;

/// <summary>
/// The one place that knows how a skill's set-up picks its description: its level and extra choose the
/// singular or plural variant of the text and supply the ranks, colours and rarities it quotes.
/// </summary>
public static class SkillViewHelpers
{
    /// <summary>Skills whose description reads the same on every card.</summary>
    public static readonly IReadOnlyList<string> tokenless_descriptions =
        ["baitandswitch", "dejavu", "disenchant", "force", "secretsandlies"];

    public const string name_suffix = "_NAME";
    public const string description_suffix = "_DESCRIPTION";

    /// <param name="card">the definition the skill belongs to; only its colour is read.</param>
    /// <exception cref="FormatException">the extra names a value its group's kind does not have.</exception>
    public static SkillI18NParams GetI18NParams(SkillDef skill, CardDef card)
    {
        ArgumentNullException.ThrowIfNull(skill);
        ArgumentNullException.ThrowIfNull(card);
        string stem = skill.name.ToUpperInvariant();
        // The key grows from left to right: stem, variants, suffix. A "slayer" whose extra holds
        // one group of two ranks ends as SLAYER_RANK_PLURAL_DESCRIPTION.
        var key = new StringBuilder(stem);
        var tokens = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!tokenless_descriptions.Contains(skill.name))
            AddVariance(skill, card, tokens, key);
        return new SkillI18NParams(stem + name_suffix, key.Append(description_suffix).ToString(), tokens);
    }

    /// <summary>The skill's localised name, with its level in brackets when it has one.</summary>
    public static string GetLocalizedName(SkillDef skill)
    {
        string name = Localization.Get(skill.name.ToUpperInvariant() + name_suffix);
        // Level 3 gives the name followed by "(3)"; a level of 0 or below gives the bare name.
        return skill.level > 0 ? $"{name} ({Decimal(skill.level)})" : name;
    }

    /// <summary>The skill's localised description as it reads on this card.</summary>
    public static string GetLocalizedDescription(SkillDef skill, CardDef card)
    {
        SkillI18NParams p = GetI18NParams(skill, card);
        return Localization.Get(p.description_key, p.ToParameters());
    }

    /// <summary>
    /// The list must hold at least one rank: an empty one takes the singular branch, where ranks[0]
    /// throws. The token's name follows the variant, affected_rank for one and affected_ranks for
    /// more, so a text has to quote the token that belongs to its key.
    /// </summary>
    public static void HandleStandardRankVariance(List<CardRank> ranks, Dictionary<string, string> tokens, StringBuilder description_key)
    {
        if (ranks.Count < 2)
        {
            description_key.Append("_RANK_SINGULAR");
            tokens["affected_rank"] = CardDataHelpers.IndexToString(ranks[0]);
            return;
        }
        description_key.Append("_RANK_PLURAL");
        tokens["affected_ranks"] = Join(ranks.ConvertAll(CardDataHelpers.IndexToString));
    }

    /// <summary>
    /// Needs at least one colour, since the singular branch reads colors[0]. Two colours give
    /// _COLOR_PLURAL and a single joined affected_colors value.
    /// </summary>
    public static void HandleStandardColorVariance(List<CardColor> colors, Dictionary<string, string> tokens, StringBuilder description_key)
    {
        if (colors.Count > 1)
        {
            description_key.Append("_COLOR_PLURAL");
            tokens["affected_colors"] = Join(colors.ConvertAll(ColorText));
            return;
        }
        description_key.Append("_COLOR_SINGULAR");
        tokens["affected_color"] = ColorText(colors[0]);
    }

    public static void HandleStandardRarityVariance(List<Rarity> rarities, Dictionary<string, string> tokens, StringBuilder description_key)
    {
        if (rarities.Count > 1)
        {
            description_key.Append("_RARITY_PLURAL");
            tokens["affected_rarities"] = Join(rarities.ConvertAll(RarityText));
            return;
        }
        description_key.Append("_RARITY_SINGULAR");
        tokens["affected_rarity"] = RarityText(rarities[0]);
    }

    /// <summary>The localised colour word, "COLOR_" + the colour's name.</summary>
    public static string ColorText(CardColor color) => Localization.Get("COLOR_" + color);

    /// <summary>The localised rarity word, shared with the card details' level line.</summary>
    public static string RarityText(Rarity rarity) => Localization.Get("CARD_DETAILS_" + rarity);

    // Each skill reads only the groups its texts quote; a group of another kind is passed over.
    private static void AddVariance(SkillDef skill, CardDef card, Dictionary<string, string> tokens, StringBuilder key)
    {
        // The three handlers share this call's tokens and key, so an extra with several kinds of
        // group appends a variant for each, in the order ParseExtra calls them.
        Action<List<CardRank>> on_rank = ranks => HandleStandardRankVariance(ranks, tokens, key);
        Action<List<CardColor>> on_color = colors => HandleStandardColorVariance(colors, tokens, key);
        Action<List<Rarity>> on_rarity = rarities => HandleStandardRarityVariance(rarities, tokens, key);
        // Stays false when no group reaches a handler wrapped in Seen; the cases that use it then
        // fall back to a colour taken from the card.
        bool any = false;
        switch (skill.name)
        {
            case "dominant" or "underdog":
                SetMagnitude(skill, tokens);
                // The threshold only fills a token; the key gets its variant from the ranks alone.
                SkillHelpers.ParseExtra(skill.extra, on_rank, null, null, threshold => tokens["threshold"] = Decimal(threshold));
                break;
            case "coerce" or "bully":
                SkillHelpers.ParseExtra(skill.extra, null, on_color, null, null);
                break;
            case "morbid":
                SetMagnitude(skill, tokens);
                SkillHelpers.ParseExtra(skill.extra, Seen(on_rank, () => any = true), null, null, null);
                // With no ranks in the extra, the text quotes the card's own colour and the key
                // gains _COLOR_SINGULAR.
                if (!any) on_color([card.color]);
                break;
            case "shelling":
                SetMagnitude(skill, tokens);
                SkillHelpers.ParseExtra(skill.extra, on_rank, null, on_rarity, null);
                break;
            case "nemesis":
                SetMagnitude(skill, tokens);
                SkillHelpers.ParseExtra(skill.extra, Seen(on_rank, () => any = true), Seen(on_color, () => any = true), null, null);
                // The fallback here is the other colour: on a RED card the text quotes BLUE.
                if (!any) on_color([Opposite(card.color)]);
                break;
            case "slayer":
                SkillHelpers.ParseExtra(skill.extra, on_rank, on_color, on_rarity, null);
                break;
            case "teamplayer" or "paragon":
                SetMagnitude(skill, tokens);
                SkillHelpers.ParseExtra(skill.extra, null, Seen(on_color, () => any = true), null, null);
                // Sets the token without going through on_color, so the key gains no variant:
                // "teamplayer" stays TEAMPLAYER_DESCRIPTION here, but becomes
                // TEAMPLAYER_COLOR_SINGULAR_DESCRIPTION when the extra names one colour.
                if (!any) tokens["affected_color"] = ColorText(card.color);
                break;
            case "wilt":
                SetMagnitude(skill, tokens);
                SkillHelpers.ParseExtra(skill.extra, null, Seen(on_color, () => any = true), Seen(on_rarity, () => any = true), null);
                if (!any) on_color([Opposite(card.color)]);
                break;
            // These quote the magnitude and leave the extra unread. A name with no case in this
            // switch gets the plain key and no tokens.
            case "drain" or "preventivemedicine" or "richuncle" or "upstart" or "veteran" or "victory":
                SetMagnitude(skill, tokens);
                break;
        }
    }

    /// <summary>
    /// Wraps a handler so that AddVariance can tell afterwards whether ParseExtra called it.
    /// </summary>
    private static Action<List<T>> Seen<T>(Action<List<T>> handler, Action note) => values =>
    {
        note();
        handler(values);
    };

    private static void SetMagnitude(SkillDef skill, Dictionary<string, string> tokens) => tokens["magnitude"] = Decimal(skill.level);

    /// <summary>
    /// RED gives BLUE; any other colour gives RED.
    /// </summary>
    private static CardColor Opposite(CardColor color) => color == CardColor.RED ? CardColor.BLUE : CardColor.RED;

    private static string Join(List<string> words) => Jov.I18N.LocalizeEnumeration(words, Localization.current_language);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
