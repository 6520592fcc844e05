/*
 * Checks the arithmetic between local and world placement in a transform hierarchy. The tests
 * build small parent and child pairs, write one side and read the other, with Near absorbing float
 * error. They cover composition, mirroring, reparenting, the order and range of Euler angles, and
 * the change flag that a parent passes down.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Transforms;

public sealed class TransformTests : WorldTest
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void WorldPlacementComposesScaleRotationAndPosition()
    {
        var parent = new GameObject("parent").transform;
        parent.local_position = new Vector3(10, 0, 0);
        parent.local_scale = new Vector3(2, 2, 2);
        parent.local_euler_angles = new Vector3(0, 0, 90);
        var child = new GameObject("child", parent).transform;
        child.local_position = new Vector3(1, 0, 0);
        // The local x of 1 is doubled to 2, turned a quarter about z onto +y, then moved by 10
        // along x.
        Near(new Vector3(10, 2, 0), child.position);
        child.position = new Vector3(10, 4, 0);
        // Setting the world position runs the steps backwards: (10, 4) less the parent's (10, 0)
        // is 4 along y, turned back onto x and halved to 2.
        Near(new Vector3(2, 0, 0), child.local_position);
        Near(new Vector3(2, 2, 2), child.lossy_scale);
    }

    [Fact]
    public void NegativeScaleMirrors()
    {
        var parent = new GameObject("parent").transform;
        parent.local_scale = new Vector3(-1, 1, 1);
        var child = new GameObject("child", parent).transform;
        child.local_position = new Vector3(3, 1, 0);
        Near(new Vector3(-3, 1, 0), child.position);
        Assert.Equal(-1f, child.lossy_scale.X);
    }

    [Fact]
    public void ReparentingKeepsWorldPlacementOrLocalValuesAsAsked()
    {
        var a = new GameObject("a").transform;
        a.local_position = new Vector3(100, 0, 0);
        a.local_scale = new Vector3(0.5f, 0.5f, 1);
        var b = new GameObject("b").transform;
        b.local_position = new Vector3(0, 50, 0);
        var moving = new GameObject("moving").transform;
        moving.local_position = new Vector3(10, 10, 0);

        // By default the world placement stays, so the local values change: (10 - 100) / 0.5 =
        // -180, 10 / 0.5 = 20, and scale 1 / 0.5 = 2.
        moving.SetParent(a);
        Near(new Vector3(10, 10, 0), moving.position);
        Near(new Vector3(-180, 20, 0), moving.local_position);
        Near(new Vector3(2, 2, 1), moving.local_scale);

        // Now the local values stay and the world position follows the new parent: y = 20 + 50 =
        // 70.
        moving.SetParent(b, world_position_stays: false);
        Near(new Vector3(-180, 20, 0), moving.local_position);
        Near(new Vector3(-180, 70, 0), moving.position);
    }

    [Fact]
    public void EulerAnglesApplyZThenXThenY()
    {
        var t = new GameObject("t").transform;
        t.local_euler_angles = new Vector3(90, 90, 0);
        // The turn about x takes +y to +z, and the turn about y then takes +z to +x. With y
        // applied first the result would be +z, so this tells the orders apart.
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitY, t.rotation));
    }

    [Theory]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 540, 0, 0, 180, 0)]
    [InlineData(0, 0, -120, 0, 0, 240)]
    [InlineData(30, 45, 60, 30, 45, 60)]
    public void EulerAnglesReadBackWithinAFullTurn(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = new GameObject("t").transform;
        t.local_euler_angles = new Vector3(x, y, z);
        // Angles come back from 0 up to 360: -90 reads as 270, 540 as 180 and -120 as 240.
        Near(new Vector3(ex, ey, ez), t.local_euler_angles);
        // Writing the rotation back to itself checks that the angles survive a pass through the
        // quaternion.
        t.local_rotation = t.local_rotation;
        Near(new Vector3(ex, ey, ez), t.local_euler_angles);
    }

    [Fact]
    public void ChangesMarkTheTransformAndEverythingBelow()
    {
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child", parent).transform;
        // Clears flags that setting up may have raised, so a true value afterwards can come just
        // from moving the parent.
        parent.has_changed = child.has_changed = false;
        parent.local_position = Vector3.One;
        Assert.True(child.has_changed);
    }
}
