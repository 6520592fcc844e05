/*
 * Shows a progress share, 0 for empty and 1 for full, by moving the fill's right anchor and
 * rewriting the label, either of which may be absent.
 */
using System.Globalization;
using Engine;

namespace Vorn.Foundation.UI;

/// <summary>A horizontal fill (its right anchor moves) with a label of the fraction or the percentage.</summary>
public class ProgressBar : Behaviour
{
    public RectTransform? fill;
    public Text? label;
    public float min_value;
    public float max_value = 1f;
    public LabelType label_type = LabelType.PERCENT;

    public void SetProgress(float val)
    {
        if (fill != null) fill.anchor_max = fill.anchor_max with { X = val };
        if (label == null) return;
        switch (label_type)
        {
            case LabelType.PERCENT:
                // Rounding down keeps 100% for a full bar: 0.999 shows 99%.
                float percent = val * 100f;
                label.text = ((int)MathF.Floor(percent)).ToString(CultureInfo.InvariantCulture) + "%";
                break;
            case LabelType.FRACTION:
                // The 0.001 stops float error flooring a whole number one too low: 0.3 of 0 to 10
                // gives 3.001, shown as 3/10.
                float reached = min_value + (max_value - min_value) * val + 0.001f;
                label.text = ((int)MathF.Floor(reached)).ToString(CultureInfo.InvariantCulture) + "/"
                    + max_value.ToString("G7", CultureInfo.InvariantCulture);
                break;
        }
    }
}
