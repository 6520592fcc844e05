/*
 * Closes and opens a pair of shades, either as routines that a caller waits on or at once. Awake
 * finds the shades by child name, and a missing one is skipped by the moves. Both routines take
 * their end from the top shade alone, as the bottom one moves for the same time. The tweens run
 * unscaled, so a changed time scale does not hold them up.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Vorn.Foundation.Screens;

/// <summary>
/// Two shades that meet in the middle of the screen and part again, on the root canvas. Closed, the top shade
/// sits half a screen down and the bottom one half a screen up; open, both are back at 0.
/// </summary>
public sealed class VerticalShutterTransition : Behaviour
{
    public const float CloseSeconds = 0.5f;

    public RectTransform? top_shade_trans;
    public RectTransform? bottom_shade_trans;

    public override void Awake()
    {
        // Without a root canvas the object stays under its present parent.
        Canvas? canvas = KilnUtil.GetRootCanvas();
        if (canvas != null) transform.SetParent(canvas.transform, world_position_stays: false);
        top_shade_trans = transform.Find("top_shade") as RectTransform;
        bottom_shade_trans = transform.Find("bottom_shade") as RectTransform;
    }

    public IEnumerator Close()
    {
        bool done = false;
        float half = HalfScreen();
        bottom_shade_trans?.TweenAnchorPosY(half, CloseSeconds).SetUnscaled();
        if (top_shade_trans == null) yield break;
        top_shade_trans.TweenAnchorPosY(-half, CloseSeconds).SetUnscaled().OnComplete(() => done = true);
        // Also ends when the shade is destroyed, since its tween may then never set the flag.
        yield return new WaitUntil(() => done || !top_shade_trans.Exists());
    }

    /// <summary>
    /// The callback runs inside the top shade's tween completion, before this routine resumes.
    /// </summary>
    public IEnumerator Open(Action? on_complete, float duration)
    {
        bool done = false;
        bottom_shade_trans?.TweenAnchorPosY(0, duration).SetEase(Ease.IN_BACK).SetUnscaled();
        top_shade_trans?.TweenAnchorPosY(0, duration).SetEase(Ease.IN_BACK).SetUnscaled().OnComplete(() =>
        {
            done = true;
            on_complete?.Invoke();
        });
        if (top_shade_trans == null) yield break;
        yield return new WaitUntil(() => done || !top_shade_trans.Exists());
    }

    /// <summary>
    /// Reaches the same end places as Close without tweens; only Y changes, so each shade keeps its
    /// X.
    /// </summary>
    public void CloseInstant()
    {
        float half = HalfScreen();
        if (top_shade_trans != null) top_shade_trans.anchored_position = top_shade_trans.anchored_position with { Y = -half };
        if (bottom_shade_trans != null) bottom_shade_trans.anchored_position = bottom_shade_trans.anchored_position with { Y = half };
    }

    public void OpenInstant()
    {
        if (top_shade_trans != null) top_shade_trans.anchored_position = top_shade_trans.anchored_position with { Y = 0 };
        if (bottom_shade_trans != null) bottom_shade_trans.anchored_position = bottom_shade_trans.anchored_position with { Y = 0 };
    }

    /// <summary>
    /// Anchored positions are in canvas units, so pixels are divided by the root scale: a height of
    /// 1080 at scale 1.5 gives 360.
    /// </summary>
    private static float HalfScreen() => Engine.Screen.height * 0.5f / KilnUtil.GetRootScale();
}
