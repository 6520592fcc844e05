/*
 * Queues speech lines and decides when the printer moves from one to the next. Say prints at once
 * if nothing is queued or moving, and otherwise queues; a tap, an expired time to live or Update
 * then calls AdvanceOrDismiss, which prints the next line or cuts the paper. Flags such as
 * is_printing, is_dismissing and is_moving_printhead guard against overlaps, and tween completions
 * clear them. Update runs the countdown, the tap hint and the restart of a queue left waiting
 * while the head went away. Reset drops the current paper and the lines queued when it was called.
 */
using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Foundation.UI.Teleprinters;

/// <summary>
/// The speech printer. The printhead slides out from the left edge, a strip of paper feeds out of it with one
/// message, the player taps the paper to go on, and with nothing left to say the head cuts the paper off, the
/// strip drops away and the head slides back. Further messages queue. Every timing runs on real time, the cut
/// included, so speech goes on while the game is paused. A message whose time to live ends while its paper still
/// moves goes on as soon as the paper rests, so a line that cannot be tapped never waits for ever.
/// </summary>
public sealed partial class Teleprinter : Behaviour, IStillOverlay
{
    public delegate void OnDismissFun();
    public delegate void OnAdvanceFun(int message_idx);
    public delegate void OnFinishPrintingFun();

    public const float ShownX = 16f;
    public const float HiddenX = -20f;
    public const float TearWidth = 60f;
    public const float PaperStep = 21f;
    public const float MessageInset = 25f;
    public const float PrintSeconds = 1f;
    public const float HeadSeconds = 0.25f;
    public const float CutShift = 40f;
    public const float CutSeconds = 0.25f;
    public const float DropY = -112f;
    public const float HintDelay = 6f;

    /// <summary>
    /// These do-nothing defaults make null checks needless, so a handler must not be set to null.
    /// Adding with += makes a new delegate and leaves these shared ones unchanged.
    /// </summary>
    private static readonly OnDismissFun no_dismiss = () => { };
    private static readonly OnAdvanceFun no_advance = _ => { };
    private static readonly OnFinishPrintingFun no_finish = () => { };

    public OnDismissFun on_dismiss = no_dismiss;
    public OnAdvanceFun on_advance = no_advance;
    public OnFinishPrintingFun on_finish_printing = no_finish;

    public Template? paper_fab;
    public Template? message_fab;
    public Template? hand_fab;
    public Animator? printhead;
    public AudioClip? print_clip;
    public AudioClip? cut_clip;
    public AudioPlayer? audio_player;

    public GameObject? active_paper_go;
    public RectTransform? active_paper_trans;
    public RectTransform? active_message_text_trans;
    public readonly List<DialogueMessage> queued_messages = [];
    public bool is_current_message_skippable;
    public float message_width;
    public float message_time_remaining = -1f;
    public int current_message_idx = -1;
    /// <summary>
    /// Holds the moment printing ended, whatever the name suggests; the hint delay counts from it,
    /// and -1 means there is none yet.
    /// </summary>
    public float last_message_start_time = -1f;
    public GameObject? hand_go;
    public bool is_printing;
    public bool is_dismissing;
    public bool is_resetting;
    public int num_messages_at_reset_time;
    public bool is_printhead_visible;
    public bool is_moving_printhead;

    /// <summary>The time to live has run out and waits for the paper to rest.</summary>
    public bool is_expiry_pending;

    private RectTransform rect => (RectTransform)transform;

    public override void Start() => audio_player = RootServices.Find<AudioPlayer>();

    public void Say(DialogueMessage message)
    {
        // Handlers of the previous speech are dropped here, so callers attach theirs after Say.
        // on_finish_printing stays, because a pending Reset may be waiting in it.
        on_dismiss = no_dismiss;
        on_advance = no_advance;
        if (queued_messages.Count == 0 && !is_printing && !is_resetting && !is_dismissing && !is_moving_printhead) SayImpl(message);
        else queued_messages.Add(message);
    }

    public void Say(List<DialogueMessage> messages)
    {
        if (messages.Count == 0) return;
        Say(messages[0]);
        queued_messages.AddRange(messages.Skip(1));
    }

    public void Say(CardPersonality personality, string message, float ttl, bool is_skippable) =>
        Say(new DialogueMessage(personality, message, ttl, is_skippable));

    public bool HasQueuedMessages() => queued_messages.Count > 0;

    public bool HasActivePaper() => active_paper_go != null;

    /// <summary>
    /// Having no paper counts as ready, so that Update can start a queued line on a new strip; a
    /// paper in motion does not.
    /// </summary>
    public bool CanAdvance() => active_paper_trans == null || !Tweens.IsTweening(active_paper_trans);

    public bool CanDismiss() => active_paper_go != null && active_paper_trans != null && !Tweens.IsTweening(active_paper_trans);

