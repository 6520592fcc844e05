namespace Engine;

/// <summary>
/// A control with four looks: normal, highlighted (pointer over it), pressed (left button held on it while the
/// pointer stays over it) and disabled (not interactable, itself or through a canvas group). The look changes
/// with a colour tint that fades on real time, or a sprite swap. The state is worked out afresh every frame and
/// on each pointer event, and <see cref="DoStateTransition"/> runs whenever it changes.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable_value = true;
    private Color fade_from = Color.white;
    private Color fade_to = Color.white;
    private float fade_time;
    private float fade_length;

    public SelectableTransition transition = SelectableTransition.COLOR_TINT;
    public Graphic? target_graphic;
    public ColorBlock colors = ColorBlock.default_block;
    public SpriteState sprite_state = new();

    public bool is_pointer_inside { get; private set; }
    public bool is_pointer_down { get; private set; }

    /// <summary>The state last shown.</summary>
    public SelectionState current_selection_state { get; private set; } = SelectionState.NORMAL;

    public bool interactable
    {
        get => interactable_value;
        set
        {
            if (interactable_value == value) return;
            interactable_value = value;
            Refresh(false);
        }
    }

    public Image? image => target_graphic as Image;

    public bool IsInteractable() => interactable_value && CanvasGroup.AllowsInteraction(game_object);

    public override void Awake() => target_graphic ??= GetComponent<Graphic>();

    public override void OnEnable() => Refresh(true);

    public override void OnDisable()
    {
        is_pointer_down = false;
        is_pointer_inside = false;
    }

    public override void Update()
    {
        Refresh(false);
        StepFade();
    }

    public virtual void OnPointerEnter(PointerEventData event_data)
    {
        is_pointer_inside = true;
        Refresh(false);
    }

    public virtual void OnPointerExit(PointerEventData event_data)
    {
        is_pointer_inside = false;
        Refresh(false);
    }

    public virtual void OnPointerDown(PointerEventData event_data)
    {
        if (event_data.button != PointerButton.LEFT) return;
        is_pointer_down = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData event_data)
    {
        if (event_data.button != PointerButton.LEFT) return;
        is_pointer_down = false;
        Refresh(false);
    }

    /// <summary>The state the control is in now.</summary>
    protected SelectionState ComputeState()
    {
        if (!IsInteractable()) return SelectionState.DISABLED;
        if (is_pointer_down && is_pointer_inside) return SelectionState.PRESSED;
        return is_pointer_inside ? SelectionState.HIGHLIGHTED : SelectionState.NORMAL;
    }

    private void Refresh(bool instant)
    {
        SelectionState state = ComputeState();
        if (state == current_selection_state && !instant) return;
        current_selection_state = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows a state: fades the tint or swaps the sprite.</summary>
    public virtual void DoStateTransition(SelectionState state, bool instant)
    {
        switch (transition)
        {
            case SelectableTransition.COLOR_TINT:
                StartFade(Multiply(colors.For(state), colors.color_multiplier), instant ? 0 : colors.fade_duration);
                break;
            case SelectableTransition.SPRITE_SWAP:
                if (image != null) image.override_sprite = sprite_state.For(state);
                break;
        }
    }

    private static Color Multiply(Color c, float m) => new(c.r * m, c.g * m, c.b * m, c.a * m);

    private void StartFade(Color to, float duration)
    {
        if (target_graphic == null) return;
        fade_from = target_graphic.tint;
        fade_to = to;
        fade_length = duration;
        fade_time = 0;
        if (duration <= 0) target_graphic.tint = to;
    }

    private void StepFade()
    {
        if (target_graphic == null || fade_time >= fade_length) return;
        fade_time += world.clock.unscaled_delta_time;
        float t = Math.Clamp(fade_time / fade_length, 0, 1);
        target_graphic.tint = Color.LerpUnclamped(fade_from, fade_to, t);
    }
}
