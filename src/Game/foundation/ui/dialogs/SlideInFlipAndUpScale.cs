/*
 * Runs three tweens of equal length on the dialog's content towards the pose it holds when Start
 * is called, so the content must already be at its resting rotation, place and scale.
 */
using System.Numerics;
using Engine;

namespace Vorn.Foundation.UI.Dialogs;

/// <summary>The panel turns upright, grows from nothing and rises into place, all at once; it ends with its growth.</summary>
public sealed class SlideInFlipAndUpScale : DialogTransition
{
    /// <summary>
    /// Divides the screen height to give root units: 1000 pixels at scale 2 start the panel at
    /// -250.
    /// </summary>
    public float scale;

    public SlideInFlipAndUpScale(Dialog dialog) : this(dialog, KilnUtil.GetRootScale())
    {
    }

    public SlideInFlipAndUpScale(Dialog dialog, float scale_override) : base(dialog) => scale = scale_override;

    public override void Start(Action? on_complete)
    {
        RectTransform content = dialog.content!;
        content.TweenLocalRotate(content.local_euler_angles, FlipDuration).From(new Vector3(0, 0, -120))
            .SetEase(Ease.OUT_BACK, 0.75f).SetUnscaled();
        content.TweenAnchorPos(content.anchored_position, FlipDuration).From(new Vector2(0, HalfScreenBelow(scale)))
            .SetEase(Ease.OUT_BACK).SetUnscaled();
        content.TweenScale(content.local_scale, FlipDuration).From(Vector3.Zero)
            .SetUnscaled().OnComplete(() => Util.CallIfNotNull(on_complete));
    }
}
