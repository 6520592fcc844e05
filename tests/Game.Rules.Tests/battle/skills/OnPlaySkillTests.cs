using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

/// <summary>The skills that act when their card has just been put on the table.</summary>
public class OnPlaySkillTests
{
    // Player 0 has just played the skill's card (the top of p0); the other stacks are as given.
    [Theory]
    // Dominant: only with a lead of at least the threshold, and only the cards of the ranks off the table.
    [InlineData("dominant-2/ACE,KING;3", 3, 0, "d0:AR 5R h0:KB x0:AB", "d0:AR+2 5R h0:KB+2 p0:AB 9R x0:AB+2")]
    [InlineData("dominant-2/ACE,KING;3", 2, 0, "d0:AR 5R h0:KB x0:AB", null)]
    [InlineData("dominant-2/ACE,KING", 0, 0, "d0:AR", "d0:AR+2 p0:AB 9R")]
    [InlineData("dominant-2/ACE,KING", 0, 1, "d0:AR", null)]
    // A later group of a kind replaces the earlier one.
    [InlineData("dominant-1/TWO;ACE;9;1", 1, 0, "d0:AR 2R", "d0:AR+1 2R p0:AB 9R")]
    // Without ranks it flares and changes nothing.
    [InlineData("dominant-2", 0, 0, "d0:AR", "d0:AR p0:AB 9R")]
    // Underdog: level or behind by the threshold.
    [InlineData("underdog-1/TWO", 0, 0, "h0:2R", "h0:2R+1 p0:AB 9R")]
    [InlineData("underdog-1/TWO", 0, 5, "h0:2R", "h0:2R+1 p0:AB 9R")]
    [InlineData("underdog-1/TWO", 5, 0, "h0:2R", null)]
    [InlineData("underdog-1/TWO;4", 0, 3, "h0:2R", null)]
    public void DominantAndUnderdogBoostBeforeTheyFlare(string skill, int own_score, int other_score, string stacks, string? after)
    {
        BattleFixture fixture = new BattleFixture().Stacks(stacks).Played(0, "AB 9R:" + skill).Scores(own_score, other_score);
        string before = fixture.Build().State();
        SkillRun.Check(fixture, SkillRun.Play("9R"), after, after ?? before);
    }

    [Theory]
    // Morbid counts the discard pile's cards of its extra's last group: aces here, not red cards.
    [InlineData("morbid-2/RED;ACE", "x0:AR AB 5R KR", "p0:9R+4 x0:AR AB 5R KR")]
    [InlineData("morbid-2/RED", "x0:AR 5R KR 5B", "p0:9R+6 x0:AR 5R KR 5B")]
    [InlineData("morbid-1/RARE", "x0:AR.R 5B.R 5R", "p0:9R+2 x0:AR 5B 5R")]
    [InlineData("morbid-2", "x0:AR", "p0:9R x0:AR")]
    // Paragon: its colour, off the table, not its own card.
    [InlineData("paragon-1", "d0:2R 2B h0:3R x0:4R 4B", "d0:2R+1 2B h0:3R+1 p0:9R x0:4R+1 4B")]
    // Preventive medicine: every card in the hand, and it flares over an empty one too.
    [InlineData("preventivemedicine-2", "h0:2R 3B", "h0:2R+2 3B+2 p0:9R")]
    [InlineData("preventivemedicine-2", "d0:2R", "d0:2R p0:9R")]
    public void BoostsLandBeforeTheFlare(string skill, string stacks, string after)
    {
        BattleFixture fixture = new BattleFixture().Stacks(stacks).Played(0, "9R:" + skill);
        SkillRun.Check(fixture, SkillRun.Play("9R"), after, after);
    }

    [Theory]
    // The strongest discarded card, among equals the one nearest the top, onto the top of the deck.
    [InlineData("d0:3R x0:5R 9B 9R 2R", "", "d0:3R p0:KR x0:5R 9B 9R 2R", "d0:3R 9R p0:KR x0:5R 9B 2R")]
    [InlineData("x0:5R 9B", "5R", "p0:KR x0:5R+5 9B", "d0:5R+5 p0:KR x0:9B")]
    [InlineData("d0:3R", "", null, "d0:3R p0:KR")]
    public void ResuscitateMovesWhenTheFlareContinues(string stacks, string boosted, string? at_flare, string after)
    {
        BattleFixture fixture = new BattleFixture().Stacks(stacks).Played(0, "KR:resuscitate");
        if (boosted != "")
            fixture.Bonus(boosted, 5);
        SkillRun.Check(fixture, SkillRun.Play("KR"), at_flare, after);
    }