    public void AdvanceOrDismiss()
    {
        if (!CanAdvance()) return;
        DestroyHand();
        if (queued_messages.Count == 0)
        {
            Dismiss();
            return;
        }
        last_message_start_time = -1f;
        DialogueMessage next = queued_messages[0];
        SayImpl(next);
        queued_messages.RemoveAt(0);
        // SayImpl raises current_message_idx, so this call must follow it to report the new line.
        on_advance(current_message_idx);
    }

    public void Dismiss()
    {
        if (!CanDismiss() || is_dismissing) return;
        is_dismissing = true;
        DestroyHand();
        printhead?.SetTrigger("cut");
        Play(cut_clip, 0.55f);
        GameObject paper_go = active_paper_go!;
        RectTransform paper = active_paper_trans!;
        // The shift takes 0.25 s, the drop another 0.25 s, and the head then needs 0.25 s to hide;
        // Say queues throughout.
        paper.TweenAnchorPosX(paper.anchored_position.X + CutShift, CutSeconds).SetUnscaled().OnComplete(() =>
            paper.TweenAnchorPosY(DropY, CutSeconds).SetEase(Ease.IN_QUAD).SetUnscaled().OnComplete(() =>
            {
                PutAwayPrinthead(null);
                is_dismissing = false;
                Destroy(paper_go);
                if (active_paper_trans == paper) active_paper_trans = null;
            }));
        // The object is cleared now but the transform only after the drop: until then CanAdvance
        // still sees the tween, while CanDismiss already fails.
        active_paper_go = null;
        current_message_idx = -1;
        last_message_start_time = -1f;
        // The line is gone with its paper: its time to live must not move the next one on.
        message_time_remaining = -1f;
        is_expiry_pending = false;
        // Called as the cut begins, once the line's state is cleared. A Say from the handler is
        // queued, since is_dismissing is still set.
        on_dismiss();
    }

    public void Reset()
    {
        if (is_resetting) return;
        is_resetting = true;
        // Only the lines waiting now are dropped: with 3 queued and 1 more added before printing
        // ends, that 1 survives.
        num_messages_at_reset_time = queued_messages.Count;
        if (is_printing) on_finish_printing = ResetStep;
        else ResetStep();
    }

    public override void Update()
    {
        CountDownTimeToLive();
        ShowHintWhenWaiting();
        // Applies only while the head is fully hidden; with the head out, the next line waits for
        // a tap or an expiry.
        if (!is_printhead_visible && !is_moving_printhead && !is_printing && !is_dismissing && !is_resetting && queued_messages.Count > 0)
            AdvanceOrDismiss();
    }

    private void ResetStep()
    {
        // Dismiss comes before the handlers are cleared, so on_dismiss still hears of a paper cut
        // here.
        if (active_paper_trans != null) Dismiss();
        on_dismiss = no_dismiss;
        on_advance = no_advance;
        queued_messages.RemoveRange(0, Math.Min(queued_messages.Count, num_messages_at_reset_time));
        current_message_idx = -1;
        last_message_start_time = -1f;
        is_resetting = false;
        num_messages_at_reset_time = 0;
        on_finish_printing = no_finish;
    }

    private void CountDownTimeToLive()
    {
        if (message_time_remaining > 0)
        {
            message_time_remaining -= Time.unscaled_delta_time;
            if (message_time_remaining <= 0)
            {
                message_time_remaining = -1f;
                is_expiry_pending = true;
            }
        }
        // A line with 0.4 s to live runs out during the 1 s feed; the flag then holds the expiry,
        // tested again each frame, until the paper rests.
        if (!is_expiry_pending || !CanAdvance()) return;
        is_expiry_pending = false;
        AdvanceOrDismiss();
    }

    private void ShowHintWhenWaiting()
    {
        // The hint is for an untimed line that a tap can move on. After an expiry the remaining
        // time is -1 again, so the pending flag has to be tested too.
        if (current_message_idx == -1 || !is_current_message_skippable || message_time_remaining != -1f || is_expiry_pending) return;
        if (hand_go != null || last_message_start_time <= 0 || hand_fab == null || active_paper_trans == null) return;
        if (Time.realtime_since_startup - last_message_start_time <= HintDelay) return;
        hand_go = Instantiate(hand_fab, active_paper_trans);
        var hand = (RectTransform)hand_go.transform;
        hand.anchor_min = new Vector2(1, 0);
        hand.anchor_max = new Vector2(1, 0);
        hand.anchored_position = new Vector2(-60, 0);
    }

    private void DestroyHand()
    {
        if (hand_go != null) Destroy(hand_go);
        hand_go = null;
    }

    private void Play(AudioClip? clip, float volume)
    {
        if (clip == null) return;
        // Looked up again if Start found no player or has not run yet; without one the sound is
        // skipped.
        audio_player ??= RootServices.Find<AudioPlayer>();
        audio_player?.Play(clip, volume, ChannelNames.sfx, false, false);
    }
}
