/*
 * Checks the static helpers that turn card enums and levels into texts, colours, costs and other
 * ranks. They keep no state, so each theory is a table of input and expected result for one or two
 * of them. Many rows hold the fallback for NONE or for a number outside the known range, which is
 * a plain value and not an exception.
 */
using Vorn.Data.Cards;

namespace Vorn.Tests.Cards;

public class CardDataHelpersTests
{
    [Theory]
    [InlineData(CardRank.TWO, "2")]
    [InlineData(CardRank.TEN, "10")]
    [InlineData(CardRank.JACK, "J")]
    [InlineData(CardRank.QUEEN, "Q")]
    [InlineData(CardRank.KING, "K")]
    [InlineData(CardRank.ACE, "A")]
    [InlineData(CardRank.NONE, "")]
    [InlineData((CardRank)1, "")]
    [InlineData((CardRank)15, "")]
    public void RankTexts(CardRank rank, string text)
    {
        // Ranks without a text, such as 1 and 15, give an empty string.
        Assert.Equal(text, CardDataHelpers.IndexToString(rank));
    }

    [Theory]
    [InlineData(CardSuit.HEARTS, "H", CardColor.RED)]
    [InlineData(CardSuit.DIAMONDS, "D", CardColor.RED)]
    [InlineData(CardSuit.CLUBS, "C", CardColor.BLUE)]
    [InlineData(CardSuit.SPADES, "S", CardColor.BLUE)]
    [InlineData(CardSuit.NONE, "", CardColor.RED)]
    public void Suits(CardSuit suit, string text, CardColor color)
    {
        Assert.Equal(text, CardDataHelpers.SuitToString(suit));
        // A card without a suit counts as RED, so the colour alone does not tell whether there is
        // a suit.
        Assert.Equal(color, CardDataHelpers.SuitToColor(suit));
    }

    [Fact]
    public void OnlyTheFiveRedCommandersAreRed()
    {
        int[] red = [11, 40, 47, 60, 61];
        // Goes over the whole enum, so NONE and any personality added later are expected to be
        // BLUE unless listed above.
        foreach (CardPersonality p in Enum.GetValues<CardPersonality>())
        {
            CardColor expected = red.Contains((int)p) ? CardColor.RED : CardColor.BLUE;
            Assert.Equal(expected, CardDataHelpers.PersonalityToColor(p));
        }
    }

    [Theory]
    [InlineData(Rarity.COMMON, 2)]
    [InlineData(Rarity.UNCOMMON, 3)]
    [InlineData(Rarity.RARE, 5)]
    [InlineData(Rarity.NONE, 0)]
    public void BurnValues(Rarity rarity, int value)
    {
        Assert.Equal(value, CardDataHelpers.RarityToBurnValue(rarity));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 7)]
    [InlineData(2, 15)]
    [InlineData(3, 30)]
    [InlineData(4, 0)]
    public void UpgradeCosts(int level, int cost)
    {
        // Level 4 ends the upgrade chain and costs 0, as does level 0. The three steps below it
        // add up to 7 + 15 + 30 = 52.
        Assert.Equal(cost, CardDataHelpers.LevelToUpgradeCost(level));
    }

    [Fact]
    public void StyleNames()
    {
        Assert.Equal("default_style", CardDataHelpers.ToDefName(CardStyleID.DEFAULT));
        Assert.Equal("none_style", CardDataHelpers.ToDefName(CardStyleID.NONE));
    }

    [Theory]
    [InlineData(Rarity.COMMON, 114, 69, 42)]
    [InlineData(Rarity.UNCOMMON, 142, 121, 112)]
    [InlineData(Rarity.RARE, 248, 251, 24)]
    [InlineData(Rarity.NONE, 248, 251, 24)]
    public void RarityColours(Rarity rarity, int r, int g, int b)
    {
        // NONE shares the colour of RARE.
        Jov.Color c = CardDataHelpers.RarityToColor(rarity);
        Assert.Equal(new Jov.Color(r / 255f, g / 255f, b / 255f, 1f), c);
    }

    [Theory]
    [InlineData(CardRank.QUEEN, 1, CardRank.KING)]
    [InlineData(CardRank.KING, 1, (CardRank)0)]
    [InlineData(CardRank.ACE, 1, (CardRank)1)]
    [InlineData(CardRank.TWO, -3, (CardRank)13)]
    [InlineData(CardRank.FIVE, 0, CardRank.FIVE)]
    public void RelativeRanksWrapIntoZeroToThirteen(CardRank rank, int offset, CardRank expected)
    {
        // Rank plus offset wraps at 14: KING is 13, so one step on gives 0 and not ACE (14), and
        // TWO minus 3 is -1, which becomes 13. The result can be a number without a playing rank.
        Assert.Equal(expected, CardDataHelpers.GetNextRelativeIndex(rank, offset));
    }
}
