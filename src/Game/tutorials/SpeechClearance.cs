using System.Numerics;
using Engine;
using Vorn.Foundation;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.Tutorials;

/// <summary>
/// Keeps a taught control clear of the speech printer: the printer stands along the bottom of the screen, where
/// the screens keep their ways back, and a paper over the control would take its clicks. While a control lies
/// under the paper, the printer rises until the paper's lower edge clears it; otherwise it stands in its place.
/// </summary>
public sealed class SpeechClearance(Teleprinter? printer)
{
    public const float margin = 4f;
    public const float move_seconds = 0.25f;

    /// <summary>How far the printer stands above its own place now.</summary>
    public float raised { get; private set; }

    // Asked every frame while a control is taught: the spans are gathered in one list kept for it.
    private readonly List<(float bottom, float top)> spans = [];

    /// <summary>
    /// Clear of the control and, when given, a second one (a way on and the text the line asks to read): the
    /// lowest place at which the paper covers neither.
    /// </summary>
    public void KeepClearOf(RectTransform? target, RectTransform? also = null)
    {
        if (!printer.Exists() || printer!.transform is not RectTransform rect || rect.parent is not RectTransform canvas) return;
        spans.Clear();
        if (target.Exists() && target!.game_object.active_in_hierarchy) spans.Add(Span(canvas, target));
        if (also.Exists() && also!.game_object.active_in_hierarchy) spans.Add(Span(canvas, also));
        MoveTo(rect, LowestClearLift(spans));
    }

    /// <summary>The same for a band of the screen given in pixels from its bottom (cards on the table).</summary>
    public void KeepClearOfPixels(float bottom_px, float top_px)
    {
        if (!printer.Exists() || printer!.transform is not RectTransform rect) return;
        float scale = KilnUtil.GetRootScale();
        spans.Clear();
        spans.Add((bottom_px / scale, top_px / scale));
        MoveTo(rect, LowestClearLift(spans));
    }

    /// <summary>
    /// The paper stands in its place, or with its lower edge just above one of the controls: the lowest of these
    /// places where it covers none of them, or the highest when every one covers some. A control that only grazes
    /// the paper's edge counts as clear.
    /// </summary>
    public static float LowestClearLift(IReadOnlyList<(float bottom, float top)> spans)
    {
        float lowest_clear = float.PositiveInfinity, highest = 0;
        for (int i = -1; i < spans.Count; i++)
        {
            float lift = i < 0 ? 0 : Math.Max(0, spans[i].top + margin - paper_bottom);
            highest = Math.Max(highest, lift);
            if (lift < lowest_clear && CoversNone(spans, lift)) lowest_clear = lift;
        }
        return float.IsPositiveInfinity(lowest_clear) ? highest : lowest_clear;
    }

    private static bool CoversNone(IReadOnlyList<(float bottom, float top)> spans, float lift)
    {
        foreach ((float bottom, float top) in spans)
            if (Math.Min(top, paper_bottom + lift + TeleprinterContent.PaperHeight) - Math.Max(bottom, paper_bottom + lift) > margin) return false;
        return true;
    }

    private static float paper_bottom => TeleprinterContent.PrinterY - TeleprinterContent.PaperHeight * 0.5f;

    /// <summary>Back to the printer's own place.</summary>
    public void Release()
    {
        if (printer.Exists() && printer!.transform is RectTransform rect) MoveTo(rect, 0);
    }

    private void MoveTo(RectTransform rect, float lift)
    {
        if (Math.Abs(lift - raised) < 0.5f) return;
        raised = lift;
        rect.TweenAnchorPosY(TeleprinterContent.PrinterY + lift, move_seconds).SetUnscaled();
    }

    /// <summary>The control's lower and upper edge, in the canvas' units from its bottom.</summary>
    private static (float bottom, float top) Span(RectTransform canvas, RectTransform target)
    {
        Vector3 at = KilnUtil.SwitchToRectTransform(target, canvas);
        float centre = at.Y - canvas.anchored_position.Y + canvas.rect.height * 0.5f;
        float half = target.rect.height * 0.5f * target.lossy_scale.Y / canvas.lossy_scale.Y;
        return (centre - half, centre + half);
    }
}
