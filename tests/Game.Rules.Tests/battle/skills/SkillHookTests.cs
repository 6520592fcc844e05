/*
 * Pins down when skill hooks run while cards are played, using small test skills that the fixture
 * registers under their own keys. ProbeSkill writes a line to a shared log at each hook, so a test
 * starts the log, plays cards and compares the whole list. With Flares() an effect stops until the
 * test completes its flare, which shows what waits for what; without it effects finish inside the
 * call. A hand text such as "9R:probe+probe" gives the card two skills, and therefore two log
 * lines for each hook.
 */
namespace Vorn.Tests.Battle;

public class SkillHookTests
{
    private static BattleFixture WithTestSkills() => new BattleFixture()
        .Skill<ProbeSkill>("probe").Skill<AlwaysWinsSkill>("alwayswins")
        .Skill<ClearsOwnSkillsSkill>("clearsown").Skill<SwapsOpponentOutSkill>("swapout")
        .Deck(0, "2R 2R 2R").Deck(1, "2B 2B 2B");

    [Fact]
    public void HooksRunAtTheirMomentsOfAPairInOrder()
    {
        Battle b = WithTestSkills().Hand(0, "9R:probe+probe 3R:probe").Hand(1, "7B:probe 4B").Build();
        List<string> log = ProbeSkill.StartLog();
        b.Play(0, 0);
        // Both before_play lines come first, then each play effect runs to its end before the next
        // begins. The 3R left in hand gets its unplayed hook when the turn ends.
        Assert.Equal([
            "before_play 9R", "before_play 9R",
            "play 9R", "play done 9R", "play 9R", "play done 9R",
            "unplayed 3R", "unplayed done 3R",
        ], log);
        log.Clear();
        b.Play(1, 0);
        // In each phase the skills of the 9R, which was on the table first, run before those of
        // the 7B. The override hook has no "done" line, and the win hook is logged for the
        // winner's skills alone.
        Assert.Equal([
            "before_play 7B", "play 7B", "play done 7B",
            "before_matchup 9R 7B", "before_matchup done 9R 7B", "before_matchup 9R 7B", "before_matchup done 9R 7B",
            "before_matchup 7B 9R", "before_matchup done 7B 9R",
            "override 9R 7B", "override 9R 7B", "override 7B 9R",
            "matchup 9R 7B", "matchup done 9R 7B", "matchup 9R 7B", "matchup done 9R 7B",
            "matchup 7B 9R", "matchup done 7B 9R",
            "win 9R 7B", "win 9R 7B",
        ], log);
    }

    [Fact]
    public void SeriesWaitsForEachFlareToContinue()
    {
        Battle b = WithTestSkills().Hand(0, "9R:probe+probe").Hand(1, "7B").Flares().Build();
        List<string> log = ProbeSkill.StartLog();
        bool? answer = null;
        b.game.PlayCard(b.HandCard(0, 0), ok => answer = ok);
        Assert.Equal("play 9R", log[^1]);
        Assert.Equal(1, b.flares!.pending);
        // One call ends the first effect and starts the second, so a flare is pending again and
        // the play has not answered yet.
        b.flares.CompleteNext();
        Assert.Equal(["play done 9R", "play 9R"], log.TakeLast(2));
        Assert.Null(answer);
        b.flares.CompleteNext();
        Assert.True(answer);
        Assert.Equal(["probe 9R", "probe 9R"], b.flares.flared);
    }

    [Fact]
    public void HooksTheEndOfTurnDoesNotAwaitLeaveThePlayToFinish()
    {
        Battle b = WithTestSkills().Hand(0, "9R 3R:probe").Hand(1, "7B").Flares().Build();
        bool? answer = null;
        b.game.PlayCard(b.HandCard(0, 0), ok => answer = ok);
        // The 9R has no skills, so nothing holds up the play; the one pending flare belongs to the
        // unplayed hook of the 3R.
        Assert.True(answer);
        Assert.Equal(1, b.flares!.pending);
    }

    [Fact]
    public void DefaultFlareRunsTheWholeEffectInsideTheHook()
    {
        Battle b = WithTestSkills().Hand(0, "9R:probe").Build();
        List<string> log = ProbeSkill.StartLog();
        bool done = false;
        b.Card("9R").skills[0].OnPlay(b.game, () => done = true);
        Assert.True(done);
        Assert.Equal(["play 9R", "play done 9R"], log);
    }

    [Fact]
    public void SeriesOverASkillListThatEmptiesEndsWithoutTheRemovedSkills()
    {
        Battle b = WithTestSkills().Hand(0, "9R:clearsown+probe").Hand(1, "7B").Build();
        List<string> log = ProbeSkill.StartLog();
        Assert.True(b.Play(0, 0));
        // The probe still gets its before_play line but no play line, because the list is emptied
        // before its turn in that series.
        Assert.Equal(["before_play 9R"], log);
        Assert.Empty(b.Card("9R").skills);
    }

    [Fact]
    public void SecondCardMovedOffTheTableBeforeTheMatchupKeepsItsSkillsOutOfIt()
    {
        Battle b = WithTestSkills().Hand(0, "9R:swapout").Hand(1, "7B:probe 2B").Build();
        b.Play(0, 0);
        List<string> log = ProbeSkill.StartLog();
        b.Card("9R").is_hiding_identity = true;
        b.Play(1, 0);
        // Back in its owner's hand, it only meets the end of that player's turn.
        Assert.Equal(["before_play 7B", "play 7B", "play done 7B", "unplayed 7B", "unplayed done 7B"], log);
        // The winner scores the rank of the beaten card: the 9R beats a 2B that took the place of
        // the 7B, which gives 2 and not 7.
        Assert.Equal((2, 0), b.scores);
        Assert.Contains("7B", b.Hand(1));
        Assert.False(b.Card("9R").is_hiding_identity);
    }

    [Fact]
    public void FirstNamedWinnerSkipsEveryOtherOverrideAndTheMatchup()
    {
        Battle b = WithTestSkills().Hand(0, "3R:alwayswins").Hand(1, "9B:probe").Build();
        b.Play(0, 0);
        List<string> log = ProbeSkill.StartLog();
        b.Play(1, 0);
        // The 3R came first and names the winner, so the probe on the 9B is never asked for an
        // override. It scores 9, although it would lose by rank.
        Assert.Equal(["before_play 9B", "play 9B", "play done 9B", "before_matchup 9B 3R", "before_matchup done 9B 3R"], log);
        Assert.Equal((9, 0), b.scores);
    }
}
