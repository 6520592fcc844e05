/*
 * Checks how battlefield conditions change cards when a battle is built, and which text keys and
 * parameters they report. BattleFixture builds each battle from card notation and one condition,
 * and results are read from State() or from single cards. Bonus conditions share one table of
 * cases, while the Fog tests play on, because Fog adds a skill rather than a bonus.
 */
using CardSkills;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace Vorn.Tests.Battle;

public class BattlefieldConditionTests
{
    /// <summary>
    /// Each row gives a condition, both decks and the expected state, where a suffix such as -1 is
    /// a card's bonus. Cutoffs are inclusive: Advantage at FIVE raises 5B but not 6B. Muddy reaches
    /// both decks, Plague only deck 0, the others only deck 1; the one-sided rows put a matching
    /// card in the other deck to show it stays unchanged.
    /// </summary>
    public static TheoryData<BattlefieldCondition, string, string, string> effects => new()
    {
        { new Muddy(1, CardRank.TEN), "9R 10R AB", "10B 2B KR", "d0:9R 10R-1 AB-1 d1:10B-1 2B KR-1" },
        { new Muddy(3, CardRank.ACE), "KR AR", "AB", "d0:KR AR-3 d1:AB-3" },
        { new Plague(CardRank.QUEEN, 1), "JR QR KB AR", "AB", "d0:JR QR-1 KB-1 AR-1 d1:AB" },
        { new Advantage(CardRank.FIVE, 2), "2R", "2B 5B 6B", "d0:2R d1:2B+2 5B+2 6B" },
        { new Darkness(2), "2B", "2B 2R", "d0:2B d1:2B+2 2R" },
        { new Bright(2), "2R", "2B 2R", "d0:2R d1:2B 2R+2" },
    };

    [Theory]
    [MemberData(nameof(effects))]
    public void ConditionsChangeTheBonusesOfTheCardsTheyName(BattlefieldCondition condition, string deck_0, string deck_1, string after)
    {
        Battle b = new BattleFixture().Deck(0, deck_0).Deck(1, deck_1).Condition(condition).Build();
        Assert.Equal(after, b.State());
    }

    [Fact]
    public void OneConditionServesManyBattlesAndActsOnceInEach()
    {
        // One instance enters both battles, so state left over from the first would show as a
        // missing -1 or a doubled -2.
        var muddy = new Muddy(1, CardRank.TEN);
        for (int battle = 0; battle < 2; battle++)
            Assert.Equal("d0:AR-1", new BattleFixture().Deck(0, "AR").Condition(muddy).Build().State());
    }

    [Fact]
    public void FogGivesTheOpponentsLowCardsASkillThatHidesThem()
    {
        Battle b = new BattleFixture().Deck(0, "2R").Deck(1, "2B 6B:secretsandlies 7B").Condition(new Fog(CardRank.SIX)).Build();
        // 6B lies on the cutoff and already has the skill, so it ends up with two; 7B gets none.
        Assert.Equal([["secretsandlies"], ["secretsandlies", "secretsandlies"], []],
            new[] { "2B", "6B", "7B" }.Select(c => b.Card(c).skills.Select(s => s.name).ToList()));
        Assert.Empty(b.Card("2R").skills);
        Skill added = b.Card("2B").skills[0];
        Assert.Equal((1, b.Card("2B")), (added.level, added.card));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFoggedCardHidesWhenItOpensAndDisenchantTakesTheSkillAway(bool late_flares)
    {
        var fixture = new BattleFixture().Opener(1).Hand(0, "9R:disenchant 3R").Hand(1, "2B 4B").Condition(new Fog(CardRank.SIX));
        if (late_flares)
            fixture.Flares();
        Battle b = fixture.Build();
        // Player 1 opens with the fogged 2B, which hides; 9R then answers with disenchant, which
        // must both reveal 2B and empty its skills.
        b.Play(1, 0);
        Assert.True(b.Card("2B").is_hiding_identity);
        b.Play(0, 0);
        Assert.False(b.Card("2B").is_hiding_identity);
        Assert.Empty(b.Card("2B").skills);
    }

    [Fact]
    public void ACopyLacksTheSkillsFogAddedButKeepsWhatIsHidden()
    {
        Battle b = new BattleFixture().Opener(1).Hand(1, "2B 4B").Hand(0, "9R").Condition(new Fog(CardRank.SIX)).Build();
        b.Play(1, 0);
        var copy = new LocalGameModel(b.game);
        // 4B had Fog's skill in the battle, but a copy rebuilds skills from the card definitions.
        Assert.Empty(copy.Card("4B").skills);
        Assert.True(copy.Card("2B").is_hiding_identity);
    }

    public static TheoryData<BattlefieldCondition, string, string, string> texts => new()
    {
        { new Muddy(2, CardRank.TEN), "MUDDY_NAME MUDDY_DESCRIPTION 1", "magnitude=2 rank_cutoff=10", "muddy" },
        { new Plague(CardRank.QUEEN, 3), "PLAGUE_NAME PLAGUE_DESCRIPTION 3", "magnitude=3 rank_cutoff=Q", "plague" },
        { new Advantage(CardRank.FIVE, 2), "ADVANTAGE_NAME ADVANTAGE_DESCRIPTION 2", "magnitude=2 rank_cutoff=5", "advantage" },
        { new Bright(4), "BRIGHT_NAME BRIGHT_DESCRIPTION 4", "magnitude=4", "bright" },
        { new Darkness(2), "DARKNESS_NAME DARKNESS_DESCRIPTION 2", "magnitude=2", "darkness" },
        { new Fog(CardRank.SIX), "FOG_NAME FOG_DESCRIPTION 1", "magnitude=1 rank_cutoff=6", "fog" },
    };

    [Theory]
    [MemberData(nameof(texts))]
    public void ConditionsNameTheirTextsAndParameters(BattlefieldCondition condition, string keys_and_level, string parameters, string name)
    {
        Assert.Equal(keys_and_level, $"{condition.GetNameKey()} {condition.GetDescriptionKey()} {condition.level}");
        // Sorted by key so that the order of the parameters does not matter.
        Assert.Equal(parameters, string.Join(" ", condition.GetI18NParams().OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value)));
        Assert.Equal(name, condition.name);
    }
}
