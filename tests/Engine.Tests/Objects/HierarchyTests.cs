/*
 * Checks the transform tree: sibling order, moving objects between active and inactive parents,
 * and the refusal of cycles. Children are created in order under a parent, and each change is
 * compared with the full list of names.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

public sealed class HierarchyTests : WorldTest
{
    private static List<string> Names(Transform parent) => [.. parent.children.Select(c => c.name)];

    [Fact]
    public void SiblingOrderCanBeReadAndChanged()
    {
        var parent = new GameObject("parent").transform;
        foreach (string n in new[] { "a", "b", "c", "d" }) _ = new GameObject(n, parent);
        parent.Find("d")!.SetAsFirstSibling();
        parent.Find("a")!.SetAsLastSibling();
        Assert.Equal(["d", "b", "c", "a"], Names(parent));
        parent.Find("c")!.SetSiblingIndex(1);
        Assert.Equal(["d", "c", "b", "a"], Names(parent));
        // An index past the end is cut to the last place: b goes behind a, which moves up to index
        // 2.
        parent.Find("b")!.SetSiblingIndex(99);
        Assert.Equal(["d", "c", "a", "b"], Names(parent));
        Assert.Equal(2, parent.Find("a")!.GetSiblingIndex());
        Assert.Equal("c", parent.GetChild(1).name);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesAndBack()
    {
        var off = new GameObject("off");
        off.SetActive(false);
        var on = new GameObject("on");
        var moving = new GameObject("moving");
        moving.Record(journal, "m");
        // The object itself stays active; only its parents differ. It is disabled under the
        // inactive parent and enabled again under the active one, with no second Awake.
        moving.transform.SetParent(off.transform);
        moving.transform.SetParent(on.transform);
        Assert.Equal(["m.Awake", "m.OnEnable", "m.OnDisable", "m.OnEnable"], journal);
    }

    [Fact]
    public void AnObjectCannotGoInsideItself()
    {
        var top = new GameObject("top");
        var below = new GameObject("below", top.transform);
        Assert.Throws<ArgumentException>(() => top.transform.SetParent(below.transform));
        Assert.Throws<ArgumentException>(() => top.transform.SetParent(top.transform));
        // The refused calls must leave the tree as it was.
        Assert.Same(top.transform, below.transform.parent);
    }
}
