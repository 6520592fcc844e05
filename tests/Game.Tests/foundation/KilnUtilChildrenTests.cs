/*
 * Checks the KilnUtil helpers that destroy, search, measure, switch and visit the children of an
 * object. Marker components write their object's name to a shared list when destroyed, which makes
 * the order of destruction visible. BoxRenderer lets a test choose the bounds that are measured.
 * Deferred destruction needs a world.Step before its effect can be checked.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation;

namespace Vorn.Tests.Foundation;

public sealed class Marker : Behaviour
{
    public List<string>? gone;

    /// <summary>
    /// Markers without a list stay silent, which the pool and search tests rely on.
    /// </summary>
    public override void OnDestroy() => gone?.Add(name);
}

public sealed class BoxRenderer : Behaviour, IRenderer
{
    public Bounds bounds { get; set; }
}

public sealed class KilnUtilChildrenTests : IDisposable
{
    private readonly World world = World.ForTests();
    private readonly List<string> gone = [];

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Creates the children in the order of the names, each with a Marker that reports to the
    /// test's one gone list.
    /// </summary>
    private GameObject Parent(params string[] names)
    {
        var parent = new GameObject("parent");
        foreach (string n in names) new GameObject(n, parent.transform).AddComponent<Marker>().gone = gone;
        return parent;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AllChildrenGoLastFirstAtOnceOrAtTheEndOfTheFrame(bool immediate)
    {
        GameObject parent = Parent("a", "b", "c");
        KilnUtil.DestroyAllChildren(parent, immediate);
        // Immediate destruction has filled the list by the time the call returns; deferred
        // destruction leaves it empty until the step below.
        Assert.Equal(immediate ? ["c", "b", "a"] : [], gone);
        // In the deferred case too, the parent must no longer find the children, though their
        // OnDestroy has not run yet.
        Assert.Null(parent.GetComponentInChildren<Marker>());
        world.Step(0.016f);
        Assert.Equal(["c", "b", "a"], gone);
        Assert.Equal(0, parent.transform.child_count);
    }

    [Fact]
    public void PooledObjectsGoBackToThePoolOthersAreDestroyed()
    {
        Template template = Templates.Register("dialog", root => root.AddComponent<Marker>());
        // One object comes from the pool and the other from a plain Instantiate of the same
        // template, so only their origin can decide between despawning and destroying.
        GameObject pooled = Pool.Spawn(template);
        GameObject made = EngineObject.Instantiate(template);
        KilnUtil.DestroyOrDespawn(pooled);
        KilnUtil.DestroyOrDespawn(made);
        world.Step(0.016f);
        Assert.False(pooled.is_destroyed);
        Assert.False(pooled.Exists());
        Assert.True(made.is_destroyed);
        // The next Spawn gives back the very same object, which proves that it was returned and
        // not replaced.
        Assert.Same(pooled, Pool.Spawn(template));
    }

    [Fact]
    public void ChildrenOnlySearchesLeaveOutTheObjectsOwnComponent()
    {
        GameObject parent = Parent("a", "b");
        Marker own = parent.AddComponent<Marker>();
        Transform a = parent.transform.GetChild(0);
        new GameObject("a1", a).AddComponent<Marker>();
        List<string> Names(IEnumerable<Marker> found) => [.. found.Select(m => m.name)];

        Assert.Equal(["a", "a1", "b"], Names(KilnUtil.GetComponentsInChildrenOnly<Marker>(parent)));
        Assert.Equal("a", KilnUtil.GetComponentInChildrenOnly<Marker>(parent)!.name);
        // This search includes the parent's own marker and lists the grandchild a1 twice, so
        // callers cannot count on distinct results.
        Assert.Equal(["parent", "a1", "a", "a1", "b"], Names(KilnUtil.GetComponentsInChildrenRecursive<Marker>(parent)));
        // Child 1 is b, which has a marker of its own but no children, so the result is null.
        Assert.Null(KilnUtil.GetComponentInChildrenOnly<Marker>(parent.transform.GetChild(1).game_object));
        Assert.NotNull(own);
    }

    [Fact]
    public void BoundsStartFromTheCentresOverAllChildrenAndGrowAroundTheDrawnOnes()
    {
        var parent = new GameObject("parent");
        new GameObject("drawn", parent.transform).AddComponent<BoxRenderer>().bounds = new Bounds(new Vector3(4, 0, 0), new Vector3(2, 2, 0));
        new GameObject("plain", parent.transform);
        // The single drawn centre, x = 4, is divided over both children, so the box starts at x =
        // 2. Growing it around the drawn span from 3 to 5 gives 2 to 5: centre 3.5 and width 3.
        Bounds box = KilnUtil.GetBounds(parent);
        Assert.Equal(new Vector3(3.5f, 0, 0), box.center);
        Assert.Equal(new Vector3(3, 2, 0), box.size);
    }

    [Fact]
    public void ChildrenAreSwitchedAndVisitedInOrder()
    {
        GameObject parent = Parent("a", "b");
        KilnUtil.ActivateAllChildren(parent, false);
        Assert.All(parent.transform.children, c => Assert.False(c.game_object.active_self));
        var visited = new List<string>();
        // The children are inactive by now, so the visit must not skip inactive ones.
        KilnUtil.ForEachChild(parent.transform, c => visited.Add(c.name));
        Assert.Equal(["a", "b"], visited);
    }
}
