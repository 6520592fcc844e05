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

    // A card reads which hooks its skills have once and again after its list changes: a skill that took
    // another's place after the hooks were read runs, and once swapped out no longer does.
    [Theory]
    [InlineData("before_play")]
    [InlineData("play")]
    [InlineData("unplayed")]
    [InlineData("discard_companion")]
    [InlineData("matchup")]
    [InlineData("win")]
    public void AHookOfASkillAddedOrRemovedAfterTheHooksWereReadIsRunOrPassedOver(string hook)
    {
        Battle b = new BattleFixture().Skill<QuietSkill>("quiet").Hand(0, "9R:quiet").Hand(1, "7B").Build();
        CardModel card = b.HandCard(0, 0);
        CardModel other = b.HandCard(1, 0);
        List<string> log = ProbeSkill.StartLog();
        int completions = 0;
        void Run()
        {
            switch (hook)
            {
                case "before_play":
                    card.ExecOnBeforePlaySkills(b.game);
                    completions++;
                    break;
                case "play":
                    card.ExecOnPlaySkills(b.game, () => completions++);
                    break;
                case "unplayed":
                    card.ExecOnUnplayedSkills(b.game, () => completions++);
                    break;
                case "discard_companion":
                    card.ExecOnDiscardCompanionSkills(b.game, () => completions++);
                    break;
                case "matchup":
                    other.ExecOnMatchupSkills(card, b.game, () => completions++);
                    break;
                default:
                    card.ExecOnWinSkills(other, b.game);
                    completions++;
                    break;
            }
        }
        Run();
        // Swapped one for one, so that the list keeps its length.
        var probe = new ProbeSkill();
        probe.Init(card, 1, "");
        card.RemoveSkill(card.skills[0]);
        card.AddSkill(probe);
        Run();
        card.RemoveSkill(probe);
        card.AddSkill(new QuietSkill());
        Run();
        Assert.Equal(3, completions);
        Assert.Equal(hook, Assert.Single(log, line => !line.Contains(" done ", StringComparison.Ordinal)).Split(' ')[0]);
    }

    // The battle steps its cards only while one has a stepping skill: a copy steps the skills its cards are
    // made with, a reset forgets one added meanwhile, and a card taken out of the battle is no longer stepped.
    [Fact]
    public void ABattleStepsTheCardsWithSteppingSkillsAcrossCopiesResetsAndRemovals()
    {
        Battle b = new BattleFixture().Skill<SteppingSkill>("stepping").Hand(0, "9R:stepping").Hand(1, "7B").Build();
        var copy = new LocalGameModel(b.game);
        CardModel stepper = copy.Card("9R");
        CardModel plain = copy.Card("7B");
        copy.Step(0.5f);
        var added = new SteppingSkill();
        plain.AddSkill(added);
        stepper.ClearSkills();
        copy.Step(0.25f);
        Assert.Equal(0.25f, added.stepped);

        copy.ResetTo(b.game);
        copy.Step(0.5f);
        Assert.Equal(0.25f, added.stepped);
        Assert.Equal(0.5f, ((SteppingSkill)stepper.skills[0]).stepped);

        // A battle that gained a card since takes its copy's cards anew, and steps the new ones.
        CardModel extra = b.game.AddCard(stepper.def, Facing.DOWN, Data.Cards.CardStyleID.DEFAULT);
        copy.ResetTo(b.game);
        copy.Step(0.5f);
        Assert.Equal([0.5f, 0.5f], copy.cards.Where(c => c.skills.Count > 0).Select(c => ((SteppingSkill)c.skills[0]).stepped));

        var removed = (SteppingSkill)copy.cards.First(c => c.id == extra.id).skills[0];
        copy.RemoveCard(extra.id);
        copy.Step(0.5f);
        Assert.Equal(0.5f, removed.stepped);
        Assert.Equal(1f, ((SteppingSkill)copy.Card("9R").skills[0]).stepped);
    }
}
