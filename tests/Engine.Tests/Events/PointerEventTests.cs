/*
 * Drives the interface with simulated pointer and key input and checks which element gets which
 * event. The test framework builds the class anew for each test, so every test has its own pointer
 * and overlay canvas. A test places boxes by their centre, measured from the parent's lower left
 * corner, then acts and reads either a click counter or the journal inherited from WorldTest.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Events;

public class PointerEventTests : WorldTest
{
    private readonly Pointer pointer;
    private readonly Canvas canvas;

    public PointerEventTests()
    {
        pointer = new Pointer(world);
        canvas = UiKit.Overlay();
    }

    /// <summary>
    /// The log writes "name:Event" lines to the shared journal and also makes the box a taker of
    /// these events; a box without one lets them pass to its parent.
    /// </summary>
    private EventLog Logged(Image box)
    {
        EventLog log = box.Add<EventLog>();
        log.journal = journal;
        return log;
    }

    [Fact]
    public void A_tap_enters_presses_releases_and_clicks_in_that_order()
    {
        Logged(UiKit.Box(canvas, "a", 100, 100, 50, 50));
        pointer.MoveTo(100, 100);
        pointer.Click(100, 100);
        pointer.MoveTo(300, 300);

        Assert.Equal(["a:Enter", "a:Down", "a:Up", "a:Click", "a:Exit"], journal);
    }

    [Fact]
    public void A_release_over_something_else_is_no_click()
    {
        Logged(UiKit.Box(canvas, "a", 100, 100, 50, 50));
        Logged(UiKit.Box(canvas, "b", 300, 100, 50, 50));
        pointer.Press(100, 100);
        // The pointer lets go over b, yet a gets the Up because it took the press. A click needs
        // both on the same element.
        pointer.MoveTo(300, 100);
        pointer.Release();

        Assert.DoesNotContain("a:Click", journal);
        Assert.DoesNotContain("b:Click", journal);
        Assert.Contains("a:Up", journal);
    }

    [Fact]
    public void A_click_goes_to_the_nearest_taker_above_the_hit()
    {
        Image button = UiKit.Box(canvas, "button", 100, 100, 80, 40);
        Logged(button);
        // The label lies under the pointer but takes no events, so they go up to the button.
        UiKit.Box(button, "label", 40, 20, 60, 20);
        pointer.Click(100, 100);

        Assert.Equal(["button:Enter", "button:Down", "button:Up", "button:Click"], journal);
    }

    [Fact]
    public void Dragging_a_row_of_a_list_moves_the_list_and_takes_the_press_from_the_row()
    {
        Image viewport = UiKit.Box(canvas, "viewport", 200, 200, 200, 200);
        var scroll = viewport.Add<ScrollRect>();
        scroll.inertia = false;
        viewport.Add<RectMask>();
        Image content = UiKit.Box(viewport, "content", 100, 200, 200, 600);
        // With the pivot on the top edge, the anchored height of 200 puts the content's top at y
        // 300, level with the viewport's. The row then spans y 260 to 300.
        content.rect_transform.pivot = new Vector2(0.5f, 1);
        scroll.content = content.rect_transform;
        Image row = UiKit.Box(content, "row", 100, 580, 200, 40);
        var button = row.Add<Button>();
        int clicks = 0;
        button.on_click.AddListener(() => clicks++);

        pointer.Click(200, 290);
        Assert.Equal(1, clicks);

        // The content follows the pointer up by 350 - 290 = 60, while the button loses its press
        // and so gets no second click.
        pointer.Drag(new Vector2(200, 290), new Vector2(200, 350));
        Assert.Equal(1, clicks);
        Assert.Equal(60, content.rect_transform.anchored_position.Y - 200, 1);
        Assert.False(button.is_pointer_down);
    }

    /// <summary>
    /// A list as the game builds them: a panel behind, a viewport with no picture of its own, a row of plain text,
    /// a gap, and a row with a button. The viewport spans 100..300 on both axes; the content hangs from its top.
    /// </summary>
    private (RectTransform content, Button button) PlainList()
    {
        Image panel = UiKit.Box(canvas, "panel", 200, 200, 300, 300);
        var viewport = UiBuilder.Child<RectTransform>(panel.game_object, "viewport", Vector2.Zero, new Vector2(150, 150), new Vector2(200, 200), Layers.Default);
        viewport.game_object.AddComponent<RectMask>();
        var scroll = viewport.game_object.AddComponent<ScrollRect>();
        scroll.inertia = false;
        var content = UiBuilder.Child<RectTransform>(viewport.game_object, "content", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(200, 600), Layers.Default);
        content.pivot = new Vector2(0.5f, 1);
        scroll.content = content;
        // Measured down from the content's top at y 300, the text row spans 260 to 300, the gap
        // 240 to 260 and the button row 200 to 240.
        var text_row = UiBuilder.Child<RectTransform>(content.game_object, "text_row", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(200, 40), Layers.Default);
        UiBuilder.Label(text_row.game_object, "name", "A row", UiBuilder.centre, Vector2.Zero, new Vector2(200, 40), 12, Font.regular, Color.black, layer: Layers.Default);
        Image button_row = UiBuilder.Child<Image>(content.game_object, "button_row", new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(200, 40), Layers.Default);
        Button button = button_row.Add<Button>();
        pointer.Step();
        return (content, button);
    }

    /// <summary>
    /// The points lie on the text row, in the gap, on the button row, and on the panel below the
    /// viewport's edge at y 100. A scroll of -1 raises the content by 20, and the opposite scroll
    /// brings it back to 0.
    /// </summary>
    [Theory]
    [InlineData(200, 280, 20)]
    [InlineData(200, 250, 20)]
    [InlineData(200, 220, 20)]
    [InlineData(200, 80, 0)]
    public void The_wheel_scrolls_a_list_wherever_the_pointer_is_over_it_and_nowhere_else(float x, float y, float moved)
    {
        (RectTransform content, _) = PlainList();
        pointer.MoveTo(x, y);
        world.input.Scroll(-1);
        pointer.Step();

        Assert.Equal(moved, content.anchored_position.Y, 1);
        world.input.Scroll(1);
        pointer.Step();
        Assert.Equal(0, content.anchored_position.Y, 1);
    }

    [Fact]
    public void A_lists_rows_take_their_clicks_and_a_drag_over_a_gap_moves_the_list()
    {
        (RectTransform content, Button button) = PlainList();
        int clicks = 0;
        button.on_click.AddListener(() => clicks++);

        pointer.Click(200, 220);
        // y 250 is in the gap, where no row is hit, so the list itself must take the drag.
        pointer.Drag(new Vector2(200, 250), new Vector2(200, 300));

        Assert.Equal(1, clicks);
        Assert.Equal(50, content.anchored_position.Y, 1);
    }

    [Fact]
    public void A_press_moved_less_than_the_drag_threshold_still_clicks()
    {
        Image viewport = UiKit.Box(canvas, "viewport", 200, 200, 200, 200);
        var scroll = viewport.Add<ScrollRect>();
        scroll.content = UiKit.Box(viewport, "content", 100, 100, 200, 600).rect_transform;
        var button = UiKit.Box(scroll.content.GetComponent<Image>()!, "row", 100, 300, 200, 40).Add<Button>();
        int clicks = 0;
        button.on_click.AddListener(() => clicks++);

        pointer.Press(200, 200);
        // The move is about 6.4 pixels long (5 across, 4 up) and ends on the same row, so the
        // scroll rect leaves the press to the button.
        pointer.MoveTo(205, 204);
        pointer.Release();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_the_platform_cancels_ends_without_a_click()
    {
        Logged(UiKit.Box(canvas, "a", 100, 100, 50, 50));
        pointer.Press(100, 100);
        // Cancelling gives the pressed box its Up but no Click, and the Release that follows adds
        // nothing.
        world.input.CancelPointer();
        pointer.Step();
        pointer.Release();

        Assert.Equal(["a:Enter", "a:Down", "a:Up"], journal);
    }

    [Theory]
    [InlineData(PointerButton.LEFT, 1)]
    [InlineData(PointerButton.RIGHT, 0)]
    [InlineData(PointerButton.MIDDLE, 0)]
    public void Buttons_answer_the_left_pointer_button_only(PointerButton which, int expected)
    {
        var button = UiKit.Box(canvas, "b", 100, 100, 50, 50).Add<Button>();
        int clicks = 0;
        button.on_click.AddListener(() => clicks++);
        pointer.Click(100, 100, which);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_blocker_over_a_button_swallows_the_click_until_it_goes()
    {
        var button = UiKit.Box(canvas, "b", 100, 100, 50, 50).Add<Button>();
        // Made after the button and covering 604 by 960 pixels, the blocker is hit first even with
        // a clear colour. It is the button's sibling, not its child, so the click does not go up
        // to the button.
        Image blocker = UiKit.Box(canvas, "blocker", 302, 480, 604, 960);
        blocker.color = Color.clear;
        int clicks = 0;
        button.on_click.AddListener(() => clicks++);

        pointer.Click(100, 100);
        blocker.game_object.SetActive(false);
        pointer.Click(100, 100);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Return_submits_to_the_control_pressed_last()
    {
        var button = UiKit.Box(canvas, "b", 100, 100, 50, 50).Add<Button>();
        int clicks = 0;
        button.on_click.AddListener(() => clicks++);
        pointer.Click(100, 100);
        // The pointer click made the button the target of the key, and Return runs the same
        // on_click listener for the second count.
        world.input.PressKey(KeyCode.RETURN);
        pointer.Step();

        Assert.Equal(2, clicks);
    }
}
