/*
 * Checks how a TouchFacility turns mouse input into touches and hands them to its recognizers. The
 * Spy recognizer writes each call down as text, and the tests compare that list with the phases,
 * positions and deltas expected. The strings rely on Vector2 printing itself as "<x, y>".
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Input;

public class TouchFacilityTests : WorldTest
{
    private sealed class Spy : TouchRecognizer
    {
        public readonly List<string> seen = [];

        public override bool TouchesBegan(List<TouchRecord> touches)
        {
            // The recognizer keeps this list itself: touches go in when they begin and come out in
            // TouchesEnded.
            tracking_touches.AddRange(touches);
            seen.Add($"began {touches[0].position}");
            return true;
        }

        public override void TouchesMoved(List<TouchRecord> touches) =>
            seen.Add($"{touches[0].phase} {touches[0].delta_position}");

        public override void TouchesEnded(List<TouchRecord> touches)
        {
            foreach (TouchRecord t in touches) tracking_touches.Remove(t);
            seen.Add($"{touches[0].phase} from {touches[0].start_position}");
        }
    }

    [Fact]
    public void The_mouse_is_finger_zero_with_start_position_deltas_and_phases()
    {
        var facility = new GameObject("touch").AddComponent<TouchFacility>();
        // Asks for the moved call in frames without movement too, which is how the STATIONARY
        // entry gets into the list.
        var spy = new Spy { always_send_touches_moved = true };
        facility.AddRecognizer(spy);
        var pointer = new Pointer(world);

        pointer.Press(10, 20);
        pointer.MoveTo(15, 20);
        pointer.Step();
        pointer.Release();

        Assert.Equal(["began <10, 20>", "MOVED <5, 0>", "STATIONARY <0, 0>", "ENDED from <10, 20>"], spy.seen);
        Assert.Empty(facility.touches);
        Assert.Equal(96f / 2.54f, facility.screen_pixels_per_cm, 3);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_still_begins_and_ends()
    {
        var facility = new GameObject("touch").AddComponent<TouchFacility>();
        var spy = new Spy();
        facility.AddRecognizer(spy);
        // The input calls go straight to the world with no frame between them, so press and
        // release are both waiting when the single frame runs. Neither may be lost.
        world.input.MovePointer(new Vector2(5, 5));
        world.input.PressButton();
        world.input.ReleaseButton();
        Frames(1);

        Assert.Equal(["began <5, 5>", "ENDED from <5, 5>"], spy.seen);
    }
}
