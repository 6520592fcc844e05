/*
 * Plays whole battles between two VornAI players on the shipped cards and checks that each battle
 * ends, that no turn runs out of time and that the recorded moves replay to the same result. Each
 * pass of the loop drains the dispatcher, steps both players and then steps the battle by the same
 * slice of time. The battle and its replay get the same seed, decks, round count and card store,
 * so their winners and scores can be compared directly.
 */
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;
using Vorn.Tests.Cards;

namespace Vorn.Tests.Battle;

public class AIBattleTests
{
    /// <summary>
    /// Static, so the cases share one store, opened when the first of them reads it.
    /// </summary>
    private static readonly Lazy<CardDefStore> store = new(CardDbFixtures.RealStore);

    /// <summary>One common card of each rank at that level, from the shipped card database.</summary>
    private static List<CardDef> Deck(int level) =>
        [.. Enum.GetValues<CardRank>().Where(r => r != CardRank.NONE).Select(rank => store.Value
            .GetWhere("rank = @rank AND level = @level AND rarity = 'COMMON'", ("@rank", rank.ToString()), ("@level", level))
            .OrderBy(d => d.id).First())];

    [Theory]
    [InlineData(0f, true, 11)]
    [InlineData(0.5f, true, 12)]
    [InlineData(1f, true, 13)]
    [InlineData(1f, false, 14)]
    public void TwoOpponentsPlayABattleToItsEndAndItsMoveListReplays(float difficulty, bool can_discard, int seed)
    {
        using World world = World.ForTests();
        var game = new LocalGameModel(store.Value, seed);
        var players = new[] { new VornAI(0, game, difficulty), new VornAI(1, game, difficulty) };
        foreach (VornAI ai in players)
            ai.can_discard = can_discard;
        int timeouts = 0;
        int winner_idx = -2;
        game.events.on_turn_timeout += _ => timeouts++;
        game.events.on_end_game += w => winner_idx = w;
        List<CardDef> player_0_cards = Deck(1);
        List<CardDef> player_1_cards = Deck(2);
        game.Init(player_0_cards, player_1_cards, 13, null);
        game.StartGame();
        for (int i = 0; !game.is_game_over; i++)
        {
            // At 0.02 seconds a step this allows 2,000 seconds of battle time, and turns an
            // endless loop into a failure.
            Assert.True(i < 100_000, "the battle never ended");
            // Battle time stands still while a due move's search runs, as frames would hardly move it on.
            while (game.prevent_timeout && world.dispatcher.pending_count == 0)
                Thread.Yield();
            world.dispatcher.Drain();
            foreach (VornAI ai in players)
                ai.Step(AIDriver.step);
            game.Step(AIDriver.step);
        }
        Assert.Equal(0, timeouts);
        Assert.False(game.prevent_timeout);
        // Thirteen rounds with a play from each side make 26 plays.
        Assert.True(game.move_list.Count(m => m.name == GameCommand.PLAY) >= 26);
        if (!can_discard)
            Assert.DoesNotContain(game.move_list, m => m.name == GameCommand.DISCARD);

        ReplayResult replay = BattleReplay.Replay(seed, player_0_cards, player_1_cards, game.move_list, 13, store.Value);
        Assert.True(replay.is_valid, replay.error);
        Assert.Equal((true, winner_idx, game.scores[0], game.scores[1]),
            (replay.is_game_over, replay.winner_idx, replay.player_0_score, replay.player_1_score));
    }
}
