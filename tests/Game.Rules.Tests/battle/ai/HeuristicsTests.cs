/*
 * Checks the rules of thumb that pick a card from a hand. ChooseMinimalWinnerLoserOrVorn is given
 * the card to beat, while NaiveRankAndAlwaysVorn is given the whole played pile and also covers an
 * empty pile and a hidden top card. Cards come from small fixture battles, and tests alter their
 * bonus or hidden flag between calls, so the order of the steps within a test matters.
 */
using Vorn.Battle.AI;
using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

public class HeuristicsTests
{
    /// <summary>
    /// Keeps the cards in the order written, which the tests rely on when they index the hand or
    /// expect the earlier of two equal cards.
    /// </summary>
    private static List<CardModel> Hand(string cards) =>
        new BattleFixture().Hand(0, cards).Hand(1, "2B").Build().game.player_0_drawn.cards;

    private static CardModel Single(string card) => Hand(card)[0];

    /// <summary>
    /// Against 9B the queen wins by 3 and the ten by 1, so the ten is chosen. No row holds two
    /// ties, so the seed does not sway the result.
    /// </summary>
    [Theory]
    [InlineData("9B", "QR 9R 10R", "9R")] // a tie is preferred
    [InlineData("9B", "QR 10R 4R", "10R")] // else the weakest winner
    [InlineData("9B", "8R 4R 7R", "4R")] // else the weakest card
    [InlineData("9B", "KR 10R 10B", "10R")] // equal margins keep hand order
    [InlineData("9B", "2R 2B", "2R")]
    [InlineData("AB", "KR QR", "QR")]
    public void ChoosesTieThenWeakestWinnerThenWeakestCard(string to_beat, string hand, string expected)
    {
        CardModel chosen = Heuristics.ChooseMinimalWinnerLoserOrVorn(Hand(hand), Single(to_beat), new System.Random(1))!;
        Assert.Equal(expected, CardNotation.Describe(chosen));
    }

    // The value is rank plus bonus on both sides.
    [Fact]
    public void BonusesCountInTheMargins()
    {
        List<CardModel> hand = Hand("8R JR 3R");
        hand[0].bonus = 2; // 8 + 2 ties 9 + 1
        CardModel to_beat = Single("9B");
        to_beat.bonus = 1;
        Assert.Same(hand[0], Heuristics.ChooseMinimalWinnerLoserOrVorn(hand, to_beat, new System.Random(1)));
        hand[0].bonus = 0;
        hand[2].bonus = 8; // 3 + 8 wins by 1, as the jack does: the earlier card
        Assert.Same(hand[1], Heuristics.ChooseMinimalWinnerLoserOrVorn(hand, to_beat, new System.Random(1)));
        // 3 + 7 equals 9 + 1, so the last card now ties and is preferred to the jack, which wins
        // by 1.
        hand[2].bonus = 7;
        Assert.Same(hand[2], Heuristics.ChooseMinimalWinnerLoserOrVorn(hand, to_beat, new System.Random(1)));
    }

    [Fact]
    public void AmongTyingCardsTheGeneratorChooses()
    {
        // Both nines tie with 9B. Over 40 seeds each must turn up, and 5R must not.
        List<CardModel> hand = Hand("9R 5R 9B");
        CardModel to_beat = Single("9B");
        var chosen = Enumerable.Range(0, 40)
            .Select(seed => Heuristics.ChooseMinimalWinnerLoserOrVorn(hand, to_beat, new System.Random(seed))!)
            .Select(CardNotation.Describe).ToHashSet();
        Assert.Equal(["9B", "9R"], chosen.Order());
    }

    [Fact]
    public void WithNothingToBeatPlaysTheWeakestCardEarliestFirst()
    {
        List<CardModel> hand = Hand("5R 3R 3B 9R");
        Assert.Same(hand[1], Heuristics.NaiveRankAndAlwaysVorn(hand, [], new System.Random(1)));
        // The bonus lifts 3R to 4, which leaves 3B as the weakest card.
        hand[1].bonus = 1;
        Assert.Same(hand[2], Heuristics.NaiveRankAndAlwaysVorn(hand, [], new System.Random(1)));
    }

    [Fact]
    public void AgainstATopCardHidingItsIdentityAnyCardMayBePlayed()
    {
        List<CardModel> hand = Hand("5R 3R 9R");
        CardModel hidden = Single("4B");
        hidden.is_hiding_identity = true;
        // The last card of the pile is its top. With 4B hidden there, each card of the hand must
        // turn up over the 60 seeds.
        var chosen = Enumerable.Range(0, 60)
            .Select(seed => Heuristics.NaiveRankAndAlwaysVorn(hand, [Single("AB"), hidden], new System.Random(seed))!)
            .Select(CardNotation.Describe).ToHashSet();
        Assert.Equal(["3R", "5R", "9R"], chosen.Order());
        hidden.is_hiding_identity = false;
        // Once visible, 4B is beaten most narrowly by 5R. Had the ace beneath it been the card to
        // beat, the answer would be 3R, the weakest card.
        Assert.Equal("5R", CardNotation.Describe(Heuristics.NaiveRankAndAlwaysVorn(hand, [Single("AB"), hidden], new System.Random(1))!));
    }

    [Fact]
    public void AnEmptyHandIsAnErrorUnlessThereIsAVisibleCardToBeat()
    {
        CardModel hidden = Single("4B");
        hidden.is_hiding_identity = true;
        // With no visible card to beat, an empty hand throws; with one, the answer is null.
        Assert.Throws<InvalidOperationException>(() => Heuristics.NaiveRankAndAlwaysVorn([], [], new System.Random(1)));
        Assert.Throws<InvalidOperationException>(() => Heuristics.NaiveRankAndAlwaysVorn([], [hidden], new System.Random(1)));
        Assert.Null(Heuristics.NaiveRankAndAlwaysVorn([], [Single("4B")], new System.Random(1)));
    }
}
