/*
 * Checks the small interface widgets: button, toggle, progress bar and animated image. The button
 * and toggle tests send real pointer input through an overlay canvas and count the events that
 * come out. The progress bar and animation tests call the widget directly, with no frames run, so
 * their results depend only on the values passed in.
 */
using Engine;
using Vorn.Foundation.UI;

namespace Vorn.Tests.Foundation.UI;

[Collection(UiTestWorld.RouterCollection)]
public class WidgetTests : UiTestWorld
{
    /// <summary>
    /// Anchoring to the canvas corner makes the position (100, 100) agree with the pointer position
    /// that the tests press. The image gives the button an area to hit.
    /// </summary>
    private JovButton ButtonAt(Canvas canvas)
    {
        var go = new GameObject("button", canvas.transform);
        var rect = go.AddComponent<RectTransform>();
        rect.anchor_min = rect.anchor_max = System.Numerics.Vector2.Zero;
        rect.anchored_position = new System.Numerics.Vector2(100, 100);
        go.AddComponent<Image>();
        return go.AddComponent<JovButton>();
    }

    private static Canvas Overlay() => new GameObject("canvas").AddComponent<Canvas>();

    [Theory]
    [InlineData(PointerButton.LEFT, 1)]
    [InlineData(PointerButton.RIGHT, 0)]
    [InlineData(PointerButton.MIDDLE, 0)]
    public void Only_the_left_pointer_button_presses_a_button(PointerButton which, int clicks)
    {
        JovButton button = ButtonAt(Overlay());
        int seen = 0;
        button.on_click.AddListener(() => seen++);
        Press(100, 100, which);
        Release(which);

        Assert.Equal(clicks, seen);
    }

    [Fact]
    public void Press_and_enable_events_come_once_per_change()
    {
        JovButton button = ButtonAt(Overlay());
        // The button is off before the first frame, and that starting state must not be logged as
        // "disabled". Only the later change to on counts.
        button.interactable = false;
        var log = new List<string>();
        button.on_pressed.AddListener(() => log.Add("pressed"));
        button.on_un_pressed.AddListener(() => log.Add("unpressed"));
        button.on_enabled.AddListener(() => log.Add("enabled"));
        button.on_disabled.AddListener(() => log.Add("disabled"));
        Frames(1);
        button.interactable = true;
        Press(100, 100);
        // Extra frames while the button is held, and again after its release, would show an event
        // that repeats on each frame.
        Frames(2);
        Release();
        Frames(2);

        Assert.Equal(["enabled", "pressed", "unpressed"], log);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_ignores_setting_the_state_it_has()
    {
        JovButton button = ButtonAt(Overlay());
        var toggle = button.game_object.AddComponent<JovToggle>();
        var values = new List<bool>();
        toggle.on_value_changed = values.Add;
        // A new toggle is already on, so this call reports nothing and the click that follows
        // turns it off.
        toggle.SetOn(true);
        Press(100, 100);
        Release();

        Assert.Equal([false], values);
        Assert.False(toggle.is_on);
    }

    /// <summary>
    /// The value is a share from 0 to 1, and the shown amount is rounded down: 0.999 gives 99%, so
    /// 100% appears only when the bar is full. For a fraction only the amount is cut, while the
    /// maximum keeps its decimals, as in "7/7.5".
    /// </summary>
    [Theory]
    [InlineData(LabelType.PERCENT, 0, 100, 1.0f, "100%")]
    [InlineData(LabelType.PERCENT, 0, 100, 0.999f, "99%")]
    [InlineData(LabelType.PERCENT, 0, 100, 0.5f, "50%")]
    [InlineData(LabelType.FRACTION, 0, 10, 0.5f, "5/10")]
    [InlineData(LabelType.FRACTION, 0, 7.5f, 1f, "7/7.5")]
    public void Progress_labels(LabelType type, float min, float max, float value, string label)
    {
        var go = new GameObject("bar");
        var bar = go.AddComponent<ProgressBar>();
        bar.label = new GameObject("label").AddComponent<Text>();
        bar.label_type = type;
        bar.min_value = min;
        bar.max_value = max;
        bar.SetProgress(value);

        Assert.Equal(label, bar.label.text);
    }

    /// <summary>
    /// Four frames at 10 per second, so one frame lasts 0.1 seconds and a full run 0.4. They share
    /// one texture, since only the index matters.
    /// </summary>
    private AnimatedImage Frames4(bool looping, int at)
    {
        var go = new GameObject("anim");
        go.AddComponent<Image>();
        var anim = go.AddComponent<AnimatedImage>();
        var texture = new Texture("t", 4, 4);
        anim.frames = [.. Enumerable.Range(0, 4).Select(i => Sprite.Whole($"f{i}", texture))];
        anim.fps = 10;
        anim.is_looping = looping;
        anim.SetFrameIdx(at);
        return anim;
    }

    /// <summary>
    /// A step of 0.35 holds three whole frame times and leads from 0 to 3. From 2, a step of 0.45
    /// leads to 6, which wraps to 2 when looping and is held at 3 when not.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0.35f, 3)]
    [InlineData(true, 2, 0.45f, 2)]
    // Not looping, a long step from just before the end stops on the last frame instead of wrapping round.
    [InlineData(false, 2, 0.45f, 3)]
    [InlineData(false, 0, 0.95f, 3)]
    public void Frames_advance_by_whole_frame_times(bool looping, int from, float step, int shown)
    {
        AnimatedImage anim = Frames4(looping, from);
        anim.Advance(step);

        Assert.Equal(shown, anim.cur_frame_idx);
    }

    [Fact]
    public void A_run_that_does_not_loop_completes_on_its_last_frame_once()
    {
        AnimatedImage anim = Frames4(false, 3);
        int completions = 0;
        anim.Play(() => completions++);
        // The steps add up to 0.61 seconds, more than the whole run of 0.4. The last one comes as
        // a long extra step, which must not report completion a second time.
        anim.Advance(0.05f);
        anim.Advance(0.06f);
        anim.Advance(0.5f);

        Assert.Equal(1, completions);
        Assert.Equal(3, anim.cur_frame_idx);
        Assert.False(anim.IsPlaying());
    }
}
