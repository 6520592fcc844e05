using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace Vorn.Tests.Battle;

/// <summary>
/// The search keeps a battle a thread between decisions and resets it to the next snapshot instead of
/// copying again: a thread's plans must be the plans of a thread that kept nothing, whatever battles it
/// planned before, and a plan once handed out must not change with the next.
/// </summary>
public class KeptBattleTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void PlansOnAThreadThatPlannedOtherBattlesAreTheFreshThreadsPlans(float difficulty)
    {
        // Two battles (one with a condition) take three turns at a time on this thread; each turn is also
        // planned on a new thread.
        LocalGameModel[] games = [Started(61, null), Started(62, new Muddy(2, CardRank.SEVEN))];
        var handed_out = new List<(List<GameCommand> plan, string as_made)>();
        for (int turn = 0; turn < 30; turn++)
        {
            LocalGameModel game = games[turn / 3 % 2];
            if (game.is_game_over)
                continue;
            List<GameCommand> plan = VornAI.PlannedTurn(game, difficulty, game.last_move_time);
            List<GameCommand> fresh = OnNewThread(() => VornAI.PlannedTurn(game, difficulty, game.last_move_time));
            Assert.Equal(Describe(fresh), Describe(plan));
            handed_out.Add((plan, Describe(plan)));
            foreach (GameCommand move in plan)
                PlannedMoves.Apply(game, move);
            for (int i = 0; i < 400 && !game.is_game_over && (game.is_waiting || plan.Count == 0 && i < 200); i++)
                game.Step(0.25f);
        }
        Assert.All(handed_out, h => Assert.Equal(h.as_made, Describe(h.plan)));
        Assert.Contains(handed_out, h => h.plan.Count > 0);
    }

    // Candidates of two battles scored twice in turn on one thread, each against its score on a new thread
    // and against a node of its own, which plays on a copy with the timer held. The second battle's timer
    // is held in its snapshot too, as a search started while a play is under way would find it.
    [Fact]
    public void ScoresOnAThreadThatScoredOtherBattlesAreTheFreshThreadsAndANodesScores()
    {
        LocalGameModel[] snapshots = [Started(71, null), Started(72, new Fog(CardRank.NINE))];
        for (int i = 0; i < snapshots.Length; i++)
            snapshots[i] = snapshots[i].SearchSnapshot(snapshots[i].last_move_time);
        snapshots[1].turn_timer.SetPaused(true, null);
        for (int round = 0; round < 6; round++)
        {
            LocalGameModel snapshot = snapshots[round / 2 % 2];
            var move = new GameMove(round % 3);
            int seed = round;
            float here = PMC.Score(snapshot, move, 4, 2, new System.Random(seed));
            float fresh = OnNewThread(() => PMC.Score(snapshot, move, 4, 2, new System.Random(seed)));
            int rank = (int)snapshot.current_player_drawn.cards[move.play_slot_idx].def.rank;
            float node = 0.9f * (1 - rank / 14f) + new PMCNode(snapshot, move, new System.Random(seed)).Simulate(4, 2);
            Assert.Equal((Bits(node), Bits(node)), (Bits(here), Bits(fresh)));
        }
    }

    private static int Bits(float score) => BitConverter.SingleToInt32Bits(score);

    private static LocalGameModel Started(int seed, BattlefieldCondition? condition)
    {
        (List<CardDef> deck_0, List<CardDef> deck_1) = RealDecks.Deal(new System.Random(seed));
        var game = new LocalGameModel(null, seed);
        game.Init(deck_0, deck_1, 13, condition);
        game.StartGame();
        return game;
    }

    private static T OnNewThread<T>(Func<T> work)
    {
        T result = default!;
        var thread = new Thread(() => result = work());
        thread.Start();
        thread.Join();
        return result;
    }

    private static string Describe(List<GameCommand> plan) =>
        string.Join(" ", plan.Select(m => $"{m.player_idx}{m.name}{m.slot_idx}:{m.card_def_id}@{m.game_time}"));
}
