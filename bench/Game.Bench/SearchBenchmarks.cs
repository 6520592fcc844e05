using BenchmarkDotNet.Attributes;
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;

namespace Vorn.Bench;

/// <summary>The opponent's search: one whole search, one playout, and one battle of two opponents.</summary>
[MemoryDiagnoser]
public class SearchBenchmarks
{
    private LocalGameModel opponent_to_move = null!;
    private PMCNode node = null!;
    private PMCNode whole_battle_node = null!;
    private PMCNode whole_battle_on_copies = null!;
    private World world = null!;
    private int battle_seed;

    [GlobalSetup]
    public void Setup()
    {
        opponent_to_move = BenchBattles.OpponentToMove();
        // The search's own generator, with which the playouts run on the battle as plain numbers.
        node = new PMCNode(opponent_to_move, new GameMove(0), new SearchRandom(1));
        whole_battle_node = new PMCNode(BenchBattles.Started(BenchBattles.seed), new GameMove(0), new SearchRandom(1));
        whole_battle_on_copies = new PMCNode(BenchBattles.Started(BenchBattles.seed), new GameMove(0), new SearchRandom(1))
        {
            plays_on_copies = true,
        };
        world = World.ForTests();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>Difficulty 1, three cards in hand, discards allowed: 12 x 6 + 3 x 34 = 174 playouts.</summary>
    [Benchmark]
    public GameMove SearchDifficulty1() => new PMC(opponent_to_move, 1, true, false).GetBestMove().GetAwaiter().GetResult();

    /// <summary>One playout as the search runs it, six rounds deep: the node's battle reset to the snapshot, a new deal, the playout.</summary>
    [Benchmark]
    public float Playout() => node.Simulate(1, 6);

    /// <summary>A whole battle from the deal, thirteen rounds, as a playout: the figure to set beside the plain reference loop.</summary>
    [Benchmark]
    public float WholeBattlePlayout() => whole_battle_node.Simulate(1, 13);

    /// <summary>The same whole battle played on a copy of the battle's objects, as every playout was before the plain form.</summary>
    [Benchmark]
    public float WholeBattlePlayoutOnCopies() => whole_battle_on_copies.Simulate(1, 13);

    /// <summary>One battle of the plain reference loop, dealt and played: the floor the playouts are set beside.</summary>
    [Benchmark]
    public long ReferencePlayout() => ReferencePlayouts.Play(1);

    [Benchmark]
    public int AIBattleDifficulty1() => BenchBattles.PlayAIBattle(world, 1, BenchBattles.seed + battle_seed++ % 8);
}
