/*
 * The countdown and has_confirmed together hold the state: idle at zero or below, waiting above
 * zero, then confirmed. OnClick moves it forward, Update drains the countdown and falls back to
 * idle, and Reset returns it to idle from any state.
 */
using Engine;

namespace Vorn.Foundation.UI;

/// <summary>A two-tap button for what cannot be undone: the first tap shows a prompt with a draining timer, a second tap in time confirms.</summary>
public class ConfirmableButton : Behaviour
{
    public delegate void OnConfirmFun();

    private static readonly OnConfirmFun no_op = () => { };

    public OnConfirmFun on_confirm = no_op;
    public RectTransform? content_container;
    public RectTransform? confirm_container;
    public Image? circle_timer;
    public float max_confirm_time = 3f;
    public float confirm_time_remaining;
    public bool has_confirmed;

    public override void Start()
    {
        if (confirm_container?.Find("text")?.game_object.GetComponent<Text>() is Text prompt) prompt.text = Localization.Get("CONFIRM_BUTTON");
        GetComponent<JovButton>()?.on_click.AddListener(OnClick);
    }

    public override void Update()
    {
        if (confirm_time_remaining <= 0 || has_confirmed) return;
        confirm_time_remaining -= Time.delta_time;
        if (circle_timer != null) circle_timer.fill_amount = confirm_time_remaining / max_confirm_time;
        // Running out restores the normal content, so the next tap counts as a first one again.
        if (confirm_time_remaining <= 0) EndConfirmation(false);
    }

    public void Reset()
    {
        // The handler is dropped too, so a reused button needs on_confirm set again after Reset.
        on_confirm = no_op;
        has_confirmed = false;
        EndConfirmation(false);
    }

    public void StartConfirmation()
    {
        confirm_time_remaining = max_confirm_time;
        confirm_container?.game_object.SetActive(true);
        content_container?.game_object.SetActive(false);
    }

    public void EndConfirmation(bool do_confirm)
    {
        if (do_confirm)
        {
            // Set before the callback so that further taps are ignored; the prompt stays up and
            // the timer frozen until Reset.
            has_confirmed = true;
            on_confirm();
            return;
        }
        confirm_time_remaining = -1;
        confirm_container?.game_object.SetActive(false);
        content_container?.game_object.SetActive(true);
    }

    private void OnClick()
    {
        if (has_confirmed) return;
        if (confirm_time_remaining <= 0)
        {
            StartConfirmation();
            return;
        }
        has_confirmed = true;
        on_confirm();
    }
}
