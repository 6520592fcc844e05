/*
 * Runs RandomBattle.Play over a range of consecutive seeds and pools the failures each battle
 * reports, asserting only when the whole range is done. Both tests also need each battle to reach
 * its end. The second deals from RealDecks and checks coverage as well, so a run that breaks no
 * invariant still fails if a skill or condition never came into effect.
 */
using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

public class RandomBattleInvariantTests
{
    [Theory]
    [InlineData(0, 300, false)]
    [InlineData(1000, 150, true)]
    public void RandomBattlesKeepEveryInvariant(int first_seed, int count, bool late_completions)
    {
        var options = new RandomBattleOptions { late_completions = late_completions };
        var failures = new List<string>();
        int ended = 0;
        for (int seed = first_seed; seed < first_seed + count; seed++)
        {
            RandomBattle battle = RandomBattle.Play(seed, options);
            failures.AddRange(battle.failures);
            ended += battle.game.is_game_over ? 1 : 0;
        }
        // Checked before the count of ended battles, so that a broken invariant shows its own
        // message, cut to the first ten.
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
        Assert.Equal(count, ended);
    }

    [Theory]
    [InlineData(0, 400, false)]
    [InlineData(5000, 200, true)]
    public void BattlesOfShippedCardsKeepEveryInvariantWithEverySkillAndConditionInPlay(int first_seed, int count, bool late_completions)
    {
        var options = new RandomBattleOptions
        {
            deal = RealDecks.Deal,
            condition = RealDecks.Condition,
            late_completions = late_completions,
        };
        var failures = new List<string>();
        var skills = new HashSet<string>();
        var conditions = new HashSet<string>();
        int ended = 0;
        int copies = 0;
        for (int seed = first_seed; seed < first_seed + count; seed++)
        {
            RandomBattle battle = RandomBattle.Play(seed, options);
            failures.AddRange(battle.failures);
            ended += battle.game.is_game_over ? 1 : 0;
            copies += battle.copy_checked ? 1 : 0;
            skills.UnionWith(battle.skills_in_effect);
            if (battle.condition_in_effect != null)
                conditions.Add(battle.condition_in_effect);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
        Assert.Equal(count, ended);
        // The expected names come from the factory itself: registering a skill that none of these
        // battles brings into effect fails here. Both sides are sorted because a set promises no
        // order.
        Assert.Equal(new LocalGameModel(null, 1).skill_factory.skill_factory_funs.Keys.Order(StringComparer.Ordinal), skills.Order(StringComparer.Ordinal));
        Assert.Equal(["advantage", "bright", "darkness", "fog", "muddy", "plague"], conditions.Order(StringComparer.Ordinal));
        // Copies wait for a moment when no skill holds state of its own; most battles still reach one.
        Assert.True(copies > count / 2, $"only {copies} of {count} battles were copied");
    }
}
