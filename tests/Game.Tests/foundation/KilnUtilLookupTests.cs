/*
 * Checks how KilnUtil and VornUtil find well-known objects by tag, and how KilnUtil converts
 * positions between world, canvas and rectangles. The lookups are static and work on the current
 * world, so each test creates a world first and then places tagged objects in it. The root is also
 * remembered per world, and the first two tests cover when that memory holds and when it must be
 * dropped.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation;

namespace Vorn.Tests.Foundation;

public sealed class FakeProfileHost : Behaviour, IProfileHost<List<string>>
{
    public List<string> model { get; } = ["the profile"];
}

public sealed class KilnUtilLookupTests : IDisposable
{
    private readonly World world = World.ForTests();

    public void Dispose() => world.Dispose();

    [Fact]
    public void RootIsRememberedUntilGoneAndThenFoundAgain()
    {
        // A lookup that finds nothing must not be remembered, or the root created next would be
        // missed.
        Assert.Null(KilnUtil.GetRoot());
        var first = new GameObject("root") { tag = "root" };
        Assert.Same(first, KilnUtil.GetRoot());
        // The remembered root is still returned while inactive. The scene root behaves
        // differently: once inactive, it is no longer found.
        first.SetActive(false);
        Assert.Same(first, KilnUtil.GetRoot());
        // Immediate destruction makes the remembered object invalid before the next lookup, which
        // then has to find the second root.
        EngineObject.DestroyImmediate(first);
        var second = new GameObject("root") { tag = "root" };
        Assert.Same(second, KilnUtil.GetRoot());
    }

    // Worlds of tests running side by side once overwrote each other's remembered root.
    [Fact]
    public void EachWorldRemembersItsOwnRoot()
    {
        var first = new GameObject("root") { tag = "root" };
        Assert.Same(first, KilnUtil.GetRoot());
        // With the root inactive, the last check rests on what this world remembered, not on a new
        // search.
        first.SetActive(false);
        using (var other = World.ForTests())
        {
            var second = new GameObject("root") { tag = "root" };
            Assert.Same(second, KilnUtil.GetRoot());
        }
        // Creating the other world made it the current one, so this world has to be made current
        // again before the static lookup can use it.
        world.MakeCurrent();
        Assert.Same(first, KilnUtil.GetRoot());
    }

    [Fact]
    public void TaggedObjectsGiveTheirComponentsOrNull()
    {
        // With nothing tagged yet, each of these lookups gives null instead of throwing.
        Assert.Null(KilnUtil.GetRootCanvas());
        Assert.Null(KilnUtil.GetGUICanvas());
        Assert.Null(KilnUtil.GetSceneRoot());
        Assert.Null(KilnUtil.GetGUICamera());
        Assert.Null(KilnUtil.GetProfile<FakeProfileHost, List<string>, object>());
        // The root scale falls back to 1 when there is no root.
        Assert.Equal(1f, KilnUtil.GetRootScale());

        var root = new GameObject("root") { tag = "root" };
        root.transform.local_scale = new Vector3(1.5f, 1.5f, 1);
        Canvas root_canvas = new GameObject("root_canvas", root.transform) { tag = "root_canvas" }.AddComponent<Canvas>();
        Canvas scene_canvas = new GameObject("scene_canvas") { tag = "scene_canvas" }.AddComponent<Canvas>();
        var scene_root = new GameObject("main_menu_scene") { tag = "scene_root" };
        Camera camera = new GameObject("gui_cam") { tag = "gui_cam" }.AddComponent<Camera>();
        new GameObject("profile") { tag = "profile" }.AddComponent<FakeProfileHost>();

        Assert.Same(root_canvas, KilnUtil.GetRootCanvas());
        // The GUI canvas is the object tagged scene_canvas; the root canvas has a tag of its own.
        Assert.Same(scene_canvas, KilnUtil.GetGUICanvas());
        Assert.Same(scene_root, KilnUtil.GetSceneRoot());
        Assert.Same(camera, KilnUtil.GetGUICamera());
        Assert.Equal(["the profile"], KilnUtil.GetProfile<FakeProfileHost, List<string>, object>());
        // The scale comes from the x and y of the root's local scale, 1.5 here, and not from z,
        // which stays 1.
        Assert.Equal(1.5f, KilnUtil.GetRootScale());
        scene_root.SetActive(false);
        Assert.Null(KilnUtil.GetSceneRoot());
    }

    [Fact]
    public void UnderCanvasMustBeInTheScene()
    {
        // This lookup throws when the object is missing, so its callers get no null to handle.
        Assert.Throws<InvalidOperationException>(VornUtil.GetUnderCanvasTransform);
        var under = new GameObject("under") { tag = "under_canvas" };
        Assert.Same(under.transform, VornUtil.GetUnderCanvasTransform());
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(3.02f, 4.8f, 151, 240)]
    [InlineData(-3.02f, -4.8f, -151, -240)]
    public void WorldPointsLandOnTheCanvasFromItsCentre(float x, float y, float canvas_x, float canvas_y)
    {
        Camera camera = new GameObject("main_cam").AddComponent<Camera>();
        // Orthographic size is half the visible height in world units, taken here at 100 screen
        // pixels per unit. The rows expect y = 4.8 to land on 240, half the canvas height of 480,
        // and x = 3.02 on 151, half its width, with the origin at the canvas centre.
        camera.orthographic_size = world.screen.height / 100f * 0.5f;
        camera.transform.position = new Vector3(0, 0, -10);
        var canvas = new GameObject("canvas").AddComponent<RectTransform>();
        canvas.size_delta = new Vector2(302, 480);
        Vector3 at = KilnUtil.WorldToCanvas(camera, canvas, new Vector3(x, y, 0));
        Assert.Equal(canvas_x, at.X, 2);
        Assert.Equal(canvas_y, at.Y, 2);
        Assert.Equal(0f, at.Z);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwitchToRectTransformPutsOneRectangleOverAnother(bool through_gui_camera)
    {
        Camera? camera = null;
        if (through_gui_camera)
        {
            camera = new GameObject("gui_cam") { tag = "gui_cam" }.AddComponent<Camera>();
            // Half the screen height as size makes one world unit equal one pixel, and the camera
            // stands over the middle of the screen. World and screen coordinates then agree, so
            // both rows can expect the same result.
            camera.orthographic_size = world.screen.height * 0.5f;
            camera.transform.position = new Vector3(world.screen.width / 2f, world.screen.height / 2f, -10);
        }
        var first_canvas = new GameObject("screen").AddComponent<RectTransform>();
        first_canvas.size_delta = new Vector2(604, 960);
        first_canvas.local_position = new Vector3(302, 480, 0);
        var target = new GameObject("buy_button", first_canvas).AddComponent<RectTransform>();
        // The target hangs on the lower right corner of its canvas, 80 to the left and 120 up,
        // while the pointer keeps its default anchors. Copying the anchored position across would
        // therefore be wrong.
        target.anchor_min = target.anchor_max = new Vector2(1, 0);
        target.anchored_position = new Vector2(-80, 120);
        var overlay = new GameObject("overlay").AddComponent<RectTransform>();
        overlay.size_delta = new Vector2(604, 960);
        overlay.local_position = new Vector3(302, 480, 0);
        // At half scale, an offset inside the overlay covers half that distance in the world, so
        // the conversion has to take the parent's scale into account.
        overlay.local_scale = new Vector3(0.5f, 0.5f, 1);
        var pointer = new GameObject("pointer", overlay).AddComponent<RectTransform>();

        pointer.anchored_position_3d = KilnUtil.SwitchToRectTransform(target, pointer);

        // The two have different parents, so only their world positions can be compared, with a
        // small tolerance for rounding.
        Assert.True(Vector3.Distance(target.position, pointer.position) < 1e-3f, $"{target.position} vs {pointer.position}");
    }
}
