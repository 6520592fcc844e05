using Vorn.Data.Cards;

namespace Vorn.Tests.Cards;

/// <summary>The content check must be able to fail: these skills would pass a check that looked at nothing.</summary>
public class SkillContentRulesTests
{
    [Theory]
    [InlineData("nemeses-1", false)]
    [InlineData("dominant-1/ACE", false)]
    [InlineData("dominant-1/ACE,KING;2", true)]
    [InlineData("wilt-1/RED", false)]
    [InlineData("wilt-1/RARE", true)]
    [InlineData("bully/RED;BLUE", false)]
    [InlineData("slayer/ACE,RED", false)]
    [InlineData("slayer/RARE;ACE", true)]
    [InlineData("drain-1/ACE", false)]
    [InlineData("shelling-1/ACE,", false)]
    [InlineData("nemesis-2", true)]
    public void ChecksNamesAndExtras(string cell, bool fine)
    {
        Assert.Equal(fine, SkillContentRules.Check(SkillDef.Parse(cell)) == null);
    }
}
