using System.Collections;
using Engine;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Audio.Content;

namespace Vorn.Foundation.UI;

/// <summary>
/// The game's button: a left click or submit presses it, and it reports entering and leaving its pressed and
/// disabled looks. Pressing does nothing while it is inactive or not interactable.
/// </summary>
public class JovButton : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent on_click { get; set; } = new();
    public UiEvent on_pressed { get; set; } = new();
    public UiEvent on_un_pressed { get; set; } = new();
    public UiEvent on_disabled { get; } = new();
    public UiEvent on_enabled { get; } = new();

    public bool is_disabled;
    public bool is_pressed;

    /// <summary>The sound of a press; content may give a button its own, every other button clicks.</summary>
    public AudioClip? click_sfx;

    public override void Awake()
    {
        base.Awake();
        is_disabled = !interactable;
    }

    /// <summary>Without an audio player in the scene the press is silent.</summary>
    public void Press()
    {
        if (!is_active_and_enabled || !IsInteractable()) return;
        on_click.Invoke();
        AudioPlayer? player = GameObject.FindObjectOfType<AudioPlayer>();
        player?.PlayRaw(click_sfx ?? SoundContent.Get(Sounds.click), 0.4f);
    }

    public bool IsPressed() => current_selection_state == SelectionState.PRESSED;

    public virtual void OnPointerClick(PointerEventData event_data)
    {
        if (event_data.button == PointerButton.LEFT) Press();
    }

    public virtual void OnSubmit(PointerEventData event_data)
    {
        Press();
        if (!is_active_and_enabled || !IsInteractable()) return;
        DoStateTransition(SelectionState.PRESSED, false);
        StartRoutine(BackToCurrentState());
    }

    public override void DoStateTransition(SelectionState state, bool instant)
    {
        if (state == SelectionState.DISABLED && !is_disabled)
        {
            on_disabled.Invoke();
            is_disabled = true;
        }
        else if (state != SelectionState.DISABLED && is_disabled)
        {
            on_enabled.Invoke();
            is_disabled = false;
        }
        if (state == SelectionState.PRESSED && !is_pressed)
        {
            on_pressed.Invoke();
            is_pressed = true;
        }
        else if (state != SelectionState.PRESSED && is_pressed)
        {
            on_un_pressed.Invoke();
            is_pressed = false;
        }
        base.DoStateTransition(state, instant);
    }

    private IEnumerator BackToCurrentState()
    {
        float elapsed = 0;
        while (elapsed < colors.fade_duration)
        {
            elapsed += world.clock.unscaled_delta_time;
            yield return null;
        }
        DoStateTransition(current_selection_state, false);
    }
}
