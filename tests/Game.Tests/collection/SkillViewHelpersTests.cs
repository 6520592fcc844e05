/*
 * Checks how SkillViewHelpers turns a skill's name, level and extra, with the card's colour, into
 * a description key and its tokens. Params builds the skill and card and asks the helper, Tokens
 * flattens the resulting dictionary into one string, and the theories compare both with their
 * rows. In an extra, semicolons part groups and commas part the values of a group. The quoted
 * words, such as "Rare" or "blue", come from the table the World loads, so the World must live
 * through each call.
 */
using Engine;
using Vorn.Collection;
using Vorn.Data.Cards;

namespace Vorn.Tests.Collection;

/// <summary>Which description a skill's set-up picks and what it quotes, read against the shipped English table.</summary>
public sealed class SkillViewHelpersTests : IDisposable
{
    private readonly World world = World.ForTests(Cards.CardDbFixtures.ContentDir());

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The skill under test is passed to the helper separately, so the card carries none; only its
    /// colour varies, as that supplies the default when the extra names nothing usable.
    /// </summary>
    private static CardDef Card(CardColor color) =>
        new(1, CardRank.FIVE, color, CardPersonality.MUSKETEER, 2, Rarity.COMMON, null);

    private static SkillI18NParams Params(string name, int level, string extra, CardColor color = CardColor.RED) =>
        SkillViewHelpers.GetI18NParams(new SkillDef(name, level, extra), Card(color));

    /// <summary>
    /// Sorted by key, so the expected strings do not depend on the order in which the helper adds
    /// tokens. No tokens give an empty string.
    /// </summary>
    private static string Tokens(SkillI18NParams p) =>
        string.Join("; ", p.tokens.OrderBy(t => t.Key, StringComparer.Ordinal).Select(t => $"{t.Key}={t.Value}"));

    /// <summary>
    /// In the first row "RARE,UNCOMMON" has two values and adds RARITY_PLURAL, then "ACE" has one
    /// and adds RANK_SINGULAR. With an empty extra, nemesis and wilt name the colour opposite to
    /// the card's, morbid names the card's own, and teamplayer and paragon keep the plain key but
    /// still fill affected_color. The level becomes magnitude only for skills that quote it, and
    /// dominant's trailing "3" becomes threshold.
    /// </summary>
    [Theory]
    [InlineData("slayer", 0, "RARE,UNCOMMON;ACE", "RED", "SLAYER_RARITY_PLURAL_RANK_SINGULAR_DESCRIPTION", "affected_rank=A; affected_rarities=Rare and Uncommon")]
    [InlineData("slayer", 0, "KING,ACE", "RED", "SLAYER_RANK_PLURAL_DESCRIPTION", "affected_ranks=K and A")]
    [InlineData("slayer", 0, "BLUE", "BLUE", "SLAYER_COLOR_SINGULAR_DESCRIPTION", "affected_color=blue")]
    [InlineData("slayer", 0, "", "RED", "SLAYER_DESCRIPTION", "")]
    [InlineData("nemesis", 2, "", "RED", "NEMESIS_COLOR_SINGULAR_DESCRIPTION", "affected_color=blue; magnitude=2")]
    [InlineData("nemesis", 2, "", "BLUE", "NEMESIS_COLOR_SINGULAR_DESCRIPTION", "affected_color=red; magnitude=2")]
    [InlineData("nemesis", 1, "", "NONE", "NEMESIS_COLOR_SINGULAR_DESCRIPTION", "affected_color=red; magnitude=1")]
    [InlineData("nemesis", 3, "JACK,QUEEN,KING", "RED", "NEMESIS_RANK_PLURAL_DESCRIPTION", "affected_ranks=J, Q, and K; magnitude=3")]
    [InlineData("nemesis", 1, "RED,BLUE", "RED", "NEMESIS_COLOR_PLURAL_DESCRIPTION", "affected_colors=red and blue; magnitude=1")]
    [InlineData("morbid", 1, "TWO,THREE,FOUR", "RED", "MORBID_RANK_PLURAL_DESCRIPTION", "affected_ranks=2, 3, and 4; magnitude=1")]
    [InlineData("morbid", 2, "", "BLUE", "MORBID_COLOR_SINGULAR_DESCRIPTION", "affected_color=blue; magnitude=2")]
    [InlineData("morbid", 2, "RED", "RED", "MORBID_COLOR_SINGULAR_DESCRIPTION", "affected_color=red; magnitude=2")]
    [InlineData("teamplayer", 4, "", "BLUE", "TEAMPLAYER_DESCRIPTION", "affected_color=blue; magnitude=4")]
    [InlineData("teamplayer", 1, "RED", "BLUE", "TEAMPLAYER_COLOR_SINGULAR_DESCRIPTION", "affected_color=red; magnitude=1")]
    [InlineData("paragon", 5, "", "RED", "PARAGON_DESCRIPTION", "affected_color=red; magnitude=5")]
    [InlineData("dominant", 2, "TEN,JACK;3", "RED", "DOMINANT_RANK_PLURAL_DESCRIPTION", "affected_ranks=10 and J; magnitude=2; threshold=3")]
    [InlineData("underdog", 1, "TWO", "RED", "UNDERDOG_RANK_SINGULAR_DESCRIPTION", "affected_rank=2; magnitude=1")]
    [InlineData("shelling", 3, "RARE", "RED", "SHELLING_RARITY_SINGULAR_DESCRIPTION", "affected_rarity=Rare; magnitude=3")]
    [InlineData("shelling", 1, "QUEEN,KING,ACE", "RED", "SHELLING_RANK_PLURAL_DESCRIPTION", "affected_ranks=Q, K, and A; magnitude=1")]
    [InlineData("wilt", 2, "", "RED", "WILT_COLOR_SINGULAR_DESCRIPTION", "affected_color=blue; magnitude=2")]
    [InlineData("wilt", 2, "UNCOMMON", "RED", "WILT_RARITY_SINGULAR_DESCRIPTION", "affected_rarity=Uncommon; magnitude=2")]
    [InlineData("bully", 0, "RED", "BLUE", "BULLY_COLOR_SINGULAR_DESCRIPTION", "affected_color=red")]
    [InlineData("coerce", 0, "", "BLUE", "COERCE_DESCRIPTION", "")]
    [InlineData("drain", 3, "ACE", "RED", "DRAIN_DESCRIPTION", "magnitude=3")]
    [InlineData("force", 2, "ACE;RED;RARE;3", "RED", "FORCE_DESCRIPTION", "")]
    [InlineData("turnthetables", 1, "ACE", "RED", "TURNTHETABLES_DESCRIPTION", "")]
    [InlineData("resuscitate", 0, "", "RED", "RESUSCITATE_DESCRIPTION", "")]
    [InlineData("mystery", 2, "ACE", "RED", "MYSTERY_DESCRIPTION", "")]
    public void TheSetUpPicksTheVariantAndItsWords(string name, int level, string extra, string color, string key, string tokens)
    {
        // The colour arrives as its enum name; a misspelt one throws here, before any assertion.
        SkillI18NParams p = Params(name, level, extra, Enum.Parse<CardColor>(color));

        // The name key is the upper-cased skill name whatever the extra says, even for the unknown
        // "mystery".
        Assert.Equal(name.ToUpperInvariant() + "_NAME", p.name_key);
        Assert.Equal(key, p.description_key);
        Assert.Equal(tokens, Tokens(p));
    }

