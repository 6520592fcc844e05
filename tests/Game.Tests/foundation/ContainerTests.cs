/*
 * Checks the small containers and value types of the foundation code: the sorted multi-dictionary,
 * the two-way dictionary, the JSON form of ProgressPair and the vectors of Direction. None of them
 * needs a world, so each test builds its own object and shares nothing with the others.
 */
using System.Text.Json;
using Vorn.Foundation;

namespace Vorn.Tests.Foundation;

public class ContainerTests
{
    [Fact]
    public void SortedMultiDictionaryOrdersByKeyThenByArrival()
    {
        var d = new SortedMultiDictionary<float, string>();
        d.Add(2.0f, "a");
        d.Add(1.0f, "b");
        d.Add(2.0f, "c");
        // Key 1.0 comes first although it was added second; the two values under 2.0 keep their
        // order of arrival, a before c.
        Assert.Equal(new[] { "b", "a", "c" }, d.Values);
        d.Remove(2.0f, "a");
        Assert.Equal(new[] { "b", "c" }, d.GetValues());
    }

    [Fact]
    public void SortedMultiDictionaryRemovesOneValueAndIgnoresStrangers()
    {
        var d = new SortedMultiDictionary<int, string>();
        d.Add(1, "x");
        d.Add(1, "x");
        // The same pair is stored twice and one Remove takes out one copy. The next two calls,
        // with an unknown value and an unknown key, must neither throw nor change anything.
        d.Remove(1, "x");
        d.Remove(1, "never added");
        d.Remove(7, "x");
        Assert.Equal(new[] { "x" }, d.Values);
        // This takes the last value from key 1, and the Add that follows shows that an emptied key
        // can be used again.
        d.Remove(1, "x");
        d.Add(1, "y");
        Assert.Equal(new[] { "y" }, d.Values);
    }

    [Fact]
    public void ValuesIsACopy()
    {
        var d = new SortedMultiDictionary<int, int>();
        d.Add(1, 1);
        // The 5 goes into the returned list only, so a caller cannot change the dictionary through
        // Values.
        d.Values.Add(5);
        Assert.Equal(new[] { 1 }, d.Values);
    }

    [Fact]
    public void BiDictionaryKeepsBothSidesInStep()
    {
        var d = new Jov.BiDictionary<string, int>();
        d.Add("one", 1);
        d.Add("two", 2);
        Assert.True(d.TryGetByFirst("two", out int second) && second == 2);
        Assert.True(d.TryGetBySecond(1, out string? first) && first == "one");

        d.RemoveByFirst("one");
        Assert.False(d.ContainsSecond(1));
        d.RemoveBySecond(2);
        Assert.False(d.ContainsFirst("two"));
    }

    [Fact]
    public void BiDictionaryRefusesDuplicatesOnEitherSide()
    {
        var d = new Jov.BiDictionary<string, int>();
        d.Add("one", 1);
        Assert.Equal("Duplicate first or second", Assert.Throws<ArgumentException>(() => d.Add("one", 2)).Message);
        Assert.Equal("Duplicate first or second", Assert.Throws<ArgumentException>(() => d.Add("uno", 1)).Message);
        // A refused Add must not leave half a pair behind: 2 came with the taken "one", and "uno"
        // with the taken 1.
        Assert.False(d.ContainsSecond(2));
        Assert.False(d.ContainsFirst("uno"));
    }

    [Fact]
    public void BiDictionaryRemovalOfAbsentKeysChangesNothing()
    {
        var d = new Jov.BiDictionary<string, int>();
        d.Add("one", 1);
        d.RemoveBySecond(9);
        d.RemoveByFirst("nine");
        Assert.Equal((1, 1), (d.firstToSecond.Count, d.secondToFirst.Count));
    }

    [Fact]
    public void ProgressPairSavesAsKeyAndValue()
    {
        string json = JsonSerializer.Serialize(new List<ProgressPair> { new(0x10203, 2) });
        // 0x10203 is 1 * 65536 + 2 * 256 + 3 = 66051. The lower-case names key and value are part
        // of the saved form, so renaming them would break reading.
        Assert.Equal("[{\"key\":66051,\"value\":2}]", json);
        ProgressPair back = Assert.Single(JsonSerializer.Deserialize<List<ProgressPair>>(json)!);
        Assert.Equal((66051, 2), (back.key, back.value));
    }

    /// <summary>
    /// The last row casts a bare number instead of using a named direction and expects the same
    /// vector as RIGHT.
    /// </summary>
    [Theory]
    [InlineData(Direction.UP, 0f, 1f)]
    [InlineData(Direction.DOWN, 0f, -1f)]
    [InlineData(Direction.LEFT, -1f, 0f)]
    [InlineData(Direction.RIGHT, 1f, 0f)]
    [InlineData((Direction)9, 1f, 0f)]
    public void DirectionsPointToTheirSide(Direction dir, float x, float y)
    {
        Assert.Equal(new Jov.Vector2(x, y), DirectionFuns.ToVector2(dir));
    }
}
