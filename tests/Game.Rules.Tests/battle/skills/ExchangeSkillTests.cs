using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

/// <summary>The skills that change which cards meet before a matchup, and the one that hides a card.</summary>
public class ExchangeSkillTests
{
    // The skill's card lies on player 0's table; its opponent on player 1's. Null at_flare: the skill does nothing.
    [Theory]
    // The opponent's only hand card fights instead; the skill's card goes to the end of their hand.
    [InlineData("9R:baitandswitch", "KB", "2B", "", "", "p0:9R h1:2B p1:KB", "p0:2B h1:9R p1:KB")]
    [InlineData("9R:baitandswitch", "KB", "", "", "", null, "p0:9R p1:KB")]
    // Bully without colours: the weakest hand card when it is weaker.
    [InlineData("9R:bully", "KB", "5B 3B 9B", "", "", "p0:9R h1:5B 3B 9B p1:KB", "p0:9R h1:5B 9B KB p1:3B")]
    [InlineData("9R:bully", "3B", "5B 3R 9B", "", "", null, "p0:9R h1:5B 3R 9B p1:3B")]
    [InlineData("9R:bully", "KB", "4B 4R 9B", "", "", "p0:9R h1:4B 4R 9B p1:KB", "p0:9R h1:4R 9B KB p1:4B")]
    // With RED: a blue opponent's card is replaced by the weakest red one, however strong; no red card, nothing.
    [InlineData("9R:bully/RED", "2B", "KR 9B", "", "", "p0:9R h1:KR 9B p1:2B", "p0:9R h1:9B 2B p1:KR")]
    [InlineData("9R:bully/RED", "2B", "9B", "", "", null, "p0:9R h1:9B p1:2B")]
    [InlineData("JR:bully/RED", "9R", "5R KR", "", "", "p0:JR h1:5R KR p1:9R", "p0:JR h1:KR 9R p1:5R")]
    [InlineData("9R:bully/RED", "4R", "5R KR", "", "", null, "p0:9R h1:5R KR p1:4R")]
    // A later colour group replaces the earlier one.
    [InlineData("9R:bully/RED;BLUE", "KR", "5R 9B", "", "", "p0:9R h1:5R 9B p1:KR", "p0:9R h1:5R KR p1:9B")]
    // Coerce: the strongest when stronger; equals never qualify; among equals the highest in the hand.
    [InlineData("JR:coerce", "3B", "9B 9R 2B", "", "", "p0:JR h1:9B 9R 2B p1:3B", "p0:JR h1:9B 2B 3B p1:9R")]
    [InlineData("JR:coerce", "9B", "9R 5B", "", "", null, "p0:JR h1:9R 5B p1:9B")]
    // Deja vu: the opponent's card onto their discard pile, the pile's bottom card in its place.
    [InlineData("9R:dejavu", "KB", "", "2B 5B", "", "p0:9R p1:KB x1:2B 5B", "p0:9R p1:2B x1:5B KB")]
    [InlineData("9R:dejavu", "KB", "", "", "", null, "p0:9R p1:KB")]
    // Force: the opponent's card onto the top of their deck, the deck's top card in its place.
    [InlineData("9R:force", "KB", "", "", "2B 5B", "p0:9R d1:2B 5B p1:KB", "p0:9R d1:2B KB p1:5B")]
    [InlineData("9R:force", "KB", "", "", "", null, "p0:9R p1:KB")]
    public void ExchangesHappenWhenTheFlareContinues(string card, string opponent, string opponent_hand,
        string opponent_discard, string opponent_deck, string? at_flare, string after)
    {
        var fixture = new BattleFixture().Played(0, card).Played(1, opponent)
            .Hand(1, opponent_hand).Discard(1, opponent_discard).Deck(1, opponent_deck);
        SkillRun.Check(fixture, SkillRun.BeforeMatchup(card[..2], opponent), at_flare, after);
    }

    [Theory]
    // 8 + 1 ties the 9 and stays in the hand; 8 + 2 beats it and is forced onto the table.
    [InlineData(1, "9B")]
    [InlineData(2, "8B")]
    public void StrengthsCountTheBonus(int hand_bonus, string expected_on_table)
    {
        Battle b = new BattleFixture().Played(0, "JR:coerce").Played(1, "9B").Hand(1, "8B").Bonus("8B", hand_bonus).Build();
        SkillRun.SkillOf(b, "JR").OnBeforeMatchup(b.Card("9B"), b.game, () => { });
        Assert.Equal(expected_on_table, b.Played(1));
    }

