/*
 * Checks that Listen ties a subscription to the life of a component. Listen runs its first action
 * at once and keeps the second to be run when the component is destroyed. The tests use a small
 * event source with a listener that stores what it hears, end the listener in different ways, and
 * look at what still arrives.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

public sealed class ListenTests : WorldTest
{
    private sealed class Source
    {
        /// <summary>
        /// Starts with an empty handler, so Say can call the event when no one listens.
        /// </summary>
        public event Action<string> on_say = _ => { };

        public void Say(string what) => on_say(what);
    }

    private sealed class Listener : Behaviour
    {
        public readonly List<string> heard = [];

        public void Hear(string what) => heard.Add(what);

        /// <summary>
        /// Both actions name the same method on the same instance, so the two delegates are equal
        /// and -= finds the one that += added.
        /// </summary>
        public void Bind(Source source) => Listen(() => source.on_say += Hear, () => source.on_say -= Hear);
    }

    public enum Ending { OBJECT_DESTROYED, COMPONENT_DESTROYED, OBJECT_DESTROYED_AT_FRAME_END, NEVER_WOKEN, PARENT_DESTROYED }

    [Theory]
    [InlineData(Ending.OBJECT_DESTROYED)]
    [InlineData(Ending.COMPONENT_DESTROYED)]
    [InlineData(Ending.OBJECT_DESTROYED_AT_FRAME_END)]
    [InlineData(Ending.NEVER_WOKEN)]
    [InlineData(Ending.PARENT_DESTROYED)]
    public void ABoundListenerHearsWhileItLivesAndNeverOnceItIsGone(Ending ending)
    {
        var source = new Source();
        var parent = new GameObject("parent");
        var go = new GameObject("listener", parent.transform);
        // Switched off before the component is added, so it never wakes. It still hears "before",
        // and its subscription must still end with it.
        if (ending == Ending.NEVER_WOKEN) go.SetActive(false);
        Listener listener = go.AddComponent<Listener>();
        listener.Bind(source);
        source.Say("before");

        switch (ending)
        {
            case Ending.OBJECT_DESTROYED: EngineObject.DestroyImmediate(go); break;
            case Ending.COMPONENT_DESTROYED: EngineObject.DestroyImmediate(listener); break;
            case Ending.OBJECT_DESTROYED_AT_FRAME_END:
                EngineObject.Destroy(go);
                // Destroy waits for the end of the frame, so the subscription is alive here and
                // this word is heard; only after the step is it gone.
                source.Say("same frame");
                world.Step(0.016f);
                break;
            case Ending.NEVER_WOKEN: EngineObject.DestroyImmediate(go); break;
            case Ending.PARENT_DESTROYED: EngineObject.DestroyImmediate(parent); break;
        }
        source.Say("after");

        string[] expected = ending == Ending.OBJECT_DESTROYED_AT_FRAME_END ? ["before", "same frame"] : ["before"];
        Assert.Equal(expected, listener.heard);
    }

    [Fact]
    public void ListenersAreTakenOffAfterOnDestroyLastBoundFirst()
    {
        var go = new GameObject("listener");
        go.Record(journal, "rec");
        Listener listener = go.AddComponent<Listener>();
        listener.Listen(() => journal.Add("on 1"), () => journal.Add("off 1"));
        listener.Listen(() => journal.Add("on 2"), () => journal.Add("off 2"));
        var recorder = go.GetComponent<Recorder>()!;
        recorder.Listen(() => { }, () => journal.Add("recorder off"));
        journal.Clear();
        EngineObject.DestroyImmediate(go);
        // A component's own actions run after its OnDestroy, in reverse order of binding. The
        // recorder was added first, so it is finished before the listener's "off 2" and "off 1".
        Assert.Equal(["rec.OnDisable", "rec.OnDestroy", "recorder off", "off 2", "off 1"], journal);
    }

    [Fact]
    public void AFailingUnsubscribeIsReportedAndTheOthersStillGoOff()
    {
        using var lenient = new World(new WorldOptions { data_path = Path.Combine(Path.GetTempPath(), "vorn-tests", Guid.NewGuid().ToString("N")), delete_data_on_dispose = true });
        var errors = new List<Exception>();
        lenient.on_error += errors.Add;
        var source = new Source();
        Listener listener = new GameObject("listener").AddComponent<Listener>();
        listener.Bind(source);
        // Bound last, so it runs first and throws before the source's handler has been taken off.
        // The empty list at the end shows that the removal still took place.
        listener.Listen(() => { }, () => throw new InvalidOperationException("broken"));
        EngineObject.DestroyImmediate(listener.game_object);
        source.Say("after");
        Assert.Single(errors);
        Assert.Empty(listener.heard);
    }
}
