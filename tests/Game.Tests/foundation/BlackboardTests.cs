/*
 * Checks how a Blackboard component stores values by string key and hands them back by type,
 * including stored nulls, failed reads and removal. xUnit builds a new instance of the class for
 * each test, so every test starts with its own world and an empty board. Dispose ends that world
 * afterwards.
 */
using Vorn.Foundation;

namespace Vorn.Tests.Foundation;

public sealed class BlackboardTests : IDisposable
{
    readonly Engine.World world = Engine.World.ForTests();
    readonly Blackboard board;

    public BlackboardTests()
    {
        board = new Engine.GameObject("card").AddComponent<Blackboard>();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void ValuesComeBackWithTheirType()
    {
        board.Set("game", "battle");
        board.Set("count", 3);
        // Setting a key again replaces its value, so the reads below see 4.
        board.Set("count", 4);
        Assert.Equal("battle", board.Get<string>("game"));
        Assert.Equal(4, board.Get<int>("count"));
        Assert.Equal(4, board.Get<object>("count"));
    }

    [Fact]
    public void StoredNullWinsOverTheDefault()
    {
        board.Set("model", null);
        Assert.Null(board.Get<string>("model"));
        Assert.Null(board.Get<string?>("model", "default"));
        // A stored null can be read as int? but not as int, which has no null and fails with a
        // cast error.
        Assert.Null(board.Get<int?>("model"));
        Assert.Equal("default", board.Get("absent", "default"));
    }

    [Fact]
    public void MissingKeysAndWrongTypesFail()
    {
        Assert.Throws<KeyNotFoundException>(() => board.Get<string>("absent"));
        board.Set("count", 3);
        Assert.Throws<InvalidCastException>(() => board.Get<string>("count"));
        // The cast is exact: a stored int is not widened to long, although 3 would fit.
        Assert.Throws<InvalidCastException>(() => board.Get<long>("count"));
        board.Set("none", null);
        Assert.Throws<InvalidCastException>(() => board.Get<int>("none"));
    }

    [Fact]
    public void UnsetRemovesAndToleratesAbsentKeys()
    {
        board.Set("a", 1);
        board.Unset("a");
        board.Unset("never");
        Assert.False(board.Has("a"));
    }
}
