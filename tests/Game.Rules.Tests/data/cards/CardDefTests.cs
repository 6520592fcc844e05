/*
 * Checks the card definition as a value: its printed id, the numbers derived from its level and
 * rarity, its hold on the skill list and its equality. The tests build definitions directly,
 * without a database.
 */
using Vorn.Data.Cards;

namespace Vorn.Tests.Cards;

public class CardDefTests
{
    private static CardDef Make(CardRank rank, CardColor color, int level, Rarity rarity = Rarity.COMMON, List<SkillDef>? skills = null) =>
        new(1, rank, color, CardPersonality.MUSKETEER, level, rarity, skills);

    [Theory]
    [InlineData(CardRank.TEN, CardColor.RED, 1, "10R_MUSKETEER_1")]
    [InlineData(CardRank.ACE, CardColor.BLUE, 2, "AB_MUSKETEER_2")]
    [InlineData(CardRank.TWO, CardColor.NONE, 4, "2B_MUSKETEER_4")]
    [InlineData(CardRank.QUEEN, CardColor.RED, 3, "QR_MUSKETEER_3")]
    public void PrettyIDs(CardRank rank, CardColor color, int level, string expected)
    {
        // A colour of NONE prints as B, like BLUE, and ranks above ten print as letters.
        Assert.Equal(expected, Make(rank, color, level).GetPrettyID());
    }

    [Fact]
    public void ConstructorTakesRankBeforeColourAndPersonality()
    {
        var def = new CardDef(77, CardRank.NINE, CardColor.RED, CardPersonality.RUFUS_KETTLE, 3, Rarity.RARE, null);
        Assert.Equal((77L, CardRank.NINE, CardColor.RED, CardPersonality.RUFUS_KETTLE, 3, Rarity.RARE),
            (def.id, def.rank, def.color, def.personality, def.level, def.rarity));
        // A null skill list becomes an empty one, so callers need no null check.
        Assert.Empty(def.GetSkills());
        // Taken from level 3, while the burn value below comes from the rarity.
        Assert.Equal(30, def.upgrade_cost);
        Assert.Equal(5, def.burn_value);
    }

    [Fact]
    public void KeepsItsSkillsWhenTheCallersListChanges()
    {
        var skills = new List<SkillDef> { new("drain", 1, "") };
        CardDef def = Make(CardRank.FIVE, CardColor.BLUE, 1, skills: skills);
        skills.Add(new SkillDef("victory", 0, ""));
        skills[0] = new SkillDef("wilt", 0, "RARE");

        // The constructor copies the list, so neither the added nor the replaced entry shows.
        // GetSkills hands out the same list on each call.
        Assert.Equal([new SkillDef("drain", 1, "")], def.GetSkills());
        Assert.Same(def.GetSkills(), def.GetSkills());
    }

    [Fact]
    public void EqualWhenEveryFieldAndSkillIsEqual()
    {
        CardDef a = Make(CardRank.FIVE, CardColor.BLUE, 1, skills: [new("drain", 1, "")]);
        CardDef b = Make(CardRank.FIVE, CardColor.BLUE, 1, skills: [new("drain", 1, "")]);
        CardDef c = Make(CardRank.FIVE, CardColor.BLUE, 1, skills: [new("drain", 2, "")]);

        // The skill lists are separate objects, so equality has to compare their entries; c
        // differs only in the level of its skill.
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.NotEqual(a, c);
    }
}
