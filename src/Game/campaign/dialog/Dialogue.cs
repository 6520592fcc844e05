using System.Numerics;
using Engine;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.Campaign.Dialogs;

/// <summary>
/// A self-contained speech panel: it shows its lines one after another, each with the speaker's portrait, moving on
/// by a tap (when the line allows it) or when the line's time runs out (on real time, so a paused game still
/// reads), and slides away after the last line, once, destroying itself. At the bottom it rises from below the
/// screen; at the left it sits as a small card in the top-left corner whose height follows each line.
/// </summary>
public sealed class Dialogue : Behaviour
{
    public const float slide_seconds = 0.25f;
    public const float dismiss_seconds = 0.35f;
    public const float line_change_seconds = 0.25f;
    public const int left_font_size = 11;

    public Action on_dismiss = () => { };
    public Action<int> on_advance = _ => { };
    public Template? message_fab;
    public JovButton? next_msg_button;
    public RectTransform? tap_to_continue_trans;
    public RectTransform? message_container;
    public GameObject? message_go;
    public readonly List<DialogueMessage> messages = [];
    public int current_message_idx = -1;
    public float message_time_remaining = -1;
    public DialogueLocation location;
    public bool is_dismissing;

    private RectTransform panel => (RectTransform)transform;

    public override void Start() => next_msg_button?.on_click.AddListener(OnNextMessageClick);

    public void Init(DialogueLocation location)
    {
        this.location = location;
        RectTransform r = panel;
        if (location == DialogueLocation.LEFT)
        {
            r.anchor_min = r.anchor_max = r.pivot = new Vector2(0, 1);
            r.anchored_position = new Vector2(-10, -205);
            r.size_delta = new Vector2(150, 70);
            r.TweenAnchorPosX(-10, slide_seconds).From(-300);
        }
        else
        {
            r.anchored_position = new Vector2(0, 110);
            r.TweenAnchorPosY(110, slide_seconds).From(-100).SetUnscaled();
        }
    }

    public void Say(DialogueMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (current_message_idx != -1) messages.Clear();
        messages.Add(message);
        SetMessageIdx(0);
    }

    public void Say(List<DialogueMessage> messages)
    {
        ArgumentNullException.ThrowIfNull(messages);
        if (current_message_idx != -1) this.messages.Clear();
        this.messages.AddRange(messages);
        SetMessageIdx(0);
    }

    /// <summary>Shows the line at that index; an index past the end is ignored.</summary>
    public void SetMessageIdx(int message_idx)
    {
        if (message_idx >= messages.Count || message_idx < 0 || message_fab == null) return;
        DialogueMessage message = messages[message_idx];
        current_message_idx = message_idx;
        GameObject view_go = Instantiate(message_fab, message_container ?? transform);
        DialogueMessageView? view = view_go.GetComponent<DialogueMessageView>();
        view?.Init(message);
        message_go?.GetComponent<DialogueMessageView>()?.PrettyDestroy();
        message_go = view_go;
        message_time_remaining = message.ttl;
        SyncContinueLabel();
        if (location == DialogueLocation.LEFT && view != null) FitLeftPanel(view, message_idx);
        on_advance(message_idx);
    }

    /// <summary>The continue label invites a tap only for a line that waits for one.</summary>
    public void SyncContinueLabel()
    {
        if (tap_to_continue_trans == null || current_message_idx < 0 || current_message_idx >= messages.Count) return;
        DialogueMessage message = messages[current_message_idx];
        tap_to_continue_trans.game_object.SetActive(message.skippable && message.ttl == -1);
    }

    public void GoToNextMessage() => SetMessageIdx(current_message_idx + 1);

    public void AdvanceOrDismiss()
    {
        if (current_message_idx < messages.Count - 1) GoToNextMessage();
        else Dismiss();
    }

    /// <summary>Slides the panel away and destroys it; a second call is ignored.</summary>
    public void Dismiss()
    {
        if (is_dismissing) return;
        is_dismissing = true;
        on_dismiss();
        Tween move = location == DialogueLocation.LEFT
            ? panel.TweenAnchorPosX(-140, dismiss_seconds).SetEase(Ease.IN_BACK, 1)
            : panel.TweenAnchorPosY(0, dismiss_seconds).SetEase(Ease.IN_BACK);
        move.SetUnscaled().OnComplete(() =>
        {
            if (!game_object.is_gone) Destroy(game_object);
        });
    }

    public override void Update()
    {
        if (message_time_remaining <= 0) return;
        message_time_remaining -= Time.unscaled_delta_time;
        if (message_time_remaining <= 0 && current_message_idx != -1) AdvanceOrDismiss();
    }

    private void OnNextMessageClick()
    {
        if (current_message_idx < 0 || current_message_idx >= messages.Count) return;
        if (messages[current_message_idx].skippable) AdvanceOrDismiss();
    }

    /// <summary>The small left panel grows or shrinks to the new line, which fades in once the panel has its size.</summary>
    private void FitLeftPanel(DialogueMessageView view, int message_idx)
    {
        float duration = message_idx == 0 ? 0 : line_change_seconds;
        if (view.transform is RectTransform r) r.offset_min = new Vector2(10, 0);
        if (view.copy == null) return;
        // Measured in the panel's own type size and margin, so the height fits the line as it will be drawn.
        view.copy.font_size = left_font_size;
        float height = view.copy.preferred_height + 20 + (tap_to_continue_trans is { game_object.active_self: true } ? 5 : 0);
        panel.TweenSize(new Vector2(panel.size_delta.X, height), duration);
        view.copy.TweenFade(view.copy.color.a, line_change_seconds).From(0).SetDelay(duration);
    }
}
