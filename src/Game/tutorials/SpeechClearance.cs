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

    public void KeepClearOf(RectTransform? target) => KeepClearOf([target]);

    /// <summary>
    /// Clear of several controls at once (a way on and the text the line asks to read): the lowest place at which
    /// the paper covers none of them, or above them all when no place between them holds it.
    /// </summary>
    public void KeepClearOf(IReadOnlyList<RectTransform?> targets)
    {
        if (!printer.Exists() || printer!.transform is not RectTransform rect || rect.parent is not RectTransform canvas) return;
        var spans = new List<(float bottom, float top)>();
        foreach (RectTransform? target in targets)
            if (target.Exists() && target!.game_object.active_in_hierarchy) spans.Add(Span(canvas, target));
        MoveTo(rect, LowestClearLift(spans));
    }

    /// <summary>The paper stands in its place, or with its lower edge just above one of the controls.</summary>
    public static float LowestClearLift(IReadOnlyList<(float bottom, float top)> spans)
    {
        var lifts = new List<float> { 0 };
        foreach ((float _, float top) in spans) lifts.Add(Math.Max(0, top + margin - paper_bottom));
        lifts.Sort();
        foreach (float lift in lifts)
        {
            bool clear = true;
            foreach ((float bottom, float top) in spans)
                if (Overlap(bottom, top, lift) > margin) clear = false;
            if (clear) return lift;
        }
        return lifts[^1];
    }

    private static float paper_bottom => TeleprinterContent.PrinterY - TeleprinterContent.PaperHeight * 0.5f;

    private static float Overlap(float bottom, float top, float lift) =>
        Math.Min(top, paper_bottom + lift + TeleprinterContent.PaperHeight) - Math.Max(bottom, paper_bottom + lift);

    /// <summary>The same for a band of the screen given in pixels from its bottom (cards on the table).</summary>
    public void KeepClearOfPixels(float bottom_px, float top_px)
    {
        if (!printer.Exists() || printer!.transform is not RectTransform rect) return;
        float scale = KilnUtil.GetRootScale();
        MoveTo(rect, LiftFor(bottom_px / scale, top_px / scale));
    }

    private static float LiftFor(float bottom, float top)
    {
        float paper_bottom = TeleprinterContent.PrinterY - TeleprinterContent.PaperHeight * 0.5f;
        float paper_top = TeleprinterContent.PrinterY + TeleprinterContent.PaperHeight * 0.5f;
        // A control that only grazes the paper's edge keeps the printer in its place.
        float overlap = Math.Min(top, paper_top) - Math.Max(bottom, paper_bottom);
        return overlap > margin ? Math.Max(0, top + margin - paper_bottom) : 0;
    }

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
