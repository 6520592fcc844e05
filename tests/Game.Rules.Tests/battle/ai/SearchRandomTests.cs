using Vorn.Battle.AI;

namespace Vorn.Tests.Battle;

/// <summary>
/// The search's generator stands in for System.Random made with the same seed; the server checks moves
/// that clients worked out with System.Random, so every draw must match, after any number of reseeds.
/// </summary>
public class SearchRandomTests
{
    [Fact]
    public void EveryDrawIsSystemRandomsForTheSameSeedAfterEveryReseed()
    {
        int[] seeds = [0, 1, 2, 21, 55, 161803398, 161803399, int.MaxValue, int.MaxValue - 1, -1, -7, int.MinValue, int.MinValue + 1];
        var seed_source = new System.Random(9);
        var generator = new SearchRandom(123);
        foreach (int seed in seeds.Concat(Enumerable.Range(0, 300).Select(_ => seed_source.Next())))
        {
            generator.Reseed(seed);
            var reference = new System.Random(seed);
            for (int draw = 0; draw < 200; draw++)
            {
                int n = draw % 40;
                string expected = Draw(reference, draw, n), actual = Draw(generator, draw, n);
                Assert.True(expected == actual, $"seed {seed}, draw {draw}: {actual}, System.Random gives {expected}");
            }
        }
    }

    // Every way of drawing a 32-bit number, taken in turn, each mixed into the sequence.
    private static string Draw(System.Random random, int draw, int n)
    {
        var bytes = new byte[3];
        switch (draw % 7)
        {
            case 0: return random.Next().ToString(System.Globalization.CultureInfo.InvariantCulture);
            case 1: return random.Next(n).ToString(System.Globalization.CultureInfo.InvariantCulture);
            case 2: return random.Next(-n, n * 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
            case 3: return random.Next(int.MinValue + n, int.MaxValue - n).ToString(System.Globalization.CultureInfo.InvariantCulture);
            case 4: return BitConverter.DoubleToInt64Bits(random.NextDouble()).ToString(System.Globalization.CultureInfo.InvariantCulture);
            case 5: return BitConverter.SingleToInt32Bits(random.NextSingle()).ToString(System.Globalization.CultureInfo.InvariantCulture);
            default:
                random.NextBytes(bytes);
                return Convert.ToHexString(bytes);
        }
    }

    [Fact]
    public void OutOfRangeBoundsAreRefusedAsSystemRandomRefusesThem()
    {
        var generator = new SearchRandom(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => generator.Next(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => generator.Next(5, 4));
        Assert.Throws<NotSupportedException>(() => generator.NextInt64());
    }
}
