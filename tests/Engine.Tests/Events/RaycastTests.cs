/*
 * Checks what a raycast at a screen point hits and in which order, front to back. Each test builds
 * its own canvas, cameras or colliders, then compares the names that HitNames returns for chosen
 * points. The order matters as much as the content, since the lists are compared item by item.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Events;

public class RaycastTests : WorldTest
{
    private List<string> HitNames(float x, float y) =>
        [.. world.event_system.RaycastAll(new Vector2(x, y)).Select(h => h.game_object.name)];

    [Fact]
    public void Later_siblings_and_children_are_hit_before_what_they_cover()
    {
        Canvas canvas = UiKit.Overlay();
        Image back = UiKit.Box(canvas, "back", 100, 100, 100, 100);
        UiKit.Box(back, "back_child", 50, 50, 40, 40);
        // Front spans 70 to 170, back 50 to 150 and back_child 80 to 120 on both axes. All three
        // hold (110, 110), but only back holds (60, 60).
        UiKit.Box(canvas, "front", 120, 120, 100, 100);

        Assert.Equal(["front", "back_child", "back"], HitNames(110, 110));
        Assert.Equal(["back"], HitNames(60, 60));
        Assert.Empty(HitNames(300, 300));
    }

    [Fact]
    public void Hidden_switched_off_and_click_through_elements_are_not_hit()
    {
        Canvas canvas = UiKit.Overlay();
        UiKit.Box(canvas, "target", 100, 100, 100, 100);
        UiKit.Box(canvas, "no_target", 100, 100, 100, 100).raycast_target = false;
        UiKit.Box(canvas, "inactive", 100, 100, 100, 100).game_object.SetActive(false);
        UiKit.Box(canvas, "disabled", 100, 100, 100, 100).enabled = false;
        Image group = UiKit.Box(canvas, "group", 100, 100, 100, 100);
        // The setting reaches the children too: in_group is centred on (100, 100) like the others
        // and is still not hit.
        group.Add<CanvasGroup>().blocks_raycasts = false;
        UiKit.Box(group, "in_group", 50, 50, 100, 100);

        Assert.Equal(["target"], HitNames(100, 100));
    }

    [Fact]
    public void A_mask_clips_hits_of_its_children_to_its_rectangle()
    {
        Canvas canvas = UiKit.Overlay();
        Image viewport = UiKit.Box(canvas, "viewport", 100, 100, 100, 100);
        viewport.Add<RectMask>();
        // The row spans y 100 to 300, but the viewport ends at 150. At y 180 the point is on the
        // row and outside the mask, so nothing is hit.
        UiKit.Box(viewport, "row", 50, 150, 100, 200);

        Assert.Equal(["row", "viewport"], HitNames(100, 120));
        Assert.Empty(HitNames(100, 180));
    }

    [Fact]
    public void Interface_of_the_higher_camera_comes_first_then_colliders_nearest_first()
    {
        Camera main = UiKit.MainCamera(world);
        Camera gui = UiKit.InterfaceCamera(world);
        Canvas canvas = UiKit.WorldCanvas(world, gui);
        UiKit.Box(canvas, "panel", 302, 480, 60, 60);
        // Created out of depth order, so creation order cannot pass for distance; the lowest z is
        // nearest to the camera.
        foreach ((string name, float z) in new[] { ("far", 0f), ("near", -0.2f), ("middle", -0.1f) })
        {
            var card = new GameObject(name);
            card.transform.position = new Vector3(0, 0, z);
            card.AddComponent<BoxCollider2D>().size = new Vector2(1, 1.4f);
        }
        var off = new GameObject("off");
        off.AddComponent<BoxCollider2D>().enabled = false;

        Assert.Equal(["panel", "near", "middle", "far"], HitNames(302, 480));
        // At 100 pixels a unit a card reaches 50 pixels sideways and 70 up or down from the
        // centre, and the panel only 30. This point is therefore on the cards but off the panel.
        Assert.Equal(["near", "middle", "far"], HitNames(302 + 45, 480 - 60));
        Assert.Empty(HitNames(302 + 90, 480 + 90));
        Assert.NotNull(main);
    }

    [Fact]
    public void Colliders_follow_their_objects_scale_and_rotation()
    {
        UiKit.MainCamera(world);
        var card = new GameObject("card");
        card.transform.local_scale = new Vector3(2, 1, 1);
        card.transform.local_euler_angles = new Vector3(0, 0, 90);
        card.AddComponent<BoxCollider2D>().size = new Vector2(1, 0.2f);

        // Turned a quarter, the box is 0.2 wide and 2 tall: 100 px a unit around the screen's centre.
        Assert.Equal(["card"], HitNames(302, 480 + 90));
        // Without the rotation the box would reach 100 pixels sideways and 10 up, and both results
        // would be reversed.
        Assert.Empty(HitNames(302 + 30, 480));
    }
}
