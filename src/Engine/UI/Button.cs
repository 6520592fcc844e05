using System.Collections;

namespace Engine;

/// <summary>A plain push button: a left click or the Return key raises <see cref="on_click"/>.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent on_click { get; } = new();

    public void Press()
    {
        if (!is_active_and_enabled || !IsInteractable()) return;
        on_click.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData event_data)
    {
        if (event_data.button != PointerButton.LEFT) return;
        Press();
    }

    public virtual void OnSubmit(PointerEventData event_data)
    {
        Press();
        if (!is_active_and_enabled || !IsInteractable()) return;
        DoStateTransition(SelectionState.PRESSED, false);
        StartRoutine(ShowPressed());
    }

    /// <summary>Holds the pressed look for one fade, on real time, then shows the state the button is really in.</summary>
    private IEnumerator ShowPressed()
    {
        float elapsed = 0;
        while (elapsed < colors.fade_duration)
        {
            elapsed += world.clock.unscaled_delta_time;
            yield return null;
        }
        DoStateTransition(ComputeState(), false);
    }
}
