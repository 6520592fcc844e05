/*
 * Checks how a RectTransform derives its size and place from anchors, pivot, offsets and its
 * parent's rectangle, and how it maps to world and screen. The tests share one root rectangle of
 * 200 by 100 from the constructor, whose edges lie at x = -100 and 100 and y = -50 and 50 around
 * its pivot. Child makes a rectangle below it, and the Near overloads compare with a small
 * tolerance. Some tests then resize, move or scale the parent to see what follows.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Transforms;

public sealed class RectTransformTests : WorldTest
{
    private readonly RectTransform parent;

    public RectTransformTests()
    {
        parent = new GameObject("canvas").AddComponent<RectTransform>();
        parent.size_delta = new Vector2(200, 100);
    }

    /// <summary>
    /// Sets just anchors and pivot; the size delta and anchored position keep their defaults until
    /// a test changes them.
    /// </summary>
    private RectTransform Child(Vector2 anchor_min, Vector2 anchor_max, Vector2 pivot)
    {
        var child = new GameObject("child", parent).AddComponent<RectTransform>();
        child.anchor_min = anchor_min;
        child.anchor_max = anchor_max;
        child.pivot = pivot;
        return child;
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    // Parent: 200 x 100 about its centre. Columns: anchors min and max, pivot, anchored position, size delta,
    // then the local position and size that follow.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10, 20, 50, 40, 10, 20, 50, 40)]
    [InlineData(0, 0, 0, 0, 0, 0, 5, 5, 10, 10, -95, -45, 10, 10)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 0, 0, 200, 100)]
    [InlineData(0, 0, 1, 1, 0, 0, 0, 0, -20, -10, -100, -50, 180, 90)]
    [InlineData(1, 0, 1, 0, 1, 0, -60, 0, 30, 30, 40, -50, 30, 30)]
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, -5, 0, 20, 0, 45, 200, 20)]
    public void PlacementFollowsAnchorsPivotAndParentRectangle(float amin_x, float amin_y, float amax_x, float amax_y,
        float pivot_x, float pivot_y, float ap_x, float ap_y, float sd_x, float sd_y,
        float local_x, float local_y, float width, float height)
    {
        // Size is the anchor span times the parent's size, plus the size delta: in the fourth row
        // 200 - 20 = 180 and 100 - 10 = 90. Position is the anchor point plus the anchored
        // position: in the fifth row the anchor is the lower-right corner (100, -50), and -60
        // across gives (40, -50).
        RectTransform child = Child(new Vector2(amin_x, amin_y), new Vector2(amax_x, amax_y), new Vector2(pivot_x, pivot_y));
        child.anchored_position = new Vector2(ap_x, ap_y);
        child.size_delta = new Vector2(sd_x, sd_y);
        Near(new Vector3(local_x, local_y, 0), child.local_position);
        Near(new Vector2(width, height), child.size);
        // The rectangle is measured from the pivot, so its left edge lies at minus pivot times
        // width: -0.5 * 50 = -25 in the first row.
        Assert.Equal(-pivot_x * width, child.rect.x, 3);
    }

    [Fact]
    public void StretchedChildFollowsItsParentsSize()
    {
        RectTransform child = Child(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        // The offsets are the distances of the lower-left and upper-right corners from their
        // anchors, giving 200 - 10 - 10 = 180 wide and 100 - 10 - 30 = 60 high. The unequal top
        // and bottom margins move the centre down by 10.
        child.offset_min = new Vector2(10, 10);
        child.offset_max = new Vector2(-10, -30);
        Near(new Vector2(180, 60), child.size);
        Near(new Vector2(0, -10), child.anchored_position);
        parent.size_delta = new Vector2(400, 300);
        // The margins hold while the parent grows: 400 - 20 = 380 and 300 - 40 = 260.
        Near(new Vector2(380, 260), child.size);
        Near(new Vector2(10, 10), child.offset_min);
    }

    [Fact]
    public void SettingTheLocalPositionMovesTheAnchoredPositionAndKeepsDepth()
    {
        RectTransform child = Child(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        child.local_position = new Vector3(0, 0, 7);
        // The anchor is the parent's lower-left corner at (-100, -50), so the parent's centre is
        // (100, 50) away from it.
        Near(new Vector2(100, 50), child.anchored_position);
        child.anchored_position = new Vector2(0, 0);
        // The anchored position has no depth, so setting it must leave the earlier z of 7 alone.
        Assert.Equal(7f, child.local_position.Z);
        child.SetWidth(30);
        // The height of 100 is the default size, which SetWidth does not touch.
        Near(new Vector2(30, 100), child.size);
    }

    [Fact]
    public void WorldCornersGoAroundFromLowerLeft()
    {
        RectTransform child = Child(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        child.anchored_position = new Vector2(10, 20);
        child.size_delta = new Vector2(50, 40);
        parent.local_position = new Vector3(1000, 0, 0);
        parent.local_scale = new Vector3(2, 2, 1);
        Vector3[] corners = child.GetWorldCorners();
        // In the parent's space the child spans x from -15 to 35 and y from 0 to 40. Doubled and
        // moved by 1000, that is 970 to 1070 and 0 to 80. The order is lower left, upper left,
        // upper right, lower right.
        Near(new Vector3(970, 0, 0), corners[0]);
        Near(new Vector3(970, 80, 0), corners[1]);
        Near(new Vector3(1070, 80, 0), corners[2]);
        Near(new Vector3(1070, 0, 0), corners[3]);
    }

    [Fact]
    public void ScreenPointsBecomeLocalPointsThroughACameraOrAnOverlay()
    {
        parent.local_position = new Vector3(100, 200, 0);
        // Without a camera a screen point counts as a world point, so (110, 190) minus the
        // parent's (100, 200) is (10, -10).
        Assert.True(parent.ScreenPointToLocalPoint(new Vector2(110, 190), null, out Vector2 overlay));
        Near(new Vector2(10, -10), overlay);

        var camera = new GameObject("camera").AddComponent<Camera>();
        // The orthographic size is half the visible height, so this makes 100 pixels one world
        // unit.
        camera.orthographic_size = world.screen.height / 100f * 0.5f;
        camera.transform.position = new Vector3(0, 0, -10);
        parent.local_position = new Vector3(1, 1, 0);
        Vector2 centre = new(world.screen.width / 2f, world.screen.height / 2f);
        Assert.True(parent.ScreenPointToLocalPoint(centre, camera, out Vector2 at_centre));
        // The screen centre looks at world (0, 0), which is (-1, -1) from a parent at (1, 1); 100
        // pixels up and right reaches its pivot.
        Near(new Vector2(-1, -1), at_centre);
        Assert.True(parent.ScreenPointToLocalPoint(centre + new Vector2(100, 100), camera, out Vector2 at_pivot));
        Near(Vector2.Zero, at_pivot);
        Vector3 screen = camera.WorldToScreenPoint(parent.position);
        Near(new Vector2(centre.X + 100, centre.Y + 100), new Vector2(screen.X, screen.Y));
    }

    [Fact]
    public void BecomingARectangleKeepsHierarchyAndPlace()
    {
        var plain = new GameObject("plain", parent);
        var below = new GameObject("below", plain.transform);
        plain.transform.local_position = new Vector3(5, 6, 0);
        RectTransform rect = plain.AddComponent<RectTransform>();
        // Adding a RectTransform replaces the object's transform. The child, the parent's child
        // slot and the local position must all pass to the new one.
        Assert.Same(rect, plain.transform);
        Assert.Same(rect, below.transform.parent);
        Assert.Same(rect, parent.GetChild(0));
        Near(new Vector3(5, 6, 0), rect.local_position);
    }
}
