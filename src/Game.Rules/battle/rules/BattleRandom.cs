namespace Vorn.Battle.Rules;

/// <summary>
/// A seeded generator whose position can be carried into a copy of its battle. System.Random's state
/// cannot be copied, so every sample the generator gives is kept, in order, on a tape: a position is then
/// just a count of samples. A copy starts with no tape and replays the seed's sequence up to its position
/// on its first draw; a battle reset to another position of the same seed reads the samples it already
/// holds, which is what lets the opponent's playouts reuse one battle for thousands of playouts.
/// Each draw takes exactly one sample, as System.Random's own Next(n) and NextDouble do for a seed.
/// </summary>
public sealed class BattleRandom
{
    private System.Random? generator;
    private double[] tape = [];
    private int tape_length;

    public BattleRandom(int seed)
    {
        this.seed = seed;
    }

    /// <summary>Continues b's sequence from where b stands; reads b only, so many threads may copy one battle.</summary>
    public BattleRandom(BattleRandom b)
    {
        seed = b.seed;
        num_draws = b.num_draws;
    }

    public int seed { get; }

    /// <summary>Samples taken so far.</summary>
    public long num_draws { get; private set; }

    /// <summary>
    /// target made into a copy of b, as the copy constructor makes one: in place when both follow the
    /// same seed (the samples target already holds stay valid for any position), otherwise a new copy.
    /// </summary>
    internal static BattleRandom CopyInto(BattleRandom target, BattleRandom b)
    {
        if (target.seed != b.seed)
            return new BattleRandom(b);
        target.num_draws = b.num_draws;
        return target;
    }

    /// <summary>The truncation of the next sample in [0, 1) times n.</summary>
    public int Next(int n) => (int)(NextDouble() * n);

    public int Next(int min, int max) => min + Next(max - min);

    public double NextDouble()
    {
        long position = num_draws;
        if (position >= tape_length)
            Record(position);
        num_draws = position + 1;
        return tape[position];
    }

    /// <summary>The shared shuffle (from the top down, swapping with a lower or the same place), n - 1 samples for n.</summary>
    // The list's own elements, swapped in place: every refill of a deck shuffles it whole.
    public void Shuffle<T>(List<T> list) => Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));

    /// <summary>The same shuffle of the items in place.</summary>
    public void Shuffle<T>(Span<T> items)
    {
        int n = items.Length;
        while (n > 1)
        {
            int j = Next(n);
            n--;
            (items[n], items[j]) = (items[j], items[n]);
        }
    }

    // Extends the tape with the seed's samples up to and including the given position.
    private void Record(long position)
    {
        if (position >= int.MaxValue)
            throw new InvalidOperationException("a battle has drawn more random samples than it can keep");
        generator ??= new System.Random(seed);
        int needed = (int)position + 1;
        if (needed > tape.Length)
            Array.Resize(ref tape, Math.Max(needed, Math.Max(16, tape.Length * 2)));
        while (tape_length < needed)
            tape[tape_length++] = generator.NextDouble();
    }
}
