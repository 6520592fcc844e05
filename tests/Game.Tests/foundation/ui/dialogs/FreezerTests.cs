/*
 * Checks the still picture that Freezer lays under the canvas: when it is taken, what is kept out
 * of it, where it is placed, and how it is replaced and removed. The constructor builds the camera
 * with its Freezer, the canvas to hold the still and an overlay, then runs a frame.
 * RecordingGraphics takes the place of the world's backend and notes the overlay's state during
 * each render, which could not be seen afterwards because the overlay is switched back on.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Tests.Foundation.UI.Dialogs;

/// <summary>Stands in for the window: notes what was on when a camera was rendered into a texture.</summary>
public sealed class RecordingGraphics(Func<string> note) : IGraphicsBackend
{
    public readonly List<(RenderTexture target, string note)> renders = [];

    /// <summary>
    /// Calls note during the render, so the text describes that moment and not the time of the
    /// assertion.
    /// </summary>
    public void RenderCamera(Camera camera, RenderTexture target) => renders.Add((target, note()));
}

/// <summary>An overlay that must stay out of the still.</summary>
public sealed class FakeOverlay : Behaviour, IStillOverlay;

public sealed class FreezerTests : DialogStage
{
    private readonly Freezer freezer;
    private readonly Transform under;
    private readonly GameObject overlay;
    private readonly RecordingGraphics graphics;

    public FreezerTests()
    {
        var cam = new GameObject("gui_cam") { tag = "gui_cam" };
        cam.AddComponent<Camera>();
        cam.AddComponent<GUICamera>();
        freezer = cam.AddComponent<Freezer>();
        under = new GameObject("under_canvas") { tag = "under_canvas" }.transform;
        // Gives the canvas a child of its own, so that finding the still at index 0 proves it was
        // put in front of an existing one in the order.
        new GameObject("screen_backdrop", under);
        overlay = new GameObject("hud");
        overlay.AddComponent<FakeOverlay>();
        graphics = new RecordingGraphics(() => $"overlay on: {overlay.active_self}");
        world.graphics = graphics;
        Frame();
    }

    [Fact]
    public void AFreezeTakesItsStillAtTheEndOfTheFrameWithoutTheOverlays()
    {
        world.on_render += () => journal.Add("drawn");
        freezer.Freeze(() => journal.Add("frozen"));
        // The frozen state holds from the call on, although the picture and the callback only come
        // once the frame has been drawn.
        Assert.True(freezer.IsFrozen());
        Assert.Empty(journal);
        Frame();
        Assert.Equal(["drawn", "frozen"], journal);
        Assert.Equal([(freezer.frozen_rt!, "overlay on: False")], graphics.renders);
        Assert.True(overlay.active_self);

        Transform still = under.GetChild(0);
        Assert.Same(freezer.go!.transform, still);
        RawImage picture = still.game_object.GetComponent<RawImage>()!;
        Assert.Same(freezer.frozen_rt, picture.texture);
        // The still must not catch touches meant for other things.
        Assert.False(picture.raycast_target);
        Assert.Equal(new Vector2(604, 960), ((RectTransform)still).size_delta);
        // The still is sized in screen pixels, so half scale brings 604 x 960 down to the 302 x
        // 480 units that a root of scale 2 gives the screen.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), still.local_scale);
    }

    [Fact]
    public void ASecondFreezeReplacesTheStillAndUnfreezingTakesItAway()
    {
        freezer.Freeze(null);
        Frame();
        // Freezing again without an Unfreeze between must take the old still away, or the two
        // would pile up.
        freezer.Freeze(null);
        Frame();
        Assert.Single(under.children, c => c.name == "frozen_still");
        freezer.Unfreeze(() => journal.Add("unfrozen"));
        Assert.False(freezer.IsFrozen());
        Frame();
        Assert.DoesNotContain(under.children, c => c.name == "frozen_still");
        // Nothing is frozen any more, yet the callback still runs, and within the call, since no
        // frame follows before the check.
        freezer.Unfreeze(() => journal.Add("again"));
        Assert.Equal(["unfrozen", "again"], journal);
    }

    [Fact]
    public void TheCaptureTextureFollowsTheScreensSize()
    {
        // The texture is there after the constructor's frame, before any Freeze.
        RenderTexture first = freezer.frozen_rt!;
        Assert.Equal((604, 960), (first.width, first.height));
        world.screen.width = 800;
        world.screen.height = 600;
        Frame();
        // A resize makes a new texture, and the old one has to be released or its memory would be
        // held.
        Assert.True(first.is_released);
        Assert.Equal((800, 600), (freezer.frozen_rt!.width, freezer.frozen_rt.height));
        Assert.Equal(3f, freezer.GetComponent<Camera>()!.orthographic_size);
    }
}
