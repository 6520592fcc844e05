/*
 * Builds skills, cards and battlefield conditions in bulk, asks the view helpers and the
 * localization table for their keys and texts, and hands each pair to AssertReads. The skill keys
 * come from a freshly filled SkillFactory, so a newly registered skill is covered without an edit
 * here. The condition names are a list kept by hand that feeds both the text test and the icon
 * test. Texts are looked up through static calls, so each test instance keeps its own World alive
 * until Dispose.
 */
using System.Text.RegularExpressions;
using CardSkills;
using Engine;
using Vorn.Battle.Rules;
using Vorn.Collection;
using Vorn.Data.Cards;
using Vorn.Data.Cards.Art;
using Vorn.Tests.Cards;

namespace Vorn.Tests.Collection;

/// <summary>
/// The shipped English table against every set-up a player can meet: each registered skill at each level with
/// each extra the cards give it, on cards of both colours, and each battlefield condition, all read as text.
/// </summary>
public sealed partial class SkillTextContentTests : IDisposable
{
    /// <summary>
    /// The condition holds for each row, so this is the whole card table. It is static and read
    /// once, while xUnit makes a new instance of the class for each test case.
    /// </summary>
    private static readonly List<CardDef> shipped = CardDbFixtures.RealStore().GetWhere("1 = 1");
    private readonly World world = World.ForTests(CardDbFixtures.ContentDir());

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Matches a pair of braces with no brace between them, as in "+{magnitude}"; a lone brace does
    /// not match.
    /// </summary>
    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex Placeholder();

    private static IReadOnlyList<string> RegisteredKeys()
    {
        var factory = new SkillFactory();
        SkillRegistry.RegisterAll(factory);
        return [.. factory.skill_factory_funs.Keys];
    }

    /// <summary>
    /// xUnit reads this before it constructs the class, so it must not depend on the World field.
    /// </summary>
    public static TheoryData<string> SkillKeys()
    {
        var data = new TheoryData<string>();
        foreach (string key in RegisteredKeys()) data.Add(key);
        return data;
    }

    private static void AssertReads(string what, string key, string text)
    {
        Assert.True(Localization.Has(key), $"{what}: the table has no {key}");
        Assert.False(string.IsNullOrWhiteSpace(text), $"{what}: {key} is empty");
        Assert.False(Placeholder().IsMatch(text), $"{what}: {key} is left with a placeholder: {text}");
    }

    [Theory]
    [MemberData(nameof(SkillKeys))]
    public void EverySetUpOfASkillReadsInFull(string key)
    {
        List<string> extras = [.. shipped.SelectMany(d => d.skills).Where(s => s.name == key).Select(s => s.extra).Distinct()];
        // A registered skill that no shipped card carries would otherwise skip the loops and pass
        // unchecked.
        if (extras.Count == 0) extras.Add("");
        foreach (string extra in extras)
            foreach (int level in Enumerable.Range(0, 6))
                foreach (CardColor color in (CardColor[])[CardColor.RED, CardColor.BLUE])
                {
                    // Each extra gives 6 levels (0 to 5) times 2 colours, 12 set-ups. The colour
                    // counts because some skills take their default words from the card.
                    var skill = new SkillDef(key, level, extra);
                    var card = new CardDef(1, CardRank.SEVEN, color, CardPersonality.MUSKETEER, 1, Rarity.COMMON, [skill]);
                    SkillI18NParams p = SkillViewHelpers.GetI18NParams(skill, card);
                    string what = $"{key}-{level}/{extra} on a {color} card";
                    AssertReads(what, p.name_key, SkillViewHelpers.GetLocalizedName(skill));
                    AssertReads(what, p.description_key, SkillViewHelpers.GetLocalizedDescription(skill, card));
                }
    }

    /// <summary>
    /// Starts from the cards instead of the registry, so a skill name that a card carries but
    /// nobody registered is checked too.
    /// </summary>
    [Fact]
    public void EveryShippedCardsSkillsRead()
    {
        foreach (CardDef def in shipped)
            foreach (SkillDef skill in def.skills)
            {
                string what = $"card {def.id} {skill.name}";
                AssertReads(what, skill.name.ToUpperInvariant() + "_NAME", SkillViewHelpers.GetLocalizedName(skill));
                AssertReads(what, SkillViewHelpers.GetI18NParams(skill, def).description_key, SkillViewHelpers.GetLocalizedDescription(skill, def));
            }
    }

    private static readonly string[] condition_names = ["muddy", "plague", "advantage", "bright", "darkness", "fog"];

    public static TheoryData<string> Conditions() => [.. condition_names];

    /// <summary>
    /// Bright and Darkness ignore the cutoff and Fog ignores the level, so those repeat equal
    /// conditions. Mind the argument order: Muddy takes the level first, Plague and Advantage the
    /// cutoff.
    /// </summary>
    private static IEnumerable<BattlefieldCondition> EveryCondition(string name)
    {
        foreach (CardRank cutoff in Enum.GetValues<CardRank>().Where(r => r != CardRank.NONE))
            foreach (int level in Enumerable.Range(0, 6))
                yield return name switch
                {
                    "muddy" => new Muddy(level, cutoff),
                    "plague" => new Plague(cutoff, level),
                    "advantage" => new Advantage(cutoff, level),
                    "bright" => new Bright(level),
                    "darkness" => new Darkness(level),
                    _ => new Fog(cutoff),
                };
    }

    [Theory]
    [MemberData(nameof(Conditions))]
    public void EveryConditionReadsInFull(string name)
    {
        foreach (BattlefieldCondition condition in EveryCondition(name))
        {
            // A name without its own arm in EveryCondition falls through to Fog and is caught
            // here.
            Assert.Equal(name, condition.name);
            // Two parameter names that differ only in case would collide here and throw.
            var parameters = condition.GetI18NParams().ToDictionary(p => p.Key.ToUpperInvariant(), p => (string?)p.Value);
            string what = $"{name} {string.Join(",", parameters.Values)}";
            AssertReads(what, condition.GetNameKey(), Localization.Get(condition.GetNameKey()));
            AssertReads(what, condition.GetDescriptionKey(), Localization.Get(condition.GetDescriptionKey(), parameters));
        }
    }

    [Fact]
    public void ColoursAndRaritiesHaveTheirWords()
    {
        foreach (CardColor color in (CardColor[])[CardColor.RED, CardColor.BLUE])
            AssertReads("colour", "COLOR_" + color, SkillViewHelpers.ColorText(color));
        foreach (Rarity rarity in Enum.GetValues<Rarity>().Where(r => r != Rarity.NONE))
            AssertReads("rarity", "CARD_DETAILS_" + rarity, SkillViewHelpers.RarityText(rarity));
    }

    [Fact]
    public void EverySkillAndConditionHasAPaintedIcon()
    {
        IEnumerable<string> wanted = RegisteredKeys().Concat(condition_names);

        // Both sides are sorted, so order is free, but a missing, surplus or doubled name on
        // either side fails.
        Assert.Equal(wanted.Order(StringComparer.Ordinal), SkillIconArt.names.Order(StringComparer.Ordinal));
        Assert.All(wanted, name => Assert.Equal(name, SkillIconArt.Find(name)!.name));
        Assert.Null(SkillIconArt.Find("mystery"));
    }
}
