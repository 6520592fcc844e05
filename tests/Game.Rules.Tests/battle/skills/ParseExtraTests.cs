/*
 * Pins how SkillHelpers.ParseExtra splits a skill's extra text into semicolon-separated groups,
 * reports each recognised group to the callback of its kind, and fails on bad or null input.
 */
using CardSkills;

namespace Vorn.Tests.Battle;

public class ParseExtraTests
{
    /// <summary>
    /// Logs callbacks in call order, so the tests check kind, values and sequence together.
    /// </summary>
    private static List<string> Parse(string extra, bool with_int = true)
    {
        var calls = new List<string>();
        SkillHelpers.ParseExtra(extra,
            ranks => calls.Add("rank " + string.Join(",", ranks)),
            colors => calls.Add("color " + string.Join(",", colors)),
            rarities => calls.Add("rarity " + string.Join(",", rarities)),
            with_int ? n => calls.Add("int " + n) : null);
        return calls;
    }

    /// <summary>
    /// The first token must match exactly, so "red" and " RED" yield nothing; later tokens may be
    /// padded or numeric, so "ACE,14, 13 " gives ACE,ACE,KING. An integer drops the rest of its
    /// group: "4,ACE" gives 4.
    /// </summary>
    [Theory]
    [InlineData("ACE,KING;RED", "rank ACE,KING|color RED")]
    [InlineData("TEN,JACK;3", "rank TEN,JACK|int 3")]
    [InlineData("RARE;COMMON", "rarity RARE|rarity COMMON")]
    [InlineData("4,ACE", "int 4")]
    [InlineData(" -2 ", "int -2")]
    [InlineData("", "")]
    [InlineData("NONE", "rarity NONE")]
    [InlineData("RED,NONE", "color RED,NONE")]
    [InlineData("ACE,14, 13 ", "rank ACE,ACE,KING")]
    [InlineData("ACE,99", "rank ACE,99")]
    [InlineData("red", "")]
    [InlineData(" RED", "")]
    [InlineData(";;BLUE", "color BLUE")]
    public void GroupsAreReadByTheirFirstToken(string extra, string expected)
    {
        Assert.Equal(expected, string.Join("|", Parse(extra)));
    }

    [Fact]
    public void IntegerGroupIsIgnoredWithoutItsCallback()
    {
        Assert.Equal(["rank ACE"], Parse("ACE;3", with_int: false));
    }

    [Theory]
    [InlineData("ACE,RED", "")]
    [InlineData("RED;ACE,", "color RED")]
    [InlineData("COMMON,KING", "")]
    public void BadTokenFailsAfterTheEarlierGroupsCallbacks(string extra, string before)
    {
        var calls = new List<string>();
        // Rank and rarity callbacks are null, yet their bad groups still throw; "RED;ACE," reports
        // RED first, so callers can be left with partial results.
        Assert.Throws<FormatException>(() => SkillHelpers.ParseExtra(extra, null,
            colors => calls.Add("color " + string.Join(",", colors)), null, null));
        Assert.Equal(before, string.Join("|", calls));
    }

    [Fact]
    public void NullExtraIsAnError()
    {
        Assert.Throws<ArgumentNullException>(() => SkillHelpers.ParseExtra(null!, null, null, null, null));
    }
}