    /// <summary>
    /// "ACE;KING" gives two singular suffixes, but both groups fill affected_rank, so the later K
    /// is what remains. Shelling drops the colour group and keeps the rank; teamplayer drops both
    /// of its groups and falls back to its default, the red of the card. A bare "3" adds no token
    /// for nemesis, which then names blue, the opposite of the default red card.
    /// </summary>
    [Theory]
    [InlineData("shelling", 1, "ACE;KING,QUEEN", "SHELLING_RANK_SINGULAR_RANK_PLURAL_DESCRIPTION", "affected_rank=A; affected_ranks=K and Q; magnitude=1")]
    [InlineData("slayer", 0, "ACE;KING", "SLAYER_RANK_SINGULAR_RANK_SINGULAR_DESCRIPTION", "affected_rank=K")]
    [InlineData("shelling", 1, "RED;ACE", "SHELLING_RANK_SINGULAR_DESCRIPTION", "affected_rank=A; magnitude=1")]
    [InlineData("teamplayer", 2, "RARE;ACE", "TEAMPLAYER_DESCRIPTION", "affected_color=red; magnitude=2")]
    [InlineData("nemesis", 1, "3", "NEMESIS_COLOR_SINGULAR_DESCRIPTION", "affected_color=blue; magnitude=1")]
    public void GroupsAddSuffixesInTheirOrderAndOtherKindsAreIgnored(string name, int level, string extra, string key, string tokens)
    {
        SkillI18NParams p = Params(name, level, extra);

        Assert.Equal(key, p.description_key);
        Assert.Equal(tokens, Tokens(p));
    }

    [Fact]
    public void ListsFollowTheCurrentLanguage()
    {
        // Two words are enough for this language because the test reads only keys and tokens, not
        // the description text.
        world.localization.AddStrings("ru", new Dictionary<string, string> { ["CARD_DETAILS_RARE"] = "редкая", ["CARD_DETAILS_COMMON"] = "обычная" });
        Localization.current_language = "ru";

        SkillI18NParams p = Params("slayer", 0, "COMMON,RARE");

        Assert.Equal("SLAYER_RARITY_PLURAL_DESCRIPTION", p.description_key);
        // The expected value comes from the same list formatter, so the test fixes the words,
        // their order and the language passed, not the punctuation rules of Russian.
        Assert.Equal(Jov.I18N.LocalizeEnumeration(["обычная", "редкая"], "ru"), p.tokens["affected_rarities"]);
        // Ranks read as digits here, so only the joining of the list can differ by language.
        Assert.Equal(Jov.I18N.LocalizeEnumeration(["2", "3", "4"], "ru"), Params("morbid", 1, "TWO,THREE,FOUR").tokens["affected_ranks"]);
    }

    [Fact]
    public void TheNameShowsTheLevelOnlyAboveZero()
    {
        Assert.Equal("Force", SkillViewHelpers.GetLocalizedName(new SkillDef("force", 0, "")));
        Assert.Equal("Drain (3)", SkillViewHelpers.GetLocalizedName(new SkillDef("drain", 3, "")));
    }

    /// <summary>
    /// Runs the whole path at once: two ranks pick the plural rank text, the list fills in as "J
    /// and Q" and level 2 as "+2".
    /// </summary>
    [Fact]
    public void TheDescriptionIsFilledIn()
    {
        string text = SkillViewHelpers.GetLocalizedDescription(new SkillDef("nemesis", 2, "JACK,QUEEN"), Card(CardColor.RED));

        Assert.Equal("Each time this card meets a card whose rank is one of J and Q, it gains +2.", text);
    }

    /// <summary>
    /// A known value of a kind the skill does not use is ignored, but an unknown word throws, even
    /// beside a valid one, and the message must name it.
    /// </summary>
    [Fact]
    public void ABrokenExtraIsReportedNotGuessed()
    {
        var error = Assert.Throws<FormatException>(() => Params("slayer", 0, "ACE,KNAVE"));
        Assert.Contains("KNAVE", error.Message, StringComparison.Ordinal);
    }
}
