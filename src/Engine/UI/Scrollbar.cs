namespace Engine;

/// <summary>Shows how far a list is scrolled: the handle covers <see cref="size"/> of the track at <see cref="value"/> (0 bottom, 1 top).</summary>
public class Scrollbar : Behaviour
{
    public RectTransform? handle_rect;
    public float value = 1f;
    public float size = 1f;

    public override void Update() => Show();

    public void Show()
    {
        if (handle_rect == null) return;
        float s = Math.Clamp(size, 0.05f, 1f);
        float low = Math.Clamp(value, 0, 1) * (1 - s);
        handle_rect.anchor_min = handle_rect.anchor_min with { Y = low };
        handle_rect.anchor_max = handle_rect.anchor_max with { Y = low + s };
        handle_rect.size_delta = handle_rect.size_delta with { Y = 0 };
        handle_rect.anchored_position = handle_rect.anchored_position with { Y = 0 };
    }
}
