/*
 * Checks how touches on the world's colliders become down, drag, click and up events. The
 * constructor builds the camera, the touch facility and the router; the tests then place cards and
 * move the pointer, running a frame after each input. The cards write to one shared journal, so
 * its order shows the order of events across objects. The last test drives a long press listener
 * directly, without the router.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.UI;

namespace Vorn.Tests.Foundation.UI;

[Collection(UiTestWorld.RouterCollection)]
public class TouchRouterTests : UiTestWorld
{
    /// <summary>
    /// Records what it receives under its object's name. The journal is replaced by the test's own
    /// list when a card is made.
    /// </summary>
    private sealed class Card : Behaviour, IJovPointerReceiver
    {
        public List<string> journal = [];

        public void JovOnPointerDown(TouchRecord touch) => journal.Add($"{name}:Down");
        public void JovOnPointerDrag() => journal.Add($"{name}:Drag");
        public void JovOnPointerClick(TouchRecord touch) => journal.Add($"{name}:Click");
        public void JovOnPointerUp(TouchRecord touch) => journal.Add($"{name}:Up");
    }

    private readonly List<string> journal = [];

    public TouchRouterTests()
    {
        MainCamera(world);
        new GameObject("touch").AddComponent<TouchFacility>();
        new GameObject("router").AddComponent<JovZadazIro>();
        // One frame lets the camera, the facility and the router start before the first touch.
        Frames(1);
    }

    /// <summary>A card of 1 x 1.4 units around (x, y), at depth z.</summary>
    private GameObject CardAt(string name, float x, float y, float z, bool registered = true)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, z);
        go.AddComponent<BoxCollider2D>().size = new Vector2(1, 1.4f);
        go.AddComponent<Card>().journal = journal;
        // An unregistered card still has its collider, so it can be hit but gets no events.
        if (registered) JovZadazIro.RegisterForEvents(go);
        return go;
    }

    [Fact]
    public void The_nearest_registered_object_gets_down_then_click_then_every_listener_gets_up()
    {
        CardAt("back", 0, 0, 0);
        CardAt("front", 0.2f, 0, -0.1f);
        CardAt("aside", 2, 0, 0);
        // This is the centre of the screen, world point (0, 0). Both "back" and "front" lie under
        // it, and "front" is nearer because the camera looks from z -10. The up event also reaches
        // cards that were not touched, in the order of registration.
        Press(302, 480);
        Release();

        Assert.Equal(["front:Down", "front:Click", "back:Up", "front:Up", "aside:Up"], journal);
    }

    [Fact]
    public void An_unregistered_object_nearer_than_the_registered_ones_takes_the_touch_from_both()
    {
        CardAt("back", 0, 0, 0);
        CardAt("cover", 0, 0, -0.5f, registered: false);
        Press(302, 480);
        Release();

        Assert.Equal(["back:Up"], journal);
    }

    [Theory]
    [InlineData(18, true)]
    [InlineData(19, false)]
    public void A_touch_that_moved_half_a_centimetre_is_a_drag_and_no_click(float moved, bool clicks)
    {
        // Half a centimetre is 18.9 pixels at 96 dpi; the card is wide enough for both.
        CardAt("card", 0, 0, 0);
        Press(302, 480);
        MoveTo(302 + moved, 480);
        Release();

        // Movement is reported as a drag in both cases; the distance decides only whether a click
        // follows.
        Assert.Contains("card:Drag", journal);
        Assert.Equal(clicks, journal.Contains("card:Click"));
    }

    [Fact]
    public void A_touch_ending_over_another_object_is_no_click()
    {
        CardAt("a", 0, 0, 0);
        CardAt("b", 0.15f, 0, -0.1f);
        // At 100 pixels per unit the press is at x -0.4, which only "a" covers, as "b" begins at
        // -0.35. The release is at x 0.1, where "b" lies nearer than "a".
        Press(302 - 40, 480);
        MoveTo(302 + 10, 480);
        Release();

        Assert.DoesNotContain(journal, e => e.EndsWith("Click"));
    }

    [Fact]
    public void A_cancelled_touch_ends_without_a_click_and_lets_go_of_its_object()
    {
        GameObject card = CardAt("card", 0, 0, 0);
        Press(302, 480);
        world.input.CancelPointer();
        Frames(1);
        // A movement after the cancel must add no drag to the journal.
        MoveTo(310, 480);

        Assert.Equal(["card:Down", "card:Up"], journal);
        Assert.Empty(card.world == world ? JovTouchRouter.GetTouches() : []);
    }

    [Fact]
    public void A_long_press_fires_once_after_half_a_second_and_its_release_is_no_tap()
    {
        var listener = new LongTouchListener();
        int holds = 0;
        listener.on_hold += () => holds++;
        listener.OnPointerDown(0);
        // Twelve steps of 0.04 make 0.48 seconds, just under the limit. The next step reaches 0.53
        // and fires, and the one after it must not fire again.
        for (int i = 0; i < 12; i++)
        {
            Frames(1, 0.04f);
            listener.Step(0.04f);
        }
        Assert.Equal(0, holds);
        Frames(1, 0.05f);
        listener.Step(0.05f);
        Frames(1, 0.05f);
        listener.Step(0.05f);
        listener.OnPointerUp(0);

        Assert.Equal(1, holds);
        // The mark outlives the release, so a caller can tell a hold from a tap. The next, shorter
        // press clears it.
        Assert.True(listener.has_triggered);

        listener.OnPointerDown(0);
        Frames(1, 0.2f);
        listener.Step(0.2f);
        listener.OnPointerUp(0);
        Assert.False(listener.has_triggered);
    }
}
