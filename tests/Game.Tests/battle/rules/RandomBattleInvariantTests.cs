/*
 * Plays random battles, one for each seed, and requires that none reports a failure and all reach
 * game over. Failures are gathered over the whole run before the assertion, so one bad seed
 * doesn't hide later ones.
 */
namespace Vorn.Tests.Battle;

[Collection(SharedRandomCollection.name)]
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
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
        Assert.Equal(count, ended);
    }
}