    [Theory]
    [InlineData("9B:bully", "h0:2R", "h0:KR p0:2R p1:9B")]
    [InlineData("9B:dejavu", "x0:3R", "p0:3R x0:KR p1:9B")]
    [InlineData("9B:force", "d0:3R", "d0:KR p0:3R p1:9B")]
    [InlineData("9B:baitandswitch", "h0:2R", "h0:9B p0:KR p1:2R")]
    public void SkillsOfPlayerOnesCardsWorkAgainstPlayerZero(string card, string opponent_stacks, string after)
    {
        Battle b = new BattleFixture().Opener(1).Played(0, "KR").Played(1, card).Stacks(opponent_stacks).Build();
        SkillRun.SkillOf(b, "9B").OnBeforeMatchup(b.Card("KR"), b.game, () => { });
        Assert.Equal(after, b.State());
    }

    [Fact]
    public void BaitAndSwitchTakesTheHandCardTheBattlesOwnRandomSourcePicks()
    {
        for (int seed = 1; seed <= 6; seed++)
        {
            Battle b = new BattleFixture().Seed(seed).Played(0, "9R:baitandswitch").Played(1, "KB").Hand(1, "2B 3B 4B").Build();
            int expected_idx = new BattleRandom(b.game.random).Next(3);
            string expected = CardNotation.Describe(b.HandCard(1, expected_idx));
            long draws = b.game.random.num_draws;
            SkillRun.SkillOf(b, "9R").OnBeforeMatchup(b.Card("KB"), b.game, () => { });
            Assert.Equal(expected, b.Played(0));
            Assert.Equal(draws + 1, b.game.random.num_draws);
        }
    }

    [Fact]
    public void BaitAndSwitchAgainstAnEmptyHandDrawsNoNumber()
    {
        Battle b = new BattleFixture().Played(0, "9R:baitandswitch").Played(1, "KB").Build();
        long draws = b.game.random.num_draws;
        SkillRun.SkillOf(b, "9R").OnBeforeMatchup(b.Card("KB"), b.game, () => { });
        Assert.Equal(draws, b.game.random.num_draws);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoBaitAndSwitchesInOnePairBothSwapAndTheCardsBroughtInMeet(bool late_flares)
    {
        // Each hand holds one other card, so both random picks are forced.
        var fixture = new BattleFixture().Hand(0, "9R:baitandswitch 5R").Hand(1, "KB:baitandswitch 3B");
        if (late_flares)
            fixture.Flares();
        Battle b = fixture.Build();
        EventLog log = EventLog.Attach(b.game);
        b.Play(0, 0);
        b.Play(1, 0);
        // 9R took 3B from player 1's hand; KB, still on top, then took 5R from player 0's.
        Assert.Equal(["matchup 5R 3B"], log.Of("matchup"));
        Assert.Equal((0, 3), b.scores);
        Assert.Contains("KB", b.Hand(0));
        Assert.Contains("9R", b.Hand(1));
        if (late_flares)
            Assert.Equal(["baitandswitch 9R", "baitandswitch KB"], b.flares!.flared);
    }

    [Theory]
    // Opening a pair (own table no smaller than the other's) hides the card; answering does not.
    [InlineData("", "", true)]
    [InlineData("", "7B", false)]
    [InlineData("5R", "7B", true)]
    [InlineData("5R", "", true)]
    public void SecretsAndLiesHidesACardThatOpensAPair(string own_table, string other_table, bool hidden)
    {
        var fixture = new BattleFixture().Hand(0, "9R:secretsandlies").Played(0, own_table).Played(1, other_table);
        SkillRun.Check(fixture, SkillRun.BeforePlay("9R"), null, hidden.ToString(),
            b => b.Card("9R").is_hiding_identity.ToString(), awaited: false);
    }

    [Fact]
    public void AHiddenCardIsRevealedWhenItsPairIsMatched()
    {
        Battle b = new BattleFixture().Hand(0, "9R:secretsandlies 2R").Hand(1, "7B:secretsandlies 2B").Build();
        var changes = new List<bool>();
        b.Card("9R").events.on_change_hiding_identity += (nv, _) => changes.Add(nv);
        b.Play(0, 0);
        Assert.True(b.Card("9R").is_hiding_identity);
        b.Play(1, 0);
        Assert.Equal([true, false], changes);
        Assert.False(b.Card("7B").is_hiding_identity);
    }
}
