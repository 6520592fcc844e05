namespace Vorn.Tests.Foundation;

/// <summary>
/// Battles replay from their seed only while System.Random(seed) stays Knuth's subtractive generator.
/// A runtime that changed the algorithm must fail here, not in a replay.
/// </summary>
public class SeededRandomTests
{
    [Theory]
    [InlineData(0, new[] { 1559595546, 1755192844, 1649316166 })]
    [InlineData(1, new[] { 534011718, 237820880, 1002897798 })]
    [InlineData(42, new[] { 1434747710, 302596119, 269548474 })]
    public void SeededGeneratorKeepsItsSequence(int seed, int[] first_draws)
    {
        var random = new Random(seed);
        Assert.Equal(first_draws, new[] { random.Next(), random.Next(), random.Next() });
    }
}
