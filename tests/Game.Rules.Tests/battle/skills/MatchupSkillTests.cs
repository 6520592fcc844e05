using CardSkills;
using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

/// <summary>The skills that act in a pair's matchup, on a win, or from the hand.</summary>
public class MatchupSkillTests
{
    // The skill's card lies on player 0's table against player 1's card. Null at_flare: it does nothing.
    [Theory]
    [InlineData("9R:drain-2", "KB", "p0:9R+2 p1:KB-2", "p0:9R+2 p1:KB-2")]
    // Nemesis: the opposite colour unless told; a colour group names exactly its colours.
    [InlineData("9R:nemesis-2", "KB", "p0:9R+2 p1:KB", "p0:9R+2 p1:KB")]
    [InlineData("9R:nemesis-2", "KR", null, "p0:9R p1:KR")]
    [InlineData("9R:nemesis-2/RED", "KR", "p0:9R+2 p1:KR", "p0:9R+2 p1:KR")]
    [InlineData("9R:nemesis-2/ACE;BLUE", "AR", "p0:9R+2 p1:AR", "p0:9R+2 p1:AR")]
    [InlineData("9R:nemesis-2/ACE;BLUE", "5B", "p0:9R+2 p1:5B", "p0:9R+2 p1:5B")]
    [InlineData("9R:nemesis-2/ACE;BLUE", "5R", null, "p0:9R p1:5R")]
    // Ranks alone: only those ranks.
    [InlineData("9R:nemesis-1/JACK", "JR", "p0:9R+1 p1:JR", "p0:9R+1 p1:JR")]
    [InlineData("9R:nemesis-1/JACK", "KB", null, "p0:9R p1:KB")]
    [InlineData("9B:nemesis-1", "KR", "p0:9B+1 p1:KR", "p0:9B+1 p1:KR")]
    // Wilt: the rarities of its groups; without one, the opposite colour, whatever colour groups say.
    [InlineData("9R:wilt-1/RARE;COMMON", "KB.R", "p0:9R p1:KB-1", "p0:9R p1:KB-1")]
    [InlineData("9R:wilt-1/RARE;COMMON", "KR", "p0:9R p1:KR-1", "p0:9R p1:KR-1")]
    [InlineData("9R:wilt-1/RARE;COMMON", "KB.U", null, "p0:9R p1:KB")]
    [InlineData("9R:wilt-1", "KB", "p0:9R p1:KB-1", "p0:9R p1:KB-1")]
    [InlineData("9R:wilt-1", "KR", null, "p0:9R p1:KR")]
    [InlineData("9B:wilt-1/BLUE", "KR", "p0:9B p1:KR-1", "p0:9B p1:KR-1")]
    [InlineData("9R:wilt-1/RED", "KR", null, "p0:9R p1:KR")]
    public void StrengthChangesLandBeforeTheFlare(string card, string opponent, string? at_flare, string after)
    {
        var fixture = new BattleFixture().Played(0, card).Played(1, opponent);
        SkillRun.Check(fixture, SkillRun.Matchup(card[..2], opponent[..2]), at_flare, after);
    }

