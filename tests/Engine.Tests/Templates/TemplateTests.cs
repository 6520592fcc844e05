/*
 * Checks templates: named builders that fill a root object when they are instantiated. The tests
 * register a builder with Templates.Register, create instances through EngineObject.Instantiate,
 * and look at placement, wake order and clean-up after a failure. Row is the component whose
 * fields show what instances share and what they own. The builder runs during Instantiate, not
 * during Register, which is why the failing build throws at the later call.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.TemplateCases;

/// <summary>
/// Has one field for each case a copy must handle: lists, a set, references to a component,
/// transform or object, a delegate and a plain number.
/// </summary>
public sealed class Row : Behaviour
{
    public List<string> lines = [];
    public Row? other;
    public Transform? label;
    public GameObject? outside;
    public List<Transform> parts = [];
    public HashSet<string> flags = [];
    /// <summary>
    /// The empty default lets a test call on_pick on a copy that did not receive the original's
    /// delegate.
    /// </summary>
    public Action on_pick = () => { };
    public int counter;
}

public sealed class TemplateTests : WorldTest
{
    /// <summary>
    /// Registers "row" anew on each call; Templates.Get("row") works after the first call.
    /// </summary>
    private Template RowTemplate() => Templates.Register("row", root =>
    {
        root.transform.local_position = new Vector3(5, 0, 0);
        root.AddComponent<Row>();
        _ = new GameObject("text", root.transform);
    });

    [Fact]
    public void InstancesKeepTheTemplatesNameAndLocalPlacementUnderTheParent()
    {
        var list = new GameObject("list");
        list.transform.position = new Vector3(100, 0, 0);
        GameObject first = EngineObject.Instantiate(RowTemplate(), list.transform);
        // Relies on the line before having registered "row", so the two cannot trade places.
        GameObject second = EngineObject.Instantiate(Templates.Get("row"), list.transform);
        Assert.Equal("row", first.name);
        Assert.Equal(new Vector3(5, 0, 0), first.transform.local_position);
        Assert.Equal(new Vector3(105, 0, 0), first.transform.position);
        Assert.NotNull(first.transform.Find("text"));
        // Writing to one instance's list must leave the other's empty, which proves the list is
        // not shared.
        first.GetComponent<Row>()!.lines.Add("only mine");
        Assert.Empty(second.GetComponent<Row>()!.lines);
        Assert.Same(second.template, first.template);
    }

    [Fact]
    public void InstancesGoToAWorldPositionOrASiblingIndex()
    {
        var manager = new GameObject("manager");
        manager.transform.position = new Vector3(0, 3, 0);
        _ = new GameObject("existing", manager.transform);
        GameObject far = EngineObject.Instantiate(RowTemplate(), new Vector3(10000, 0, 0), Quaternion.Identity, manager.transform);
        Assert.Equal(new Vector3(10000, 0, 0), far.transform.position);
        // The manager stands at y = 3, so world y = 0 becomes local y = 0 - 3 = -3.
        Assert.Equal(new Vector3(10000, -3, 0), far.transform.local_position);
        // Index 0 puts the new object ahead of "existing" and the far instance.
        GameObject behind = EngineObject.Instantiate(RowTemplate(), manager.transform, 0);
        Assert.Equal(0, behind.transform.GetSiblingIndex());
    }

    [Fact]
    public void NothingWakesWhileATemplateIsBuilding()
    {
        Template inner = Templates.Register("inner", root => root.Record(journal, "inner"));
        Template outer = Templates.Register("outer", root =>
        {
            root.Record(journal, "outer");
            EngineObject.Instantiate(inner, root.transform);
            journal.Add("built");
            // While its builder runs, the root cannot be found by name, so half-built objects stay
            // hidden from lookups.
            Assert.Null(GameObject.Find("outer"));
        });
        EngineObject.Instantiate(outer);
        // "built" comes first because waking waits for the outermost builder to return; then the
        // parent wakes before the nested instance.
        Assert.Equal(["built", "outer.Awake", "outer.OnEnable", "inner.Awake", "inner.OnEnable"], journal);
    }

    [Fact]
    public void AFailedBuildLeavesNothingBehind()
    {
        Template broken = Templates.Register("broken", root =>
        {
            root.Record(journal, "half");
            // Thrown after the root has a component, so there is something to clean up.
            throw new InvalidOperationException("bad content");
        });
        Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(broken));
        Assert.Empty(world.root_transforms);
        Assert.Empty(journal);
        // A new object must again join the world's roots, which shows that the failed build did
        // not leave the world in its building state.
        Assert.NotNull(new GameObject("afterwards").transform);
        Assert.Single(world.root_transforms);
    }

    [Fact]
    public void MissingTemplateNamesItself()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => Templates.Get("dialogs/error_dialog"));
        Assert.Contains("dialogs/error_dialog", error.Message);
        // Find answers null for an unknown name where Get throws.
        Assert.Null(Templates.Find("dialogs/error_dialog"));
    }
}
