/*
 * Checks the order in which components get their callbacks, from creation through frames to
 * destruction. Recorders write "name.Callback" lines to the shared journal, a test steps the world
 * by hand, and the whole journal is compared. Awake and OnEnable come at once when a component is
 * added to an active object, so many tests clear the journal before the part they check.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

public sealed class LifecycleTests : WorldTest
{
    private Template TwoLevelTemplate() => Templates.Register("panel", root =>
    {
        // Fixed steps are recorded only on request, which keeps them out of the journals of the
        // other tests.
        root.Record(journal, "root").record_fixed_steps = true;
        var child = new GameObject("child", root.transform);
        child.Record(journal, "child").record_fixed_steps = true;
    });

    [Fact]
    public void InstantiateWakesTheWholeHierarchyBeforeReturningAndStartsAfterTheCreatorsInit()
    {
        GameObject panel = EngineObject.Instantiate(TwoLevelTemplate());
        panel.GetComponent<Recorder>()!.Init("same frame");
        // A step of 0.02 is long enough for one fixed step. Each phase goes through root and child
        // before the next begins, so both Starts come before the first FixedUpdate.
        world.Step(0.02f);
        Assert.Equal(
        [
            "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable", "root.Init(same frame)",
            "root.Start", "child.Start", "root.FixedUpdate", "child.FixedUpdate",
            "root.Update", "child.Update", "root.EndOfFrame", "child.EndOfFrame",
        ], journal);
    }

    [Fact]
    public void InactiveObjectWakesOnItsFirstActivationAndStartsOnce()
    {
        var go = new GameObject("sleeper");
        // Must come before Record: on an active object the component would wake as it is added.
        go.SetActive(false);
        go.Record(journal, "c");
        world.Step(0.016f);
        Assert.Empty(journal);
        go.SetActive(true);
        world.Step(0.016f);
        go.SetActive(false);
        go.SetActive(true);
        world.Step(0.016f);
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.EndOfFrame",
            "c.OnDisable", "c.OnEnable", "c.Update", "c.EndOfFrame"], journal);
    }

    [Fact]
    public void ParentDeactivationReachesChildrenAndDisabledComponentsGetNoUpdates()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        Recorder recorder = child.Record(journal, "c");
        world.Step(0.016f);
        journal.Clear();
        parent.SetActive(false);
        Assert.False(child.active_in_hierarchy);
        // The child keeps its own flag; only active_in_hierarchy takes the parent into account.
        Assert.True(child.active_self);
        world.Step(0.016f);
        parent.SetActive(true);
        // The parent's return gave an OnEnable, so switching the component off gives a second
        // OnDisable, and the last step adds no Update.
        recorder.enabled = false;
        world.Step(0.016f);
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.OnDisable"], journal);
    }

    [Fact]
    public void DeferredDestroyHidesTheObjectAtOnceAndRunsItsCallbacksAtTheEndOfTheFrame()
    {
        var go = new GameObject("doomed") { tag = "root" };
        go.Record(journal, "d");
        world.Step(0.016f);
        journal.Clear();
        EngineObject.Destroy(go);
        // Between Destroy and the end of the frame the object is in a middle state: Exists is
        // false and lookups miss it, but is_destroyed is still false and no callback has run.
        Assert.False(go.Exists());
        Assert.False(go.is_destroyed);
        Assert.Null(GameObject.FindWithTag("root"));
        Assert.Null(GameObject.Find("doomed"));
        Assert.Null(GameObject.FindObjectOfType<Recorder>());
        Assert.Empty(journal);
        world.Step(0.016f);
        // The frame gives the doomed object no Update before its last two callbacks.
        Assert.Equal(["d.OnDisable", "d.OnDestroy"], journal);
        Assert.True(go.is_destroyed);
    }

    [Fact]
    public void ObjectMayDestroyItselfAndItsParentFromItsOwnUpdate()
    {
        var parent = new GameObject("parent");
        parent.Record(journal, "p");
        var child = new GameObject("child", parent.transform);
        Recorder self = child.Record(journal, "c");
        var later = new GameObject("later", child.transform).Record(journal, "later");
        world.Step(0.016f);
        journal.Clear();
        self.on_update = r =>
        {
            // The whole tree goes while the child's Update is running: all three OnDisable calls
            // come first, then all three OnDestroy calls, parent before child. The callback then
            // runs to its end, and the grandchild never gets its Update.
            EngineObject.DestroyImmediate(r.transform.parent!.game_object);
            journal.Add($"still running, exists={r.Exists()}");
        };
        world.Step(0.016f);
        Assert.Equal(["p.Update", "c.Update", "p.OnDisable", "c.OnDisable", "later.OnDisable",
            "p.OnDestroy", "c.OnDestroy", "later.OnDestroy", "still running, exists=False"], journal);
        Assert.True(later.is_destroyed);
        Assert.Empty(world.root_transforms);
    }

    [Fact]
    public void ComponentsAddedDuringAFrameStartBeforeTheirFirstUpdate()
    {
        var go = new GameObject("host");
        Recorder host = go.Record(journal, "host");
        world.Step(0.016f);
        journal.Clear();
        host.on_update = r =>
        {
            // Cleared first so that only one component is added, not one in each frame.
            r.on_update = null;
            r.game_object.Record(journal, "late");
        };
        world.Step(0.016f);
        world.Step(0.016f);
        // The new component wakes at once but gets no Update or EndOfFrame in that frame. In the
        // next one its Start comes before even the host's Update.
        Assert.Equal(["host.Update", "late.Awake", "late.OnEnable", "host.EndOfFrame",
            "late.Start", "host.Update", "late.Update", "host.EndOfFrame", "late.EndOfFrame"], journal);
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObject()
    {
        var go = new GameObject("host");
        Recorder recorder = go.Record(journal, "r");
        EngineObject.Destroy(recorder);
        Assert.Null(go.GetComponent<Recorder>());
        world.Step(0.016f);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnDestroy"], journal);
        Assert.True(go.Exists());
        // An object cannot lose its transform alone.
        Assert.Throws<InvalidOperationException>(() => EngineObject.Destroy(go.transform));
    }

    [Fact]
    public void ApplicationPauseAndResumeReachLiveComponents()
    {
        new GameObject("a").Record(journal, "a");
        var off = new GameObject("off");
        off.Record(journal, "off");
        off.SetActive(false);
        journal.Clear();
        world.SetApplicationPaused(true);
        world.SetApplicationPaused(false);
        Assert.Equal(["a.Pause(True)", "a.Pause(False)"], journal);
    }

    [Fact]
    public void FailingCallbackIsReportedAndTheOthersStillRun()
    {
        // A world of its own, with a fresh data folder removed on dispose, so the expected error
        // goes to this test's list. The objects created below belong to it, as its Step runs them.
        using var lenient = new World(new WorldOptions { data_path = Path.Combine(Path.GetTempPath(), "vorn-tests", Guid.NewGuid().ToString("N")), delete_data_on_dispose = true });
        var errors = new List<Exception>();
        lenient.on_error += errors.Add;
        var logged = new List<string>();
        Log.sink = (_, line) => logged.Add(line);
        try
        {
            new GameObject("bad").Record(journal, "bad").on_update = _ => throw new InvalidOperationException("broken");
            new GameObject("good").Record(journal, "good");
            lenient.Step(0.016f);
        }
        finally
        {
            // The sink is static, so it is reset even when the step throws.
            Log.sink = null;
        }
        Assert.Single(errors);
        Assert.Contains("good.Update", journal);
        Assert.Contains("good.EndOfFrame", journal);
    }
}
