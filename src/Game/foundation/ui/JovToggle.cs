/*
 * Clicks and outside code both go through SetOn, which changes the sprites, stores the state and
 * then notifies.
 */
using Engine;

namespace Vorn.Foundation.UI;

/// <summary>An on/off switch on a <see cref="JovButton"/>: each click flips it and shows the state's sprites.</summary>
public class JovToggle : Behaviour
{
    public Sprite? on_spr;
    public Sprite? on_down_spr;
    public Sprite? off_spr;
    public Sprite? off_down_spr;
    public Action<bool>? on_value_changed;
    public JovButton? button;
    public Image? image;
    /// <summary>
    /// Starts on, so a first SetOn(true) changes nothing and notifies nobody.
    /// </summary>
    private bool on = true;

    public bool is_on
    {
        get => on;
        set => SetOn(value);
    }

    public override void Awake()
    {
        button = GetComponent<JovButton>();
        image = GetComponent<Image>();
        button?.on_click.AddListener(() => SetOn(!is_on));
    }

    public void SetOn(bool state)
    {
        if (state == on) return;
        if (button != null) button.sprite_state = new SpriteState(pressed_sprite: state ? on_down_spr : off_down_spr);
        if (image != null) image.sprite = state ? on_spr : off_spr;
        // Stored before the notification, so a listener reading is_on sees the new state.
        on = state;
        on_value_changed?.Invoke(state);
    }
}
