/*
 * Checks how the tutorial pointer places its arrow around its text bubble, follows a target and
 * switches animations. The constructor puts one pointer under the stage's root canvas, and xUnit
 * builds the class anew for each test case, so no state carries over. Expected positions are
 * computed from the measured bubble and arrow sizes, not from fixed numbers, so they hold when the
 * text or the art changes.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Tests.BattleScreen;
using Vorn.Tutorials;
using Vorn.Tutorials.Content;

namespace Vorn.Tests.Tutorials;

/// <summary>The pointer from its template under the root canvas of a 604 x 960 screen at root scale 2.</summary>
public sealed class TutorialPointerTests : IDisposable
{
    readonly BattleStage stage = new();
    readonly TutorialPointer pointer;

    public TutorialPointerTests()
    {
        pointer = EngineObject.Instantiate(TutorialPointerContent.Load(), stage.root_canvas.transform).GetComponent<TutorialPointer>()!;
        stage.Frame();
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Looked up at each use, as are the sizes below, because layout and SetAnimation change them
    /// during a test.
    /// </summary>
    RectTransform arrow => (RectTransform)pointer.transform.Find(TutorialPointer.arrow_name)!;
    float ah => arrow.rect.height;
    Vector2 bubble => ((RectTransform)pointer.transform).rect.size;

    /// <summary>
    /// Makes an 80 by 30 control under the same canvas as the pointer, so that the two anchored
    /// positions can be compared directly.
    /// </summary>
    RectTransform Target(Vector2 at)
    {
        var go = new GameObject("target", stage.root_canvas.transform) { layer = Layers.UI };
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.size_delta = new Vector2(80, 30);
        rect.anchored_position = at;
        return rect;
    }

    [Fact]
    public void TheTemplateLoadsByItsPathWithItsArrowAndThreeAnimations()
    {
        Assert.Same(Templates.Get(TutorialPointerContent.path), TutorialPointerContent.Load());
        Assert.NotNull(arrow.GetComponent<AnimatedImage>());
        Assert.Equal([TutorialPointer.tap, TutorialPointer.tap_and_hold, TutorialPointer.drag_down], pointer.animations.Select(a => a.name));
        Assert.All(pointer.animations, a => Assert.NotEmpty(a.sprites));
        Assert.Equal(6f, pointer.margin);
    }

    [Fact]
    public void InitShowsTheTextAndPlacesTheArrowOnceTheFrameHasBeenLaidOut()
    {
        pointer.Init("Over here", Direction.DOWN);
        Assert.Equal("Over here", pointer.label!.text);
        Assert.True(pointer.bubble!.enabled);
        // The arrow's place depends on the size of the bubble, which follows the text, so it stays
        // hidden until a frame has laid the text out.
        Assert.False(arrow.game_object.active_self);
        stage.Frame();
        Assert.True(arrow.game_object.active_self);
        Assert.Equal(Direction.DOWN, pointer.GetDirection());
        // From the bubble's centre down: half the bubble, half the arrow, then the margin.
        Assert.Equal(-0.5f * bubble.Y - 0.5f * ah - pointer.margin, arrow.anchored_position.Y, 3);
    }

    /// <summary>
    /// Columns after the direction: sign of x, sign of y, rotation, y scale. LEFT and RIGHT share
    /// the quarter turn of -90 and differ only in the flip of the y scale.
    /// </summary>
    [Theory]
    [InlineData(Direction.UP, 0, 1, 0, 1)]
    [InlineData(Direction.DOWN, 0, -1, 0, -1)]
    [InlineData(Direction.LEFT, -1, 0, -90, -1)]
    [InlineData(Direction.RIGHT, 1, 0, -90, 1)]
    public void EachDirectionPutsTheArrowOnItsSideOfTheBubble(Direction dir, int side_x, int side_y, float rotation_z, float scale_y)
    {
        pointer.Init("A few words for the bubble", dir);
        stage.Frame();
        // UP alone has no bubble term. LEFT and RIGHT use the arrow's height along x, because the
        // quarter turn lays its length sideways.
        Vector2 expected = dir switch
        {
            Direction.UP => new Vector2(0, ah * 0.5f + pointer.margin),
            Direction.DOWN => new Vector2(0, -0.5f * bubble.Y - 0.5f * ah - pointer.margin),
            Direction.LEFT => new Vector2(-0.5f * bubble.X - 0.5f * ah - pointer.margin, 0),
            _ => new Vector2(0.5f * bubble.X + 0.5f * ah + pointer.margin, 0),
        };
        Assert.Equal(expected.X, arrow.anchored_position.X, 3);
        Assert.Equal(expected.Y, arrow.anchored_position.Y, 3);
        Assert.Equal(side_x, Math.Sign(arrow.anchored_position.X));
        Assert.Equal(side_y, Math.Sign(arrow.anchored_position.Y));
        Assert.Equal(rotation_z, Normalised(arrow.local_euler_angles.Z), 3);
        Assert.Equal(scale_y, arrow.local_scale.Y);
    }

    /// <summary>
    /// Brings an angle read as 0 to 360 into the signed form of the test rows: 270 becomes -90,
    /// while 180 stays 180.
    /// </summary>
    static float Normalised(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    [Theory]
    [InlineData(Direction.UP)]
    [InlineData(Direction.DOWN)]
    [InlineData(Direction.LEFT)]
    [InlineData(Direction.RIGHT)]
    public void PointAtStandsUnderTheTargetWithTheHandAboveWhateverTheDirection(Direction dir)
    {
        RectTransform target = Target(new Vector2(40, -120));
        pointer.PointAt(target, dir, new Vector2(23, -53));
        var rect = (RectTransform)pointer.transform;
        // The target's position plus the offset: 40 + 23 = 63 across and -120 - 53 = -173 down.
        Assert.Equal(63f, rect.anchored_position.X, 2);
        Assert.Equal(-173f, rect.anchored_position.Y, 2);
        Assert.Equal(0f, arrow.anchored_position.X);
        Assert.Equal(ah * 0.5f + pointer.margin, arrow.anchored_position.Y, 3);
        // PointAt reports UP for each of the four directions passed in, and the arrow's place is
        // checked without stepping a frame.
        Assert.Equal(Direction.UP, pointer.GetDirection());
    }

    [Fact]
    public void AnAnimationShowsItsFirstFrameAtItsNativeSizeAndAnUnknownNameChangesNothing()
    {
        AnimatedImage animation = arrow.GetComponent<AnimatedImage>()!;
        pointer.SetAnimation(TutorialPointer.drag_down);
        Assert.Equal(PointerArt.drag_down, animation.frames);
        Assert.Equal(0, animation.cur_frame_idx);
        Assert.Same(PointerArt.drag_down[0], arrow.GetComponent<Image>()!.sprite);
        // The arrow takes half the height of the art, and the new height is there as soon as
        // SetAnimation returns.
        Assert.Equal(PointerArt.drag_height / 2f, ah, 3);
        Assert.Equal(TutorialPointer.drag_down, pointer.current_animation);

        pointer.SetAnimation("wave");
        Assert.Equal(PointerArt.drag_down, animation.frames);

        pointer.SetAnimation(TutorialPointer.tap_and_hold);
        // The height changes with the animation, so a switch must resize the arrow as well as
        // replace its frames.
        Assert.Equal(PointerArt.size / 2f, ah, 3);
        stage.Seconds(1);
        Assert.NotEqual(0, animation.cur_frame_idx);
    }
}
