using System.Runtime.CompilerServices;

namespace Vorn.Bench;

/// <summary>
/// The plain reference loop the project measures its playouts against (13 ranks a side, hands of three,
/// tie rounds, no skills, struct state, no allocation), the same rules and code as the shared reference
/// program, so that its figure and a playout of the real rules come from one run on one machine.
/// </summary>
public static class ReferencePlayouts
{
    private static ulong state = 0x9E3779B97F4A7C15UL;

    /// <summary>Deals and plays the given number of battles; returns the sum of their score differences.</summary>
    public static long Play(int battles)
    {
        var start = new ReferenceBattle();
        long sum = 0;
        for (int i = 0; i < battles; i++)
        {
            ReferenceBattle b = start;
            Deal(ref b);
            sum += Playout(ref b);
        }
        return sum;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Next(int n)
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return (int)((state >> 33) % (ulong)n);
    }

    private static unsafe void Deal(ref ReferenceBattle b)
    {
        for (int i = 0; i < 13; i++)
        {
            b.deck0[i] = (byte)(i + 2);
            b.deck1[i] = (byte)(i + 2);
            b.bonus0[i] = 0;
            b.bonus1[i] = 0;
        }
        for (int i = 12; i > 0; i--)
        {
            int j = Next(i + 1);
            (b.deck0[i], b.deck0[j]) = (b.deck0[j], b.deck0[i]);
            j = Next(i + 1);
            (b.deck1[i], b.deck1[j]) = (b.deck1[j], b.deck1[i]);
        }
        b.n_deck0 = b.n_deck1 = 13;
        b.n_hand0 = b.n_hand1 = 0;
        b.score0 = b.score1 = b.pot = b.round = 0;
        b.opener = Next(2);
    }

    private static unsafe void Draw(ref ReferenceBattle b)
    {
        while (b.n_hand0 < 3 && b.n_deck0 > 0)
            b.hand0[b.n_hand0++] = b.deck0[--b.n_deck0];
        while (b.n_hand1 < 3 && b.n_deck1 > 0)
            b.hand1[b.n_hand1++] = b.deck1[--b.n_deck1];
    }

    // Lowest card when opening, otherwise a tie, the weakest winner, or the weakest card.
    private static unsafe int Pick(byte* hand, int n, int beat)
    {
        int best = 0;
        if (beat < 0)
        {
            for (int i = 1; i < n; i++)
                if (hand[i] < hand[best])
                    best = i;
            return best;
        }
        int win = -1, tie = -1, low = 0;
        for (int i = 0; i < n; i++)
        {
            int m = hand[i] - beat;
            if (m == 0)
                tie = i;
            else if (m > 0 && (win < 0 || hand[i] < hand[win]))
                win = i;
            if (hand[i] < hand[low])
                low = i;
        }
        return tie >= 0 ? tie : win >= 0 ? win : low;
    }

    private static unsafe int Take(byte* hand, ref int n, int i)
    {
        int v = hand[i];
        hand[i] = hand[--n];
        return v;
    }

    private static unsafe int Playout(ref ReferenceBattle b)
    {
        Draw(ref b);
        while (b.round < 13 && b.n_hand0 > 0 && b.n_hand1 > 0)
        {
            int a, c;
            fixed (byte* h0 = b.hand0, h1 = b.hand1)
            {
                if (b.opener == 0)
                {
                    a = Take(h0, ref b.n_hand0, Pick(h0, b.n_hand0, -1));
                    c = Take(h1, ref b.n_hand1, Pick(h1, b.n_hand1, a));
                }
                else
                {
                    c = Take(h1, ref b.n_hand1, Pick(h1, b.n_hand1, -1));
                    a = Take(h0, ref b.n_hand0, Pick(h0, b.n_hand0, c));
                }
            }
            b.pot += a + c;
            if (a > c)
            {
                b.score0 += b.pot - a;
                b.pot = 0;
                b.round++;
                b.opener = 0;
            }
            else if (c > a)
            {
                b.score1 += b.pot - c;
                b.pot = 0;
                b.round++;
                b.opener = 1;
            }
            Draw(ref b);
        }
        return b.score0 - b.score1;
    }

    private unsafe struct ReferenceBattle
    {
        public fixed byte deck0[13], deck1[13], hand0[3], hand1[3], bonus0[13], bonus1[13];
        public int n_deck0, n_deck1, n_hand0, n_hand1, score0, score1, pot, round, opener;
    }
}
