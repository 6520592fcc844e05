using System.Numerics;

namespace Vorn.Battle.AI;

/// <summary>
/// The numbers a System.Random made with a seed gives, from one generator that is seeded again for each
/// use: the search gives every candidate a generator of its own, and at a low difficulty, with one short
/// playout a candidate, making a new System.Random (three objects and a table of 56) each time was a good
/// part of a candidate's cost. The sequence is System.Random's seeded one (a subtractive generator), which
/// saved battles and the game server's checks depend on, so it must not change.
/// </summary>
public sealed class SearchRandom : System.Random
{
    private const int table_size = 56;
    private const int seed_mix = 161803398;

    private readonly int[] table = new int[table_size];
    private int next_idx;
    private int next_p_idx;

    public SearchRandom(int seed) => Reseed(seed);

    /// <summary>From now on the numbers of new System.Random(seed).</summary>
    public void Reseed(int seed)
    {
        int[] t = table;
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = seed_mix - subtraction;
        t[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55)
                ii -= 55;
            t[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
                mk += int.MaxValue;
            mj = t[ii];
        }
        // Four passes of t[i] -= t[1 + (i + 30) % 55] over 1..55, in order. Below 25 a place reads one the
        // pass has not reached; from 25 on, one 24 places back that it has: runs of up to 24 places at a
        // time give the same table as one place at a time.
        for (int k = 1; k < 5; k++)
        {
            SubtractRun(t, 1, 25, 31);
            SubtractRun(t, 25, table_size, -24);
        }
        next_idx = 0;
        next_p_idx = 21;
    }

    // t[i] = (t[i] - t[i + offset]) mod int.MaxValue for i in [from, to), the differences kept non-negative.
    private static void SubtractRun(int[] t, int from, int to, int offset)
    {
        int i = from;
        if (Vector.IsHardwareAccelerated && Vector<int>.Count <= 24)
        {
            var modulus = new Vector<int>(int.MaxValue);
            for (; i + Vector<int>.Count <= to; i += Vector<int>.Count)
            {
                Vector<int> v = new Vector<int>(t, i) - new Vector<int>(t, i + offset);
                v += Vector.ShiftRightArithmetic(v, 31) & modulus;
                v.CopyTo(t, i);
            }
        }
        for (; i < to; i++)
        {
            int v = t[i] - t[i + offset];
            t[i] = v < 0 ? v + int.MaxValue : v;
        }
    }

    /// <summary>Takes b's place in its sequence, so that both go on with the same numbers.</summary>
    public void CopyFrom(SearchRandom b)
    {
        Array.Copy(b.table, table, table_size);
        next_idx = b.next_idx;
        next_p_idx = b.next_p_idx;
    }

    /// <summary>
    /// Util.Shuffle's draws and swaps (from the top down, each place with a lower or the same one) on this
    /// generator, without a virtual call a draw.
    /// </summary>
    public void Shuffle(Span<int> items)
    {
        for (int n = items.Length; n > 1;)
        {
            int j = Next(n);
            n--;
            (items[n], items[j]) = (items[j], items[n]);
        }
    }

    public override int Next() => InternalSample();

    public override int Next(int max_value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(max_value);
        return (int)(Sample() * max_value);
    }

    public override int Next(int min_value, int max_value)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min_value, max_value);
        long range = (long)max_value - min_value;
        return range <= int.MaxValue
            ? (int)(Sample() * range) + min_value
            : (int)((long)(SampleForLargeRange() * range) + min_value);
    }

    public override double NextDouble() => Sample();

    public override float NextSingle() => (float)Sample();

    public override void NextBytes(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        NextBytes(buffer.AsSpan());
    }

    public override void NextBytes(Span<byte> buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = (byte)InternalSample();
    }

    // The 64-bit draws have no use in the search, and a sequence of their own in System.Random.
    public override long NextInt64() => throw NotDrawn();

    public override long NextInt64(long max_value) => throw NotDrawn();

    public override long NextInt64(long min_value, long max_value) => throw NotDrawn();

    protected override double Sample() => InternalSample() * (1.0 / int.MaxValue);

    private int InternalSample()
    {
        int i = next_idx + 1;
        if (i >= table_size)
            i = 1;
        int p = next_p_idx + 1;
        if (p >= table_size)
            p = 1;
        int value = table[i] - table[p];
        if (value == int.MaxValue)
            value--;
        if (value < 0)
            value += int.MaxValue;
        table[i] = value;
        next_idx = i;
        next_p_idx = p;
        return value;
    }

    private double SampleForLargeRange()
    {
        int result = InternalSample();
        if (InternalSample() % 2 == 0)
            result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    private static NotSupportedException NotDrawn() =>
        new("the search's generator gives 32-bit numbers only");
}
