using System.Numerics;
using Engine;
using Vorn.Foundation.UI;
using Vorn.Tests.Support;

namespace Vorn.Tests.Foundation.UI;

/// <summary>A world with a screen of 604 x 960, a touch facility and helpers to press and step.</summary>
public abstract class UiTestWorld : Stage
{
    /// <summary>The router's listeners are shared by the whole run, so its tests run one at a time.</summary>
    public const string RouterCollection = "touch router";

    protected UiTestWorld()
        : base(World.ForTests())
    {
        frame_length = 0.016f;
        world.screen.width = 604;
        world.screen.height = 960;
    }

    public override void Dispose()
    {
        JovTouchRouter.listeners.Clear();
        base.Dispose();
    }

    protected void Press(float x, float y, PointerButton button = PointerButton.LEFT)
    {
        world.input.MovePointer(new Vector2(x, y));
        world.input.PressButton(button);
        Frames(1);
    }

    protected void MoveTo(float x, float y)
    {
        world.input.MovePointer(new Vector2(x, y));
        Frames(1);
    }

    protected void Release(PointerButton button = PointerButton.LEFT)
    {
        world.input.ReleaseButton(button);
        Frames(1);
    }

    protected static Camera MainCamera(World world)
    {
        var go = new GameObject("main") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographic_size = world.screen.height / 200f;
        return cam;
    }
}
