/*
 * Tests loading a registered scene next to the objects already present. A scene is a name with a
 * builder callback, and a load request returns a handle that is finished in a later frame. The
 * tests watch that handle by its flags and event, or by yielding it from a routine.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Scenes;

public sealed class SceneLibraryTests : WorldTest
{
    [Fact]
    public void AnAdditiveLoadHappensInALaterFrameBesideWhatIsThere()
    {
        var kept = new GameObject("kept");
        world.scenes.Register("play", () => new GameObject("play_root"));
        Frames(1);
        SceneLoad? load = null;
        // The request is made from inside a frame's rendering, and ??= keeps later frames from
        // asking again.
        world.on_render += () => load ??= world.scenes.LoadAdditiveAsync("play");
        Frames(1);
        load!.on_completed += l => journal.Add($"loaded {l.scene_name}");
        // The frame that made the request ends with the scene still unbuilt; the next one builds
        // it.
        Assert.False(load.is_done);
        Assert.Null(GameObject.Find("play_root"));
        Frames(1);
        Assert.True(load.is_done);
        Assert.Equal(1f, load.progress);
        Assert.NotNull(GameObject.Find("play_root"));
        Assert.True(kept.Exists());
        Assert.Equal(["loaded play"], journal);
        Assert.Equal(["play"], world.scenes.loaded_scenes);
        // An unknown name fails at the call itself, not later through the handle.
        Assert.Throws<KeyNotFoundException>(() => world.scenes.LoadAdditiveAsync("nowhere"));
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// A list rather than a single number, so that resuming twice would show.
        /// </summary>
        public readonly List<int> frames = [];

        public System.Collections.IEnumerator Wait(SceneLoad load)
        {
            yield return load;
            frames.Add(world.clock.frame_count);
        }
    }

    [Fact]
    public void ARoutineWaitingForALoadGoesOnOnceTheSceneIsThere()
    {
        world.scenes.Register("play", () => new GameObject("play_root"));
        Waiter waiter = new GameObject("waiter").AddComponent<Waiter>();
        Frames(1);
        waiter.StartRoutine(waiter.Wait(world.scenes.LoadAdditiveAsync("play")));
        Frames(3);
        // The request comes after frame 1 and the routine resumes in frame 3; the run goes on to
        // frame 4 without a second entry.
        Assert.Equal([3], waiter.frames);
    }
}
