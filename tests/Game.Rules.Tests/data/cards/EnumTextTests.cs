/*
 * Fixes which texts EnumText.Parse accepts: the exact name of a member or its plain decimal value,
 * with FormatException for the rejected spellings.
 */
using Vorn.Data.Cards;

namespace Vorn.Tests.Cards;

public class EnumTextTests
{
    [Theory]
    [InlineData("ACE", CardRank.ACE)]
    [InlineData("14", CardRank.ACE)]
    [InlineData("NONE", CardRank.NONE)]
    [InlineData("-1", CardRank.NONE)]
    [InlineData("2", CardRank.TWO)]
    public void ReadsNamesAndDecimalValues(string text, CardRank rank)
    {
        Assert.Equal(rank, EnumText.Parse<CardRank>(text));
    }

    /// <summary>
    /// Enum.Parse alone would take several of these: it trims spaces, combines comma lists, reads a
    /// plus sign and accepts undefined numbers such as 15.
    /// </summary>
    [Theory]
    [InlineData("ace")]
    [InlineData(" ACE")]
    [InlineData("ACE,KING")]
    [InlineData("15")]
    [InlineData("+14")]
    [InlineData("1e1")]
    [InlineData("")]
    [InlineData(null)]
    public void RejectsEverythingElse(string? text)
    {
        Assert.Throws<FormatException>(() => EnumText.Parse<CardRank>(text));
    }

    [Fact]
    public void PersonalitiesRoundTripThroughTheirNames()
    {
        // Walking the enum itself means a newly added personality is covered without a change
        // here.
        foreach (CardPersonality p in Enum.GetValues<CardPersonality>())
            Assert.Equal(p, EnumText.Parse<CardPersonality>(p.ToString()));
    }
}
