namespace Engine;

/// <summary>An on/off control: a click flips <see cref="is_on"/>, which shows or hides its <see cref="graphic"/> (the check mark).</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool on = true;

    public Graphic? graphic;
    public UiEvent<bool> on_value_changed { get; } = new();

    public bool is_on
    {
        get => on;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without raising <see cref="on_value_changed"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public override void Start() => ShowGraphic();

    public void OnPointerClick(PointerEventData event_data)
    {
        if (event_data.button == PointerButton.LEFT) Flip();
    }

    public void OnSubmit(PointerEventData event_data) => Flip();

    private void Flip()
    {
        if (is_active_and_enabled && IsInteractable()) is_on = !is_on;
    }

    private void Set(bool value, bool notify)
    {
        if (on == value) return;
        on = value;
        ShowGraphic();
        if (notify) on_value_changed.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic != null) graphic.enabled = on;
    }
}
