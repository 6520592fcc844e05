using System.Numerics;
using Engine;

namespace Vorn.Foundation.UI.Dialogs;

/// <summary>The panel rises from half a screen below its place, overshooting a little.</summary>
public sealed class SlideIn(Dialog dialog) : DialogTransition(dialog)
{
    public override void Start(Action? on_complete)
    {
        RectTransform content = dialog.content!;
        float below = HalfScreenBelow(KilnUtil.GetRootScale());
        content.TweenAnchorPos(content.anchored_position, SlideDuration).From(new Vector2(0, below))
            .SetEase(Ease.OUT_BACK).SetUnscaled().OnComplete(() => Util.CallIfNotNull(on_complete));
    }
}
