using Vorn.Foundation;

namespace Vorn.Tests.Foundation;

/// <summary>
/// The tests that seed the shared generator and read it back. Nothing else in the rules draws from it
/// (battles, their timeouts and the opponent have generators of their own), but a draw from anywhere
/// meanwhile would break the sequence they read: they run alone, after the parallel tests, which costs
/// them a few milliseconds.
/// </summary>
[CollectionDefinition(name, DisableParallelization = true)]
public sealed class SharedGeneratorCollection
{
    public const string name = "the shared generator";
}

[Collection(SharedGeneratorCollection.name)]
public class UtilRandomTests
{
    /// <summary>Counts the draws a shuffle makes.</summary>
    sealed class CountingRandom(int seed) : Random(seed)
    {
        public int draws;

        public override int Next(int max_value)
        {
            draws++;
            return base.Next(max_value);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 4)]
    public void ShuffleDrawsOncePerSwap(int count, int expected_draws)
    {
        var rng = new CountingRandom(7);
        var list = Enumerable.Range(0, count).ToList();
        Util.Shuffle(list, rng);
        Assert.Equal(expected_draws, rng.draws);
        Assert.Equal(Enumerable.Range(0, count), list.Order());
    }

    [Fact]
    public void SeededShuffleKeepsItsOrder()
    {
        // Decks replay from their seed: the order of draws and swaps must never change.
        var list = Enumerable.Range(0, 10).ToList();
        Util.Shuffle(list, new Random(1234));
        Assert.Equal(new[] { 0, 5, 1, 9, 4, 7, 6, 2, 8, 3 }, list);
    }

    [Fact]
    public void ShuffleWithoutGeneratorUsesTheSharedOne()
    {
        Util.SetSeed(99);
        var shared = Enumerable.Range(0, 10).ToList();
        Util.Shuffle(shared);
        var own = Enumerable.Range(0, 10).ToList();
        Util.Shuffle(own, new Random(99));
        Assert.Equal(own, shared);
    }

    [Fact]
    public void ChooseDrawsFromTheSharedGenerator()
    {
        var items = new List<string> { "a", "b", "c", "d", "e" };
        Util.SetSeed(5);
        var chosen = Enumerable.Range(0, 20).Select(_ => Util.Choose(items)).ToList();
        var rng = new Random(5);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => items[rng.Next(0, 5)]), chosen);
        Assert.Equal(42, Util.Choose(new[] { 42 }));
    }

    [Fact]
    public void ChooseFromNothingFails()
    {
        Assert.Equal("can't choose from list with no elements",
            Assert.Throws<InvalidOperationException>(() => Util.Choose(new List<int>())).Message);
        Assert.Throws<IndexOutOfRangeException>(() => Util.Choose(Array.Empty<int>()));
    }

    [Fact]
    public void RandomSignIsMinusOneFromTheUpperHalf()
    {
        Util.SetSeed(3);
        var signs = Enumerable.Range(0, 50).Select(_ => Util.GetRandomSign()).ToList();
        var rng = new Random(3);
        Assert.Equal(Enumerable.Range(0, 50).Select(_ => rng.NextDouble() >= 0.5 ? -1 : 1), signs);
    }

    [Fact]
    public void SharedGeneratorSurvivesDrawsFromManyThreads()
    {
        // An unguarded generator hit from several threads at once degrades to returning zeros.
        var items = Enumerable.Range(0, 1000).ToList();
        var picks = new int[8][];
        Parallel.For(0, 8, t => picks[t] = [.. Enumerable.Range(0, 2000).Select(_ => Util.Choose(items))]);
        foreach (int[] p in picks) Assert.True(p.Distinct().Count() > 100);
    }
}
