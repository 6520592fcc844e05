/*
 * Fixes how a skill cell, name[-level][/extra], is split by SkillDef.Parse, and which cells it
 * refuses with FormatException.
 */
using Vorn.Data.Cards;

namespace Vorn.Tests.Cards;

public class SkillDefTests
{
    /// <summary>
    /// The name is lowercased while the extra keeps its case, a missing level reads as 0, and the
    /// last dash before the slash starts the level, so "dominant--2" gives "dominant-" and 2.
    /// </summary>
    [Theory]
    [InlineData("nemesis", "nemesis", 0, "")]
    [InlineData("Drain-3", "drain", 3, "")]
    [InlineData("wilt/RED", "wilt", 0, "RED")]
    [InlineData("bully-2/HIGHEST", "bully", 2, "HIGHEST")]
    [InlineData("", "", 0, "")]
    [InlineData("morbid-1/ACE,KING;RED", "morbid", 1, "ACE,KING;RED")]
    [InlineData("Slayer/queen", "slayer", 0, "queen")]
    [InlineData("dominant--2", "dominant-", 2, "")]
    public void ReadsCells(string cell, string name, int level, string extra)
    {
        Assert.Equal(new SkillDef(name, level, extra), SkillDef.Parse(cell));
    }

    /// <summary>
    /// A dash must be followed by a whole number, and one after the slash is refused too.
    /// </summary>
    [Theory]
    [InlineData("x/A-1")]
    [InlineData("drain-")]
    [InlineData("drain-x")]
    [InlineData("drain-3.5/RED")]
    public void RejectsUnreadableCells(string cell)
    {
        Assert.Throws<FormatException>(() => SkillDef.Parse(cell));
    }
}
