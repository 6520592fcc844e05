/*
 * Feeds pointer drags through a TouchFacility to a SwipeRecognizer and checks when it reports a
 * swipe. Downward builds the recognizer, hooks its event to the test's list and adds it to the
 * facility, so it must be called before the pointer moves. The y axis points up, so a downward
 * swipe has a negative dy.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Input;

public class SwipeRecognizerTests : WorldTest
{
    private readonly Pointer pointer;
    private readonly TouchFacility facility;

    public SwipeRecognizerTests()
    {
        pointer = new Pointer(world);
        facility = new GameObject("touch").AddComponent<TouchFacility>();
    }

    private SwipeRecognizer Downward(List<SwipeDirection> seen, Rect? frame = null)
    {
        var swipe = new SwipeRecognizer(SwipeDirection.DOWN, 0.8f, 1f) { bounding_frame = frame };
        swipe.on_recognized_gesture += s => seen.Add(s.completed_swipe_direction);
        facility.AddRecognizer(swipe);
        return swipe;
    }

    // At 96 dpi a centimetre is 37.8 pixels: a downward swipe needs 30.2 pixels and may stray 37.8 sideways.
    [Theory]
    [InlineData(0, -31, true)]
    [InlineData(0, -29, false)]
    [InlineData(30, -40, true)]
    [InlineData(60, -40, false)]
    [InlineData(0, 40, false)]
    [InlineData(-31, 0, false)]
    public void A_downward_swipe_needs_its_distance_within_its_sideways_variance(float dx, float dy, bool recognised)
    {
        var seen = new List<SwipeDirection>();
        Downward(seen);
        pointer.Drag(new Vector2(300, 500), new Vector2(300 + dx, 500 + dy));

        Assert.Equal(recognised ? [SwipeDirection.DOWN] : [], seen);
    }

    [Fact]
    public void A_swipe_fires_once_as_soon_as_it_is_long_enough()
    {
        var seen = new List<SwipeDirection>();
        Downward(seen);
        pointer.Press(300, 500);
        // These 40 pixels pass the 30.2 needed, so the swipe is reported while the pointer is
        // still down. Neither the longer move nor the release may add another.
        pointer.MoveTo(300, 460);
        Assert.Single(seen);
        pointer.MoveTo(300, 300);
        pointer.Release();
        Assert.Single(seen);
    }

    [Fact]
    public void Touches_starting_outside_the_boundary_frame_are_not_considered()
    {
        var seen = new List<SwipeDirection>();
        // The frame spans x 250 to 350 and y 450 to 550. The first drag starts left of it; the
        // second starts inside and counts although it ends below, at y 400.
        Downward(seen, new Rect(250, 450, 100, 100));
        pointer.Drag(new Vector2(200, 500), new Vector2(200, 400));
        pointer.Drag(new Vector2(300, 500), new Vector2(300, 400));

        Assert.Single(seen);
    }

    [Fact]
    public void A_cancelled_touch_is_no_swipe_and_the_next_one_still_counts()
    {
        var seen = new List<SwipeDirection>();
        SwipeRecognizer swipe = Downward(seen);
        // 3 cm is about 113 pixels, so the 80 pixel move is still being tracked when the cancel
        // comes, while the later 150 pixel drag is long enough.
        swipe.minimum_distance_cm = 3f;
        pointer.Press(300, 500);
        pointer.MoveTo(300, 420);
        world.input.CancelPointer();
        pointer.Step();
        Assert.Empty(swipe.tracking_touches);

        pointer.Drag(new Vector2(300, 500), new Vector2(300, 350));
        Assert.Single(seen);
    }
}
