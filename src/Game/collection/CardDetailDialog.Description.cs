using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation;

namespace Vorn.Collection;

public sealed partial class CardDetailDialog
{
    /// <summary>
    /// The description changed with a fade, its box easing to the new text's height meanwhile: out over the first
    /// half, the new text in over the second, and then the box is free to follow its layout again.
    /// </summary>
    public void PrettySyncDescription(CardDef def, float duration)
    {
        ArgumentNullException.ThrowIfNull(def);
        if (description == null) return;
        Text label = description;
        string text = CardDefI18NHelpers.GetDescription(def) ?? "";
        float half = duration / 2;
        float text_height = MeasuredHeight(label, text);
        var box = label.transform.parent as RectTransform;
        LayoutElement? element = box?.GetComponent<LayoutElement>();
        if (box != null && element != null)
        {
            RectOffset padding = box.GetComponent<LayoutGroup>()?.padding ?? new RectOffset();
            element.preferred_height = box.rect.height;
            float width = element.preferred_width;
            Tweens.To(() => new Vector2(element.preferred_width, element.preferred_height), size => (element.preferred_width, element.preferred_height) = (size.X, size.Y),
                    new Vector2(width, text_height + padding.top + padding.bottom), half)
                .SetTarget(element).SetUnscaled();
        }
        label.TweenFade(0f, half).SetUnscaled().OnComplete(() =>
        {
            label.text = text;
            label.TweenFade(1f, half).SetUnscaled().OnComplete(() =>
            {
                if (element != null) element.preferred_height = -1;
            });
        });
    }

    /// <summary>The height the text takes at the label's width, measured on a clear copy that is gone at once.</summary>
    private static float MeasuredHeight(Text label, string text)
    {
        Transform parent = KilnUtil.GetRootCanvas()?.transform ?? label.transform.parent ?? label.transform;
        GameObject copy = Instantiate(label.game_object, parent);
        try
        {
            Text measure = copy.GetComponent<Text>()!;
            RectTransform rect = measure.rect_transform;
            rect.anchor_min = rect.anchor_max = new Vector2(0.5f, 0.5f);
            rect.size_delta = new Vector2(label.rect_transform.rect.width, rect.size_delta.Y);
            measure.alpha = 0;
            measure.text = text;
            return measure.preferred_height;
        }
        finally
        {
            DestroyImmediate(copy);
        }
    }
}
