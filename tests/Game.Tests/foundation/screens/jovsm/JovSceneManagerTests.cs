/*
 * Checks the manager that loads named scenes, shows them under the root and keeps a history of
 * them in scene_stack. A change spans several frames: the scene is loaded, its dependencies must
 * be ready, then the transition moves old and new before the old one is removed. The tests
 * describe scenes through setups where needed, step frames and compare the objects, the history
 * and the journal.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.Screens;

namespace Vorn.Tests.Foundation.Screens.Jov;

public sealed class JovSceneManagerTests : JovStage
{
    [Fact]
    public void AChangeLoadsTheSceneBesideTheOthersAndShowsItUnderTheRoot()
    {
        manager.ChangeScene("A", JovSM.SceneTransition.NONE, () => journal.Add("done"));
        Assert.True(manager.is_transitioning);
        Assert.Equal("A", manager.GetCurrentSceneName());
        // A request during a running change is dropped without an exception, and its callback does
        // not run, as the journal shows below.
        manager.ChangeScene("B", JovSM.SceneTransition.NONE, () => journal.Add("dropped"));
        Frames(4);
        GameObject a = SceneRoot("A")!;
        Assert.Same(root.transform, a.transform.parent);
        Assert.Equal(Vector3.Zero, a.transform.local_position);
        Assert.True(a.GetComponent<JovSM.Scene>()!.enabled);
        Assert.Equal(["done"], journal);
        Assert.Equal(["A"], manager.scene_stack);
        Assert.Equal(["A"], world.scenes.loaded_scenes);
    }

    [Fact]
    public void TheSceneShownAgainIsReloadedThroughBlankOutsideTheHistory()
    {
        Show("A");
        GameObject first = SceneRoot("A")!;
        manager.ChangeScene("A", JovSM.SceneTransition.VERTICAL_SLIDE_UP, () => journal.Add("caller"));
        Frames(8);
        Assert.False(manager.is_transitioning);
        GameObject again = SceneRoot("A")!;
        Assert.NotSame(first, again);
        Assert.False(first.Exists());
        Assert.Null(SceneRoot("blank"));
        // Reloading the current scene does not run the caller's callback, so code that waits for
        // it would wait in vain.
        Assert.Empty(journal);
        Assert.Equal(["A"], manager.scene_stack);
        // The list records each load in order, also of scenes that have gone since. The reload
        // goes through "blank", which stays out of the history.
        Assert.Equal(["A", "blank", "A"], world.scenes.loaded_scenes);
    }

    [Fact]
    public void GoingBackSlidesThePriorSceneInFromTheLeftAndShortensTheHistory()
    {
        Show("A");
        Show("B");
        Assert.Equal(["A", "B"], manager.scene_stack);
        manager.GoToPriorScene();
        // The history is shortened by the call itself, before the scenes have moved.
        Assert.Equal(["A"], manager.scene_stack);
        Frames(2);
        GameObject a = SceneRoot("A")!;
        GameObject b = SceneRoot("B")!;
        Assert.InRange(a.transform.local_position.X, -6f, -5f);
        // Six frames of a thirtieth make 0.2 s, which leaves the slide about halfway.
        Frames(6, 1f / 30f);
        Assert.InRange(a.transform.local_position.X, -3.5f, -2f);
        // Both scenes move together, with A kept six units to the left of B.
        Assert.Equal(-6f, a.transform.local_position.X - b.transform.local_position.X, 2);
        Frames(12, 1f / 30f);
        Assert.Equal(Vector3.Zero, a.transform.local_position);
        Assert.False(b.Exists());
        Assert.False(manager.is_transitioning);
        // With one scene left in the history there is nothing to go back to, and the call starts
        // no change.
        manager.GoToPriorScene();
        Assert.False(manager.is_transitioning);
    }

    [Fact]
    public void TheOldScenesCanvasDrawsAboveTheNewOneDuringTheChange()
    {
        Show("A");
        Canvas old_canvas = SceneRoot("A")!.GetComponentInChildren<Canvas>()!;
        manager.ChangeScene("B", JovSM.SceneTransition.COVER_SLIDE_UP, null);
        Frames(3);
        Canvas new_canvas = SceneRoot("B")!.GetComponentInChildren<Canvas>()!;
        // The old canvas is put exactly one above the new one, so that a cover slide shows the
        // leaving scene on top.
        Assert.Equal(new_canvas.sorting_order + 1, old_canvas.sorting_order);
        Frames(45);
        Assert.False(old_canvas.Exists());
        Assert.False(manager.is_transitioning);
    }

    [Fact]
    public void ASharedBackgroundStaysWhereItIsAndAnotherLeavesWithItsScene()
    {
        // Each entry pairs a background with the names of dependencies. It has to be set before
        // the scene is shown.
        setups["A"] = (shared_bg, []);
        setups["B"] = (shared_bg, []);
        setups["C"] = (other_bg, []);
        Show("A");
        GameObject hills = GameObject.Find("hills_bg")!;
        Assert.Same(root.transform, hills.transform.parent);
        manager.ChangeScene("B", JovSM.SceneTransition.VERTICAL_SLIDE_DOWN, null);
        // The parent is checked after each frame, since a background that left the root only
        // briefly would not show in a check at the end.
        for (int i = 0; i < 25; i++)
        {
            Frames(1, 1f / 30f);
            Assert.Same(root.transform, hills.transform.parent);
        }
        Assert.True(hills.Exists());
        Assert.False(manager.is_transitioning);

        // C uses another background, so the old one is removed along with its scene.
        Show("C");
        Assert.False(hills.Exists());
        Assert.Same(root.transform, GameObject.Find("sea_bg")!.transform.parent);
    }

    [Fact]
    public void ADependencyThatIsNeverReadyKeepsTheSceneHiddenAndTheChangeRunning()
    {
        setups["A"] = (null, ["gate"]);
        manager.ChangeScene("A", JovSM.SceneTransition.NONE, () => journal.Add("done"));
        Frames(30);
        Assert.True(manager.is_transitioning);
        // Before the gate opens, the scene may be missing or present but inactive; both count as
        // hidden.
        Assert.False(SceneRoot("A")?.active_in_hierarchy ?? false);
        // Opening the gate is all that was missing: the same change goes on and completes without
        // a new request.
        GameObject.Find("gate")!.GetComponent<Gate>()!.open = true;
        Frames(3);
        Assert.Equal(["done"], journal);
        Assert.True(GameObject.FindWithTag("scene_root")!.active_in_hierarchy);
    }

    [Fact]
    public void TheShutterClosesSwapsTheScenesUnderItAndOpens()
    {
        Show("A");
        GameObject a = SceneRoot("A")!;
        manager.ChangeScene("B", JovSM.SceneTransition.VERTICAL_SHUTTER_TRANSITION, () => journal.Add("done"));
        Frames(3);
        var shutter = GameObject.FindObjectOfType<VerticalShutterTransition>()!;
        Assert.Equal("root_canvas", shutter.transform.parent!.name);
        // After these frames the shades stand at -500 and 500, the closed position, and the old
        // scene is already gone, so it was removed under cover.
        Frames(28);
        Assert.Equal(-500, shutter.top_shade_trans!.anchored_position.Y, 0);
        Assert.Equal(500, shutter.bottom_shade_trans!.anchored_position.Y, 0);
        Assert.False(a.Exists());
        Frames(40);
        Assert.Equal(["done"], journal);
        // The shutter exists only for the change and is removed once it has opened.
        Assert.False(shutter.Exists());
        Assert.Equal(Vector3.Zero, SceneRoot("B")!.transform.local_position);
    }
}
