namespace Vorn;

/// <summary>
/// A seeded generator whose position can be carried into a copy of its battle. System.Random's state
/// cannot be copied, so a copy seeds a fresh generator and skips the draws already made; the generator
/// itself is only made on the first draw, which keeps copies that never draw cheap.
/// </summary>
public sealed class BattleRandom
{
    private System.Random? generator;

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

    /// <summary>
    /// target made into a copy of b, as the copy constructor makes one: in place while target has the
    /// same seed and has not made its generator yet, so that both would give the same draws; otherwise a
    /// new copy.
    /// </summary>
    internal static BattleRandom CopyInto(BattleRandom target, BattleRandom b)
    {
        if (target.seed != b.seed || target.generator != null)
            return new BattleRandom(b);
        target.num_draws = b.num_draws;
        return target;
    }

    /// <summary>Samples taken so far; each draw below takes exactly one.</summary>
    public long num_draws { get; private set; }

    /// <summary>The truncation of the next sample in [0, 1) times n.</summary>
    public int Next(int n)
    {
        int value = Generator().Next(n);
        num_draws++;
        return value;
    }

    public int Next(int min, int max) => min + Next(max - min);

    public double NextDouble()
    {
        double value = Generator().NextDouble();
        num_draws++;
        return value;
    }

    /// <summary>The shared shuffle, drawing n - 1 samples for a list of n.</summary>
    public void Shuffle<T>(List<T> list)
    {
        Util.Shuffle(list, Generator());
        num_draws += Math.Max(0, list.Count - 1);
    }

    private System.Random Generator()
    {
        if (generator == null)
        {
            generator = new System.Random(seed);
            for (long i = 0; i < num_draws; i++)
                generator.NextDouble();
        }
        return generator;
    }
}
