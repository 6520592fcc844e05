using System.Numerics;
using Engine;
using Vorn.Foundation.UI;

namespace Vorn.Tutorials.Content;

/// <summary>
/// The tutorial pointer's template, loaded by its path: a bubble (drawn only when it has a text) with its label
/// "text", and the child "arrow", the pointing hand, whose animations are "tap", "tap_and_hold" and "drag_down".
/// </summary>
public static class TutorialPointerContent
{
    public const string path = "tutorials/tutorial_pointer";
    public static readonly Vector2 bubble_size = new(150, 40);

    public static readonly Template template = new(path, Build);

    /// <summary>The template as the world knows it under its path, registered on first use.</summary>
    public static Template Load() => Templates.Find(path) ?? Templates.Register(template);

    public static List<FrameList> Animations() =>
    [
        new(TutorialPointer.tap, PointerArt.tap, 4f),
        new(TutorialPointer.tap_and_hold, PointerArt.tap_and_hold, 3f),
        new(TutorialPointer.drag_down, PointerArt.drag_down, 4f),
    ];

    private static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.size_delta = bubble_size;
        Image bubble = go.AddComponent<Image>();
        bubble.sprite = PointerArt.bubble;
        bubble.type = ImageType.SLICED;
        bubble.raycast_target = false;
        bubble.enabled = false;
        TutorialPointer pointer = go.AddComponent<TutorialPointer>();
        pointer.bubble = bubble;
        pointer.label = Label(go);
        pointer.animations = Animations();
        pointer.arrow_trans = Arrow(go, pointer.animations[0]);
    }

    private static Text Label(GameObject pointer)
    {
        Text text = UiBuilder.Stretched<Text>(pointer, "text");
        text.rect_transform.offset_min = new Vector2(10, 6);
        text.rect_transform.offset_max = new Vector2(-10, -6);
        text.font_size = 12;
        text.color = new Color(0.2f, 0.14f, 0.08f);
        text.alignment = TextAnchor.MIDDLE_CENTER;
        text.raycast_target = false;
        return text;
    }

    private static RectTransform Arrow(GameObject pointer, FrameList first)
    {
        Image image = UiBuilder.Picture(pointer, TutorialPointer.arrow_name, first.sprites[0], UiBuilder.centre, Vector2.Zero, Vector2.Zero);
        image.SetNativeSize();
        AnimatedImage animation = image.game_object.AddComponent<AnimatedImage>();
        animation.frames = [.. first.sprites];
        animation.fps = first.fps;
        animation.use_unscaled_time = true;
        RectTransform rect = image.rect_transform;
        rect.anchored_position = new Vector2(0, rect.size_delta.Y * 0.5f + 6f);
        return rect;
    }
}