    [Theory]
    // Every ace and every rare card of the opponent's hand once each, a rare ace once.
    [InlineData("shelling-2/ACE;RARE", "h1:AB.R AR 5B.R 5R", "p0:9R h1:AB AR 5B 5R", "p0:9R h1:AB-2 AR-2 5B-2 5R")]
    [InlineData("shelling-1/KING,ACE", "h0:AR h1:KB 2B", "h0:AR p0:9R h1:KB 2B", "h0:AR p0:9R h1:KB-1 2B")]
    // Colour groups are not read; without a rank or rarity group it never acts.
    [InlineData("shelling-2/RED", "h1:AR", null, "p0:9R h1:AR")]
    [InlineData("shelling-2", "h1:AR", null, "p0:9R h1:AR")]
    [InlineData("shelling-2/ACE", "h1:KB", null, "p0:9R h1:KB")]
    public void ShellingWeakensWhenTheFlareContinues(string skill, string stacks, string? at_flare, string after)
    {
        BattleFixture fixture = new BattleFixture().Stacks(stacks).Played(0, "9R:" + skill);
        SkillRun.Check(fixture, SkillRun.Play("9R"), at_flare, after);
    }

    [Fact]
    public void ShellingsChangesCarryTheirReason()
    {
        Battle b = new BattleFixture().Played(0, "9R:shelling-2/ACE").Hand(1, "AB 5B").Bonus("AB", 1).Build();
        var changes = new List<(int, int, BonusModificationReason)>();
        b.Card("AB").events.on_change_bonus += (nv, ov, reason) => changes.Add((nv, ov, reason));
        SkillRun.SkillOf(b, "9R").OnPlay(b.game, () => { });
        Assert.Equal([(-1, 1, BonusModificationReason.SHELLING)], changes);
    }

    [Fact]
    public void PlayerOnesSkillsWorkForPlayerOne()
    {
        Battle b = new BattleFixture().Opener(1).Played(1, "9B:paragon-1+shelling-1/TWO+preventivemedicine-1")
            .Hand(0, "2R 2B").Deck(1, "3B 3R").Hand(1, "4B").Build();
        b.game.Card("9B").ExecOnPlaySkills(b.game, () => { });
        Assert.Equal("h0:2R-1 2B-1 d1:3B+1 3R h1:4B+2 p1:9B", b.State());
    }

    [Fact]
    public void TurnTheTablesStartsItsCountWhenTheFlareContinues()
    {
        BattleFixture fixture = new BattleFixture().Played(0, "9R:turnthetables").Hand(0, "2R").Hand(1, "2B");
        SkillRun.Check(fixture, SkillRun.Play("9R"), "-1", "0",
            b => ((CardSkills.TurnTheTables)SkillRun.SkillOf(b, "9R")).proc_round_idx.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    // Played by player 0 in round 4: player 1 opens rounds 5 to 7; round 8 is player 0's and alternation goes on.
    [InlineData(4, -1, "0 1 0 1 0 1 1 1 0 1")]
    // Both in successive rounds: at each round end the later listener decides.
    [InlineData(4, 5, "0 1 0 1 0 1 0 0 0 1")]
    // In the last round nothing follows.
    [InlineData(9, -1, "0 1 0 1 0 1 0 1 0 1")]
    public void TurnTheTablesLetsTheOpponentOpenTheNextThreeRounds(int player_0_round, int player_1_round, string openers)
    {
        Battle b = new BattleFixture().Rounds(10)
            .Hand(0, "QR:turnthetables 9R 9R").Deck(0, "9R 9R 9R 9R 9R 9R 9R 9R 9R 9R")
            .Hand(1, "QB:turnthetables 5B 5B").Deck(1, "5B 5B 5B 5B 5B 5B 5B 5B 5B 5B").Build();
        int[] rounds = [player_0_round, player_1_round];
        Assert.Equal(openers, PlayRounds(b, p => b.game.round_idx == rounds[p]));
    }

    [Fact]
    public void TurnTheTablesPlayedAgainWhileActiveListensOnce()
    {
        Battle b = new BattleFixture().Rounds(6)
            .Hand(0, "9R 9R 9R").Deck(0, "9R 9R 9R 9R 9R 9R").Hand(1, "5B 5B 5B").Deck(1, "5B 5B 5B 5B 5B 5B")
            .Discard(0, "QR:turnthetables").Build();
        CardSkills.Skill skill = SkillRun.SkillOf(b, "QR");
        skill.OnPlay(b.game, () => { });
        skill.OnPlay(b.game, () => { });
        // Round 0 opened by player 0; then player 1 for three rounds, and the alternation from there.
        Assert.Equal("0 1 1 1 0 1", PlayRounds(b, _ => false));
    }

    // Plays every round to its end, each player its hand's first card unless it should play its skill card
    // (the hand's first card) now; answers each round's opener.
    private static string PlayRounds(Battle b, Func<int, bool> play_skill_card)
    {
        var openers = new List<int>();
        while (!b.game.is_game_over)
        {
            int player = b.game.current_player_idx;
            if (b.game.turn_idx == 0)
                openers.Add(player);
            List<CardModel> hand = b.game.DrawnOf(player).cards;
            bool skill_card_first = hand[0].skills.Count > 0;
            int slot = skill_card_first && !play_skill_card(player) ? 1 : 0;
            Assert.True(b.Play(player, slot));
        }
        return string.Join(" ", openers);
    }
}
