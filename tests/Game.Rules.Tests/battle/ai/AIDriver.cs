using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

/// <summary>
/// An opponent for player 1 on a fixture's battle, in an engine world of its own, with searches that the
/// test answers by hand and a fixed pause before each move. Steps go as the battle screen's fixed steps;
/// the dispatcher drains only when the test says so.
/// </summary>
public sealed class AIDriver : IDisposable
{
    public const float step = 0.02f;

    public AIDriver(BattleFixture fixture, float delay = 1f, bool opener_is_ai = false)
    {
        b = fixture.Build();
        ai = new VornAI(1, b.game, 1) { min_turn_delay = delay, max_turn_delay = delay };
        ai.search = snapshot =>
        {
            snapshots.Add(snapshot);
            var search = new TaskCompletionSource<GameMove>();
            searches.Add(search);
            return search.Task;
        };
        b.game.events.on_turn_timeout += player_idx => timeouts.Add(player_idx);
        if (opener_is_ai)
            ai.TakeTurn(() => completions++);
    }

    public World world { get; } = World.ForTests();
    public Battle b { get; }
    public VornAI ai { get; }
    public LocalGameModel game => b.game;
    public List<LocalGameModel> snapshots { get; } = [];
    public List<TaskCompletionSource<GameMove>> searches { get; } = [];
    public List<int> timeouts { get; } = [];
    public int completions { get; private set; }

    public TaskCompletionSource<GameMove> search => searches[^1];

    /// <summary>The plays and discards made so far, as "play 1 9B".</summary>
    public List<string> moves => [.. game.move_list.Select(m =>
        $"{m.name} {m.player_idx} {CardNotation.Describe(game.cards.First(c => c.def.id == m.card_def_id))}")];

    public void Run(float seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / step); i++)
        {
            ai.Step(step);
            game.Step(step);
        }
    }

    public void Drain() => world.dispatcher.Drain();

    /// <summary>Steps and drains as the frame loop does, one drain a step.</summary>
    public void Frames(float seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / step); i++)
        {
            Drain();
            ai.Step(step);
            game.Step(step);
        }
    }

    public void Dispose() => world.Dispose();
}
