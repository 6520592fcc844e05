/*
 * Carries one message from request to resting paper, and moves the head in and out. SayImpl
 * measures the screen, claims the next index and marks the printer busy; PreparePrinthead slides
 * the head out if it is hidden; Print feeds the strip and clears the busy flag when its tween
 * ends. The strip is reused for following messages: it grows by one message, slides, then is
 * shortened to one again. PutAwayPrinthead is the reverse step, run after a cut.
 */
using System.Numerics;
using Engine;

namespace Vorn.Foundation.UI.Teleprinters;

public sealed partial class Teleprinter
{
    private void SayImpl(DialogueMessage message)
    {
        message_width = Engine.Screen.width / KilnUtil.GetRootScale();
        // Rounded up to whole steps of 21: a width of 1000 gives 48 steps, so 1008, while the text
        // is still laid out from 1000.
        float paper_width = MathF.Ceiling(message_width / PaperStep) * PaperStep;
        current_message_idx += 1;
        // Set before the head moves, so that a Say during its slide queues instead of starting a
        // second print.
        is_printing = true;
        is_expiry_pending = false;
        int index = current_message_idx;
        PreparePrinthead(() => Print(message, paper_width, index));
    }

    private void Print(DialogueMessage message, float paper_width, int index)
    {
        printhead?.SetTrigger("print");
        if (active_paper_go == null) MakePaper();
        RectTransform paper = active_paper_trans!;
        paper.SetWidth(paper.size.X + paper_width);
        RectTransform? earlier = active_message_text_trans;
        if (earlier != null) earlier.anchored_position += new Vector2(paper_width, 0);
        message_time_remaining = message.ttl;
        is_current_message_skippable = message.skippable;
        active_message_text_trans = PrintMessage(message, paper);
        Play(print_clip, 0.75f);
        // The first slide adds half the tear width: at paper width 1008 a new strip stops at x
        // 1038. A second message takes it to x 2046 and width 2076, and the completion then sets
        // 1038 and 1068 again.
        float slide = paper_width + (index == 0 ? TearWidth * 0.5f : 0f);
        paper.TweenAnchorPosX(paper.anchored_position.X + slide, PrintSeconds).SetEase(Ease.LINEAR).SetUnscaled().OnComplete(() =>
        {
            last_message_start_time = Time.realtime_since_startup;
            is_printing = false;
            on_finish_printing();
            if (earlier == null) return;
            // The paper always ends one message long, showing the newest.
            paper.SetWidth(paper_width + TearWidth);
            paper.anchored_position = new Vector2(paper_width + TearWidth * 0.5f, 0);
            Destroy(earlier.game_object);
        });
    }

    private void MakePaper()
    {
        GameObject paper_go = Instantiate(paper_fab ?? throw new InvalidOperationException("the speech printer has no paper"), transform);
        paper_go.transform.SetAsFirstSibling();
        var paper = (RectTransform)paper_go.transform;
        paper.anchored_position = Vector2.Zero;
        paper.SetWidth(TearWidth);
        // The flag is read at the tap, not here, since one strip serves several messages.
        paper_go.GetComponent<Button>()?.on_click.AddListener(() =>
        {
            if (is_current_message_skippable) AdvanceOrDismiss();
        });
        active_paper_go = paper_go;
        active_paper_trans = paper;
        // The old text belonged to a previous strip; if kept, Print would shift and destroy it as
        // the earlier message.
        active_message_text_trans = null;
    }

    private RectTransform PrintMessage(DialogueMessage message, RectTransform paper)
    {
        GameObject go = Instantiate(message_fab ?? throw new InvalidOperationException("the speech printer has no message"), paper);
        var r = (RectTransform)go.transform;
        r.anchored_position = new Vector2(TearWidth * 0.5f + MessageInset, 0);
        r.SetWidth(message_width - MessageInset);
        go.GetComponent<TeleprinterMessage>()?.Init(message);
        return r;
    }

    private void PreparePrinthead(Action then)
    {
        Tweens.Complete(rect);
        if (is_printhead_visible)
        {
            then();
            return;
        }
        SetImages(true);
        is_moving_printhead = true;
        rect.TweenAnchorPosX(ShownX, HeadSeconds).SetUnscaled().OnComplete(() =>
        {
            is_printhead_visible = true;
            is_moving_printhead = false;
            then();
        });
    }

    private void PutAwayPrinthead(Action? then)
    {
        Tweens.Complete(rect);
        if (!is_printhead_visible)
        {
            then?.Invoke();
            return;
        }
        is_moving_printhead = true;
        rect.TweenAnchorPosX(HiddenX, HeadSeconds).SetUnscaled().OnComplete(() =>
        {
            is_printhead_visible = false;
            is_moving_printhead = false;
            SetImages(false);
            then?.Invoke();
        });
    }

    private void SetImages(bool shown)
    {
        // Only the images are switched: the object itself stays active so that Update can still
        // start queued messages.
        if (GetComponent<Image>() is Image body) body.enabled = shown;
        if (printhead?.GetComponent<Image>() is Image head) head.enabled = shown;
    }
}
