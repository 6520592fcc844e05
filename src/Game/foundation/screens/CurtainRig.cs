using System.Numerics;
using Engine;

namespace Vorn.Foundation.Screens;

/// <summary>
/// Places the curtain halves and the valance for an openness from 0 (closed) to 1 (fully open). Partly open, the
/// halves frame the screen's sides and the valance hangs on; opening fully lifts it out of sight too.
/// </summary>
public sealed class CurtainRig : Behaviour
{
    public const float PartialOpenness = 0.64f;

    public RectTransform? left;
    public RectTransform? right;
    public RectTransform? valance;
    public float openness;

    public void Apply(float value)
    {
        openness = Math.Clamp(value, 0f, 1f);
        float half = ((RectTransform)transform).rect.width * 0.5f + CurtainArt.Overlap;
        if (left != null) left.anchored_position = new Vector2(-openness * half, 0);
        if (right != null) right.anchored_position = new Vector2(openness * half, 0);
        if (valance != null)
        {
            float lift = openness <= PartialOpenness ? 0 : (openness - PartialOpenness) / (1 - PartialOpenness);
            valance.anchored_position = new Vector2(0, lift * (CurtainArt.ValanceHeight + 10));
        }
    }
}
