using Engine;

namespace Vorn.Shell;

/// <summary>One notice of the system messages: its dark plate is fitted to the text so that short lines stay small.</summary>
public sealed class SystemMessageLine : Behaviour
{
    public const float padding = 16f;

    public Text? text;
    public RectTransform? plate;
    public float max_width = 290f;

    public void Fit()
    {
        if (text == null || plate == null) return;
        float width = Math.Min(text.preferred_width + padding, max_width);
        plate.size_delta = plate.size_delta with { X = width };
    }
}
