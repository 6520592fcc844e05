/*
 * Checks how the interface scale follows the screen size and what is derived from it: the root's
 * scale, the camera's size, gravity, the override for single objects and the root canvas. The
 * tests set the screen or the root scale first and then run a frame, in which the controllers do
 * their work. The base size is 302 x 480 units, and the world's default screen of 604 x 960 gives
 * scale 2.
 */
using Engine;
using Vorn.Foundation.UI;

namespace Vorn.Tests.Foundation.UI;

[Collection(UiTestWorld.RouterCollection)]
public class RootScaleTests : UiTestWorld
{
    /// <summary>
    /// The root carries its tag because the controller is given no reference to it, yet has to
    /// scale it.
    /// </summary>
    private (GameObject root, CameraController controller) Scene()
    {
        var root = new GameObject("root") { tag = "root" };
        var cam_go = new GameObject("main_cam");
        cam_go.AddComponent<Camera>();
        return (root, cam_go.AddComponent<CameraController>());
    }

    /// <summary>
    /// The scale is the smaller of width / 302 and height / 480, rounded down to a half step and at
    /// least 0.5. For 1080 x 1920 the ratios are 3.58 and 4, which gives 3.5; 603 x 959 falls just
    /// short of 2 and gets 1.5. The camera size is height / 200, and gravity is -3.27 times the
    /// scale.
    /// </summary>
    [Theory]
    [InlineData(302, 480, 1.0f, 2.4f, -3.2700002f)]
    [InlineData(480, 800, 1.5f, 4.0f, -4.905f)]
    [InlineData(720, 1280, 2.0f, 6.4f, -6.5400004f)]
    [InlineData(768, 1024, 2.0f, 5.12f, -6.5400004f)]
    [InlineData(1080, 1920, 3.5f, 9.6f, -11.445001f)]
    [InlineData(1080, 2340, 3.5f, 11.7f, -11.445001f)]
    [InlineData(1440, 2560, 4.5f, 12.8f, -14.715001f)]
    [InlineData(603, 959, 1.5f, 4.795f, -4.905f)]
    [InlineData(604, 960, 2.0f, 4.8f, -6.5400004f)]
    // Below half the base size the scale would be 0 and everything divided by it would blow up.
    [InlineData(150, 239, 0.5f, 1.195f, -1.6350001f)]
    [InlineData(40, 30, 0.5f, 0.15f, -1.6350001f)]
    public void The_root_camera_and_gravity_follow_the_screen(int width, int height, float scale, float ortho, float gravity)
    {
        world.screen.width = width;
        world.screen.height = height;
        (GameObject root, CameraController controller) = Scene();
        Frames(1);

        Assert.Equal(scale, root.transform.local_scale.X);
        Assert.Equal(scale, controller.current_scale);
        Assert.Equal(ortho, controller.cam!.orthographic_size, 4);
        Assert.Equal(gravity, Physics2D.gravity.Y, 5);
    }

    [Fact]
    public void A_resized_window_rescales_on_the_next_frame()
    {
        (GameObject root, _) = Scene();
        Frames(1);
        world.screen.width = 1080;
        world.screen.height = 1920;
        Frames(1);

        Assert.Equal(3.5f, root.transform.local_scale.X);
    }

    /// <summary>
    /// The expected values equal half the root scale rounded down: 3.5 gives 1, 4.5 gives 2 and 1.5
    /// gives 0. The check reads the world scale, so the object's local scale has to cancel the
    /// parent's.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 1f)]
    [InlineData(4.5f, 2f)]
    [InlineData(1.5f, 0f)]
    public void Root_scale_override_snaps_to_a_whole_world_scale(float root_scale, float world_scale)
    {
        var root = new GameObject("root");
        root.transform.local_scale = new System.Numerics.Vector3(root_scale);
        var content = new GameObject("content", root.transform);
        content.AddComponent<RootScaleOverride>();
        Frames(1);

        Assert.Equal(world_scale, content.transform.lossy_scale.X, 5);
    }

    [Fact]
    public void The_root_canvas_covers_the_interface_camera_in_base_units()
    {
        var root = new GameObject("root") { tag = "root" };
        root.transform.local_scale = new System.Numerics.Vector3(2);
        var gui = new GameObject("gui") { tag = "gui_cam" }.AddComponent<Camera>();
        gui.orthographic_size = world.screen.height / 200f;
        var canvas_go = new GameObject("root_canvas");
        canvas_go.AddComponent<Canvas>();
        var controller = canvas_go.AddComponent<RootCanvasController>();
        Frames(1);

        // The camera shows 2 x 4.8 = 9.6 units in height. A canvas 480 high at scale 0.02 covers
        // just that, and 302 x 0.02 = 6.04 matches the width.
        RectTransform rect = canvas_go.GetComponent<Canvas>()!.rect_transform;
        Assert.Equal(new System.Numerics.Vector2(302, 480), rect.size);
        Assert.Equal(0.02f, rect.local_scale.X, 6);
        Assert.Equal(2f, controller.synced_root_scale);
    }
}
