using System.Collections;
using System.Numerics;
using Engine;
using Vorn.Foundation;
using Vorn.Foundation.UI;

namespace Vorn.Tutorials;

/// <summary>
/// A pointing hand with an optional text bubble. The tutorials and the store's buy hint place it under a control
/// of another part of the interface with <see cref="PointAt"/>, the hand standing below the control's centre and
/// reaching up to it; <see cref="Init"/> and <see cref="SetDirection"/> put the hand on a chosen side of the bubble.
/// </summary>
public sealed class TutorialPointer : Behaviour
{
    public const string arrow_name = "arrow";
    public const string tap = "tap";
    public const string tap_and_hold = "tap_and_hold";

    /// <summary>A hand that presses and draws downwards: the mouse's way to discard a card.</summary>
    public const string drag_down = "drag_down";

    public Direction dir_to_point;
    public RectTransform? arrow_trans;
    public float margin = 6f;
    public List<FrameList> animations = [];

    /// <summary>The bubble's label; an empty bubble is not drawn.</summary>
    public Text? label;
    public Image? bubble;

    private RectTransform rect => (RectTransform)transform;

    public void Init(string text, Direction dir_to_point)
    {
        arrow_trans = Arrow();
        if (label != null) label.text = text;
        if (bubble != null) bubble.enabled = text.Length > 0;
        arrow_trans.game_object.SetActive(false);
        StartRoutine(DirectAfterLayout(dir_to_point));
    }

    // The bubble has its final size only once the label has been laid out, at the end of the frame.
    private IEnumerator DirectAfterLayout(Direction dir)
    {
        yield return new WaitForEndOfFrame();
        FitBubble();
        SetDirection(dir);
    }

    public void SetDirection(Direction dir_to_point)
    {
        RectTransform arrow = Arrow();
        arrow.game_object.SetActive(true);
        this.dir_to_point = dir_to_point;
        Vector2 size = rect.rect.size;
        float ah = arrow.rect.height;
        switch (dir_to_point)
        {
            case Direction.UP:
                arrow.anchored_position = AboveCentre(arrow);
                break;
            case Direction.DOWN:
                arrow.anchored_position = new Vector2(0, -0.5f * size.Y - 0.5f * ah - margin);
                // Flipped on y; z stays 1 so the arrow's matrix keeps an inverse.
                arrow.local_scale = new Vector3(1, -1, 1);
                break;
            case Direction.LEFT:
                arrow.anchored_position = new Vector2(-0.5f * size.X - 0.5f * ah - margin, 0);
                arrow.local_euler_angles = new Vector3(0, 0, -90);
                arrow.local_scale = new Vector3(1, -1, 1);
                break;
            case Direction.RIGHT:
                arrow.anchored_position = new Vector2(0.5f * size.X + 0.5f * ah + margin, 0);
                arrow.local_euler_angles = new Vector3(0, 0, -90);
                break;
        }
    }

    /// <summary>Stands the pointer over <paramref name="target"/> on screen, moved by <paramref name="offset"/>; the hand is always above the pointer's centre.</summary>
    public void PointAt(RectTransform target, Direction dir, Vector2 offset)
    {
        Vector3 p = KilnUtil.SwitchToRectTransform(target, rect);
        PlaceAt(new Vector2(p.X, p.Y) + offset);
    }

    /// <summary>The same for a point of the world, such as a card on the table, seen through the main camera.</summary>
    public void PointAtWorld(Vector3 world_position, Vector2 offset)
    {
        Camera? camera = Camera.main;
        if (camera == null || transform.parent is not RectTransform parent) return;
        Vector3 on_canvas = KilnUtil.WorldToCanvas(camera, parent, world_position);
        PlaceAt(new Vector2(on_canvas.X, on_canvas.Y) + offset);
    }

    public Direction GetDirection() => dir_to_point;

    /// <summary>Gives the hand the named animation from its first frame; a name the pointer lacks changes nothing.</summary>
    public void SetAnimation(string anim_name)
    {
        FrameList? found = animations.FirstOrDefault(a => a.name == anim_name);
        if (found == null || found.sprites.Count == 0) return;
        RectTransform arrow = Arrow();
        AnimatedImage animation = arrow.GetComponent<AnimatedImage>()
            ?? throw new InvalidOperationException("the pointer's arrow has no sprite animation");
        animation.frames = [.. found.sprites];
        animation.fps = found.fps;
        animation.time_accum = 0;
        animation.SetFrameIdx(0);
        arrow.GetComponent<Image>()?.SetNativeSize();
    }

    public string? current_animation
    {
        get
        {
            AnimatedImage? animation = arrow_trans?.GetComponent<AnimatedImage>();
            if (animation == null || animation.frames.Count == 0) return null;
            return animations.FirstOrDefault(a => a.sprites.Count > 0 && a.sprites[0] == animation.frames[0])?.name;
        }
    }

    public void Show(bool shown) => game_object.SetActive(shown);

    private void PlaceAt(Vector2 at)
    {
        RectTransform arrow = Arrow();
        arrow.anchored_position = AboveCentre(arrow);
        rect.anchored_position = at;
    }

    private Vector2 AboveCentre(RectTransform arrow) => new(0, arrow.rect.height * 0.5f * arrow.local_scale.X + margin);

    private void FitBubble()
    {
        if (label == null || bubble == null || !bubble.enabled) return;
        rect.size_delta = new Vector2(rect.size_delta.X, label.preferred_height + 16);
    }

    private RectTransform Arrow() => arrow_trans ??= transform.Find(arrow_name) as RectTransform
        ?? throw new InvalidOperationException("the pointer has no child \"arrow\" with a rectangle");
}
