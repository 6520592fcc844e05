using CardSkills;
using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

public class SkillHooksTests
{
    /// <summary>Overrides nothing: every hook keeps the base's completing default.</summary>
    public sealed class QuietSkill : Skill;

    /// <summary>Overrides the hooks through its base class only.</summary>
    public sealed class InheritedProbeSkill : ProbeSkill;

    public sealed class SteppingSkill : Skill
    {
        public float stepped;

        public override void Step(float dt) => stepped += dt;
    }

    // Runners pass over skills that keep a default hook; a skill overriding through its base still runs.
    [Fact]
    public void SeriesOverMixedSkillsRunsEveryOverridingSkillAndCompletesOnce()
    {
        Battle b = new BattleFixture().Skill<QuietSkill>("quiet").Skill<InheritedProbeSkill>("inherited")
            .Hand(0, "9R:quiet+inherited+quiet+inherited 3R:quiet").Hand(1, "7B:quiet+quiet 4B:inherited")
            .Deck(0, "2R 2R").Deck(1, "2B 2B").Build();
        List<string> log = ProbeSkill.StartLog();
        int completions = 0;
        b.game.PlayCard(b.HandCard(0, 0), _ => completions++);
        b.Settle();
        Assert.Equal(1, completions);
        Assert.Equal(["before_play 9R", "before_play 9R", "play 9R", "play done 9R", "play 9R", "play done 9R"], log);
        log.Clear();
        b.Play(1, 0);
        Assert.Equal([
            "before_matchup 9R 7B", "before_matchup done 9R 7B", "before_matchup 9R 7B", "before_matchup done 9R 7B",
            "override 9R 7B", "override 9R 7B",
            "matchup 9R 7B", "matchup done 9R 7B", "matchup 9R 7B", "matchup done 9R 7B",
            "win 9R 7B", "win 9R 7B",
            "unplayed 4B", "unplayed done 4B",
        ], log);
    }

    // Only skills that override Step are stepped, whether a factory made them or they were added later.
    [Fact]
    public void SkillsThatOverrideStepAreSteppedWithTheBattle()
    {
        Battle b = new BattleFixture().Skill<SteppingSkill>("stepping").Skill<QuietSkill>("quiet")
            .Hand(0, "9R:quiet+stepping").Hand(1, "7B").Build();
        CardModel card = b.HandCard(0, 0);
        var added = new SteppingSkill();
        b.HandCard(1, 0).AddSkill(added);
        b.game.Step(0.5f);
        b.game.Step(0.25f);
        Assert.Equal((0.75f, 0.75f), (((SteppingSkill)card.skills[1]).stepped, added.stepped));
        // Removing a skill the card does not hold changes nothing; removing the added one stops its steps.
        b.HandCard(1, 0).RemoveSkill(new SteppingSkill());
        b.game.Step(0.25f);
        b.HandCard(1, 0).RemoveSkill(added);
        card.ClearSkills();
        card.AddSkill(new QuietSkill());
        var again = new SteppingSkill();
        card.AddSkill(again);
        b.game.Step(0.25f);
        Assert.Equal((1f, 0.25f), (added.stepped, again.stepped));
    }
}
