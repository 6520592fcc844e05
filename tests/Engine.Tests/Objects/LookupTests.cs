/*
 * Checks how objects and components are found: by name, tag or type across the scene, up and down
 * the hierarchy, and by interface through SendMessage. PingReceiver serves as the component to
 * look for and stores the texts it is sent. Lookups depend on active state, on pending destruction
 * and on hierarchy order, so each test builds a small tree that varies these.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

public interface IPing
{
    void Ping(string text);
}

public sealed class PingReceiver : Behaviour, IPing
{
    public List<string> heard = [];

    public void Ping(string text) => heard.Add(text);
}

public sealed class LookupTests : WorldTest
{
    [Fact]
    public void SceneLookupsSeeOnlyActiveLiveObjects()
    {
        var a = new GameObject("a") { tag = "profile" };
        var b = new GameObject("b") { tag = "profile" };
        var hidden = new GameObject("hidden") { tag = "profile" };
        hidden.SetActive(false);
        var parent_off = new GameObject("parent_off");
        var under_off = new GameObject("under_off", parent_off.transform) { tag = "profile" };
        // Here under_off is inactive only through its parent, while hidden is switched off itself.
        // Lookups by name, tag and type must skip it all the same.
        parent_off.SetActive(false);
        a.AddComponent<PingReceiver>();
        under_off.AddComponent<PingReceiver>();

        Assert.Same(a, GameObject.FindWithTag("profile"));
        Assert.Equal([a, b], GameObject.FindGameObjectsWithTag("profile"));
        Assert.Null(GameObject.Find("hidden"));
        Assert.Null(GameObject.Find("under_off"));
        Assert.Single(GameObject.FindObjectsOfType<PingReceiver>());

        EngineObject.Destroy(a);
        Assert.Same(b, GameObject.FindWithTag("profile"));
        // The one receiver left sits on under_off, which is inactive, so nothing is found even
        // before the frame ends.
        Assert.Null(GameObject.FindObjectOfType<PingReceiver>());
    }

    [Fact]
    public void LookupsFollowHierarchyOrder()
    {
        var first = new GameObject("first");
        var inner = new GameObject("target", first.transform);
        var second = new GameObject("target");
        // The search goes down into a root's children before it turns to the next root, so the
        // inner object wins over the later root of the same name.
        Assert.Same(inner, GameObject.Find("target"));
        inner.transform.SetParent(second.transform);
        // A parent comes before its own children, so the root is now found first.
        Assert.Same(second, GameObject.Find("target"));
    }

    [Fact]
    public void ComponentSearchesDownAndUpTheHierarchy()
    {
        var top = new GameObject("top");
        var middle = new GameObject("middle", top.transform);
        var off = new GameObject("off", middle.transform);
        var bottom = new GameObject("bottom", middle.transform);
        PingReceiver on_top = top.AddComponent<PingReceiver>();
        PingReceiver on_off = off.AddComponent<PingReceiver>();
        PingReceiver on_bottom = bottom.AddComponent<PingReceiver>();
        off.SetActive(false);

        Assert.Same(on_top, top.GetComponentInChildren<PingReceiver>());
        // The search starts with the object itself, then takes children in sibling order. Here
        // middle has no receiver and off is inactive, so bottom's is the first match unless
        // inactive ones are included.
        Assert.Same(on_bottom, middle.GetComponentInChildren<PingReceiver>());
        Assert.Same(on_off, middle.GetComponentInChildren<PingReceiver>(include_inactive: true));
        Assert.Equal([on_top, on_bottom], top.GetComponentsInChildren<PingReceiver>());
        Assert.Equal([on_top, on_off, on_bottom], top.GetComponentsInChildren<PingReceiver>(include_inactive: true));
        Assert.Same(on_top, middle.GetComponentInParent<PingReceiver>());
        Assert.Same(on_bottom, bottom.GetComponentInParent<PingReceiver>());
        Assert.Null(middle.GetComponent<PingReceiver>());

        EngineObject.Destroy(bottom);
        Assert.Null(middle.GetComponentInChildren<PingReceiver>());
        Assert.Null(middle.transform.Find("bottom"));
        // Find on a transform sees inactive children, unlike GameObject.Find, but not those
        // waiting to be destroyed. A slash in the name goes down one level.
        Assert.Same(off.transform, middle.transform.Find("off"));
        Assert.Same(off.transform, top.transform.Find("middle/off"));
    }

    [Fact]
    public void MessagesReachEveryReceiverAndNoReceiverIsFine()
    {
        var go = new GameObject("card");
        PingReceiver one = go.AddComponent<PingReceiver>();
        PingReceiver two = go.AddComponent<PingReceiver>();
        go.AddComponent<Recorder>();
        // The result is the number of components that took the message. The Recorder is no IPing
        // and is not counted; an object without receivers gives 0 and no error.
        Assert.Equal(2, go.SendMessage<IPing>(p => p.Ping("down")));
        Assert.Equal(["down"], one.heard);
        Assert.Equal(["down"], two.heard);
        Assert.Equal(0, new GameObject("empty").SendMessage<IPing>(p => p.Ping("nobody")));
    }

    [Fact]
    public void ExistsFollowsDestructionOfTheObjectOrItsParent()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        PingReceiver component = child.AddComponent<PingReceiver>();
        GameObject? none = null;
        // Exists can be called on a null reference and answers false.
        Assert.False(none.Exists());
        Assert.True(component.Exists());
        EngineObject.Destroy(parent);
        // Destroying the parent makes the child and its component count as gone at once, while
        // is_destroyed turns true only when the frame has run.
        Assert.False(child.Exists());
        Assert.False(component.Exists());
        world.Step(0.016f);
        Assert.True(child.is_destroyed && component.is_destroyed);
    }
}
