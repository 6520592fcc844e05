/*
 * Moves the dialog's content from wherever it is to x 0, half a screen down, and leaves it there
 * when the completion runs.
 */
using System.Numerics;
using Engine;

namespace Vorn.Foundation.UI.Dialogs;

/// <summary>The panel drops to half a screen below, winding up first.</summary>
public sealed class SlideOut : DialogTransition
{
    /// <summary>
    /// Divides the screen height: 1000 pixels at scale 2 give a target of -250.
    /// </summary>
    public float scale;

    public SlideOut(Dialog dialog) : this(dialog, KilnUtil.GetRootScale())
    {
    }

    public SlideOut(Dialog dialog, float scale_override) : base(dialog) => scale = scale_override;

    public override void Start(Action? on_complete)
    {
        dialog.content!.TweenAnchorPos(new Vector2(0, HalfScreenBelow(scale)), SlideDuration)
            .SetEase(Ease.IN_BACK).SetUnscaled().OnComplete(() => Util.CallIfNotNull(on_complete));
    }
}