    [Theory]
    [InlineData("KB:victory-1+drain-1", "0")]
    [InlineData("KB", null)]
    public void DisenchantStripsTheOpponentWhenTheFlareContinues(string opponent, string? skills_after)
    {
        var fixture = new BattleFixture().Played(0, "9R:disenchant").Played(1, opponent);
        string before = fixture.Build().Card("KB").skills.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SkillRun.Check(fixture, SkillRun.Matchup("9R", "KB"), skills_after == null ? null : before, skills_after ?? before,
            b => b.Card("KB").skills.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData("slayer/ACE", "AB", true)]
    [InlineData("slayer/ACE", "KB", false)]
    [InlineData("slayer/RED", "KR", true)]
    [InlineData("slayer/RARE", "5B.R", true)]
    [InlineData("slayer/KING;RED;UNCOMMON", "5B.U", true)]
    [InlineData("slayer", "2B", false)]
    public void SlayerNamesItsCardWhenTheFlareContinues(string skill, string opponent, bool wins)
    {
        var fixture = new BattleFixture().Played(0, "3R:" + skill).Played(1, opponent);
        string? at_flare = wins ? "" : null;
        var (at_once, late) = SkillRun.Check(fixture, SkillRun.Override("3R", opponent[..2]), at_flare, "", _ => "");
        Assert.Equal(wins ? "3R" : null, at_once.winner == null ? null : CardNotation.Describe(at_once.winner));
        Assert.Equal(wins ? "3R" : null, late.winner == null ? null : CardNotation.Describe(late.winner));
    }

    [Theory]
    // Team player: its player's cards of the colours off the table, also flaring when none matched.
    [InlineData("9R:teamplayer-1", "d0:2R 2B h0:3R x0:4B", "d0:2R+1 2B h0:3R+1 p0:9R x0:4B p1:KB")]
    [InlineData("9R:teamplayer-1/RED,BLUE", "d0:2R 2B h0:3R x0:4B", "d0:2R+1 2B+1 h0:3R+1 p0:9R x0:4B+1 p1:KB")]
    [InlineData("9R:teamplayer-2/BLUE", "h0:3R", "h0:3R p0:9R p1:KB")]
    [InlineData("9R:victory-2", "h0:3R", "h0:3R p0:9R+2 p1:KB")]
    public void WinSkillsActAtOnceAndTheBattleDoesNotWaitForTheirFlare(string card, string stacks, string after)
    {
        var fixture = new BattleFixture().Played(0, card).Played(1, "KB").Stacks(stacks);
        SkillRun.Check(fixture, SkillRun.Win("9R", "KB"), after, after, awaited: false);
    }

    [Theory]
    [InlineData("upstart-2", "h0:9R+2")]
    [InlineData("veteran-3", "h0:9R+3")]
    public void HandSkillsGrowBeforeTheFlare(string skill, string after)
    {
        var fixture = new BattleFixture().Hand(0, "9R:" + skill);
        Action<Battle, HookRecord> hook = skill.StartsWith("upstart", StringComparison.Ordinal)
            ? SkillRun.Unplayed("9R") : SkillRun.DiscardCompanion("9R");
        SkillRun.Check(fixture, hook, after, after);
    }

    [Fact]
    public void RichUncleArmsWithoutAFlareAndCompletesAtOnce()
    {
        var fixture = new BattleFixture().Played(0, "9R:richuncle-2").Played(1, "KB");
        SkillRun.Check(fixture, SkillRun.Matchup("9R", "KB"), null, "0",
            b => ((RichUncle)SkillRun.SkillOf(b, "9R")).player_to_buff.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    // Player 1's answer arms it; player 1 opens round 1, and that opening card gets the bonus.
    [InlineData("2R 3R", "9B:richuncle-2 4B", "0:2R 1:9B 1:4B", "4B", "")]
    // Player 0's opener arms it; player 1 opens round 1 and stays unboosted; player 0's answer gets it.
    [InlineData("9R:richuncle-2 4R", "2B 5B", "0:9R 1:2B 1:5B 0:4R", "4R", "5B")]
    public void RichUncleStrengthensItsPlayersNextCard(string hand_0, string hand_1, string plays, string boosted, string not_boosted)
    {
        foreach (bool late in new[] { false, true })
        {
            var fixture = new BattleFixture().Hand(0, hand_0).Hand(1, hand_1).Deck(0, "6R 7R").Deck(1, "6B 7B");
            if (late)
                fixture.Flares();
            Battle b = fixture.Build();
            string[] moves = plays.Split(' ');
            foreach (string move in moves[..^1])
                Assert.True(b.Play(b.Card(move[2..])));
            string last = moves[^1][2..];
            b.game.PlayCard(b.Card(last), null);
            // The bonus is there before the flare continues; nothing waits for that flare.
            Assert.Equal(2, b.Card(boosted).bonus);
            Assert.Equal(late ? 1 : 0, b.flares?.pending ?? 0);
            b.Settle();
            Assert.Equal(-1, ((RichUncle)b.Card(moves[0].EndsWith("9R", StringComparison.Ordinal) ? "9R" : "9B").skills[0]).player_to_buff);
            if (not_boosted != "")
                Assert.Equal(0, b.Card(not_boosted).bonus);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SlayerWinsOutrightAndNoMatchupSkillRuns(bool late_flares)
    {
        // 3R is weaker and drains nothing: neither card's matchup skills run.
        var fixture = new BattleFixture().Hand(0, "KB:drain-2 2B").Hand(1, "3R:slayer/BLUE+drain-1 2R");
        if (late_flares)
            fixture.Flares();
        Battle b = fixture.Build();
        b.Play(0, 0);
        b.Play(1, 0);
        Assert.Equal((0, 13), b.scores);
        Assert.Equal((0, 0), (b.Card("KB").bonus, b.Card("3R").bonus));
    }

    [Fact]
    public void WhenBothCardsSlayTheCardPlayedFirstWins()
    {
        Battle b = new BattleFixture().Hand(0, "2R:slayer/BLUE 4R").Hand(1, "3B:slayer/RED 4B").Build();
        b.Play(0, 0);
        b.Play(1, 0);
        Assert.Equal((3, 0), b.scores);
    }

    [Theory]
    // On the card played first: the second card's drain never acts and it keeps no skill.
    [InlineData("9R:disenchant", "KB:drain-3", "9R 1 KB 0")]
    // On the card played second: the first card's drain has acted already, and its effect stays.
    [InlineData("9R:drain-3", "KB:disenchant", "9R+3 0 KB-3 1")]
    public void DisenchantTakesEffectFromItsPlaceInThePair(string first, string second, string after)
    {
        Battle b = new BattleFixture().Hand(0, first + " 2R").Hand(1, second + " 2B").Build();
        b.Play(0, 0);
        b.Play(1, 0);
        CardModel nine = b.Card("9R");
        CardModel king = b.Card("KB");
        Assert.Equal(after, $"{Battle.WithBonus(nine)} {nine.skills.Count} {Battle.WithBonus(king)} {king.skills.Count}");
    }

    [Fact]
    public void VictoryThatWinsTwiceCarriesBothBonusesIntoItsNextMatchup()
    {
        // Player 0's empty deck takes the won cards back from the discard pile, so 9R comes back for round 1.
        Battle b = new BattleFixture().Hand(0, "9R:victory-1").Hand(1, "2B").Deck(1, "3B 4B 5B").Build();
        Assert.True(b.Play(0, 0));
        Assert.True(b.Play(1, 0));
        Assert.Equal(1, b.Card("9R").bonus);
        Assert.True(b.Play(1, 0));
        Assert.True(b.Play(b.Card("9R")));
        Assert.Equal(2, b.Card("9R").bonus);
    }

    [Fact]
    public void UpstartGrowsForEveryTurnItSpendsInItsHoldersHand()
    {
        Battle b = new BattleFixture().Hand(0, "2R:upstart-1 5R 6R").Deck(0, "7R 8R")
            .Hand(1, "2B 3B 4B").Deck(1, "5B 6B 7B").Build();
        var turns = new List<int>();
        for (int turn = 0; turn < 6; turn++)
        {
            int player = b.game.current_player_idx;
            List<CardModel> hand = b.game.DrawnOf(player).cards;
            b.Play(player, hand[0].skills.Count > 0 ? 1 : 0);
            turns.Add(b.Card("2R").bonus);
        }
        // Player 0 ends turns 0, 3 and 4 (rounds alternate their opener); player 1's turns change nothing.
        Assert.Equal([1, 1, 1, 2, 3, 3], turns);
    }

    [Fact]
    public void VeteranGrowsWhenItsHolderDiscardsAnotherCardOnly()
    {
        Battle b = new BattleFixture().Hand(0, "9R:veteran-2 5R:veteran-1 4R").Deck(0, "2R 3R 6R 7R").Hand(1, "2B").Build();
        Assert.True(b.Discard(0, 2));
        Assert.Equal((2, 1), (b.Card("9R").bonus, b.Card("5R").bonus));
        // Discarding a veteran: the other one grows, the discarded one does not.
        Assert.True(b.Discard(0, 1));
        Assert.Equal((4, 1), (b.Card("9R").bonus, b.Card("5R").bonus));
    }
}
