using Engine;
using Vorn.Battle.Rules;

namespace Vorn.Battle.AI;

/// <summary>
/// A pure Monte Carlo move search. Every candidate move of the current hand is played forward many
/// times on private copies of the snapshot, with the unknown cards dealt at random and both sides then
/// following the rule of thumb; the move whose outcomes score best is chosen (worst, when maximize_loss).
/// A preliminary round over every candidate keeps three for the main round. The snapshot is only read.
/// </summary>
public sealed class PMC
{
    public const int shortlist_size = 3;

    [ThreadStatic]
    private static SearchRandom? thread_generator;

    public PMC(LocalGameModel game, float difficulty, bool can_discard, bool maximize_loss)
    {
        starting_state = game;
        num_iterations = Math.Max(1, (int)(difficulty * 40f));
        this.difficulty = difficulty;
        depth = Math.Max(0, (int)(difficulty * 6f));
        this.can_discard = can_discard;
        this.maximize_loss = maximize_loss;
        random = DecisionRandom.For(game, DecisionStream.SEARCH);
    }

    public LocalGameModel starting_state { get; }
    public int num_iterations { get; }
    public float difficulty { get; }

    /// <summary>Rounds looked ahead after the current one.</summary>
    public int depth { get; }

    public bool can_discard { get; }
    public bool maximize_loss { get; }

    /// <summary>
    /// Seeds the generator of each candidate task. Seeded from the snapshot's battle and turn, so the same
    /// snapshot always gets the same move, here or on the game server that checks it; tests may replace it.
    /// </summary>
    public System.Random random { get; set; }

    /// <summary>Where the candidate tasks run: the open world's runner, else the thread pool.</summary>
    public ITaskRunner task_runner { get; set; } = World.current_or_null?.task_runner ?? new ThreadPoolTaskRunner();

    public int preliminary_iterations => Math.Max(1, (int)(num_iterations * 0.15f));
    public int main_iterations => Math.Max(1, (int)(num_iterations * 0.85f));

    /// <summary>The chosen move; fails when any candidate's task fails or the hand holds no card.</summary>
    public Task<GameMove> GetBestMove() => task_runner.Run(Choose).Unwrap();

    /// <summary>
    /// The same move as <see cref="GetBestMove"/> gives, worked out here on the calling thread, one
    /// candidate after another: the game server's check of a battle runs beside other checks and needs
    /// no more threads.
    /// </summary>
    public GameMove ChooseHere()
    {
        List<GameMove> candidates = Candidates();
        float[] preliminary = ScoreHere(candidates, preliminary_iterations);
        List<GameMove> shortlist = Pick(candidates, Rank(preliminary, shortlist_size));
        return shortlist[Rank(ScoreHere(shortlist, main_iterations), 1)[0]];
    }

    /// <summary>
    /// For each play position, the play, then (when discards are allowed) every discard followed by that play.
    /// </summary>
    public List<GameMove> GetPossibleMoves()
    {
        int n = starting_state.current_player_drawn.GetNumCards();
        var moves = new List<GameMove>(can_discard ? n * (n + 1) : n);
        for (int play = 0; play < n; play++)
        {
            moves.Add(new GameMove(play));
            if (!can_discard)
                continue;
            for (int discard = 0; discard < n; discard++)
                moves.Add(new GameMove(discard, play));
        }
        return moves;
    }

    /// <summary>One score per move, in the order of moves, once every move's task has finished.</summary>
    public Task<float[]> SimulateMoves(LocalGameModel starting_state, List<GameMove> moves, int num_iterations, int depth)
    {
        var tasks = new Task<float>[moves.Count];
        // Seeded here, in candidate order, so that the search's own generator is used by one thread only.
        for (int i = 0; i < moves.Count; i++)
        {
            GameMove move = moves[i];
            int seed = random.Next();
            tasks[i] = SearchWorkers.Run(task_runner, () => Score(starting_state, move, num_iterations, depth, Generator(seed)));
        }
        return Task.WhenAll(tasks);
    }

    /// <summary>The move's own rank term, which favours spending low cards, plus the mean of its playouts.</summary>
    public static float Score(LocalGameModel starting_state, GameMove move, int num_iterations, int depth,
        System.Random random)
    {
        int rank = (int)starting_state.current_player_drawn.cards[move.play_slot_idx].def.rank;
        return 0.9f * (1 - rank / 14f) + PMCNode.Simulate(starting_state, move, random, num_iterations, depth);
    }

    /// <summary>
    /// The indexes of the best scores (the lowest when maximize_loss), best first; equal scores keep
    /// the earlier candidate first.
    /// </summary>
    public List<int> Rank(float[] scores, int count)
    {
        // A few picks of the best remaining score: what a stable sort's first places are, by the same comparison.
        count = Math.Clamp(count, 0, scores.Length);
        var ranked = new List<int>(count);
        Span<bool> taken = scores.Length <= 256 ? stackalloc bool[scores.Length] : new bool[scores.Length];
        for (int place = 0; place < count; place++)
        {
            int best = -1;
            for (int i = 0; i < scores.Length; i++)
            {
                if (taken[i])
                    continue;
                if (best < 0 || IsBetter(scores[i].CompareTo(scores[best])))
                    best = i;
            }
            taken[best] = true;
            ranked.Add(best);
        }
        return ranked;
    }

    private bool IsBetter(int comparison) => maximize_loss ? comparison < 0 : comparison > 0;

    private static List<GameMove> Pick(List<GameMove> candidates, List<int> indexes)
    {
        var picked = new List<GameMove>(indexes.Count);
        foreach (int i in indexes)
            picked.Add(candidates[i]);
        return picked;
    }

    // The generators are drawn in candidate order, as SimulateMoves draws them.
    private float[] ScoreHere(List<GameMove> moves, int iterations)
    {
        Span<int> seeds = moves.Count <= 64 ? stackalloc int[moves.Count] : new int[moves.Count];
        for (int i = 0; i < moves.Count; i++)
            seeds[i] = random.Next();
        var scores = new float[moves.Count];
        for (int i = 0; i < moves.Count; i++)
            scores[i] = Score(starting_state, moves[i], iterations, depth, Generator(seeds[i]));
        return scores;
    }

    // A candidate's generator: what new System.Random(seed) would give, from the one this thread reseeds
    // for each candidate it scores (a candidate's playouts run on one thread, one candidate at a time).
    private static SearchRandom Generator(int seed)
    {
        if (thread_generator == null)
            thread_generator = new SearchRandom(seed);
        else
            thread_generator.Reseed(seed);
        return thread_generator;
    }

    private List<GameMove> Candidates()
    {
        List<GameMove> candidates = GetPossibleMoves();
        if (candidates.Count == 0)
            throw new InvalidOperationException("no move to search: the hand of the player to move is empty");
        return candidates;
    }

    private async Task<GameMove> Choose()
    {
        List<GameMove> candidates = Candidates();
        float[] preliminary = await SimulateMoves(starting_state, candidates, preliminary_iterations, depth)
            .ConfigureAwait(false);
        List<GameMove> shortlist = Pick(candidates, Rank(preliminary, shortlist_size));
        float[] main = await SimulateMoves(starting_state, shortlist, main_iterations, depth).ConfigureAwait(false);
        return shortlist[Rank(main, 1)[0]];
    }
}
