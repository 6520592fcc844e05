using Engine;

namespace Vorn.Foundation.UI.Dialogs;

/// <summary>The panel unfolds from a line to its height.</summary>
public sealed class ScaleVertically(Dialog dialog) : DialogTransition(dialog)
{
    public override void Start(Action? on_complete)
    {
        RectTransform content = dialog.content!;
        content.TweenScaleY(content.local_scale.Y, FlipDuration).From(0f)
            .SetEase(Ease.OUT_BACK, 0.75f).SetUnscaled().OnComplete(() => Util.CallIfNotNull(on_complete));
    }
}
