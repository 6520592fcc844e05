/*
 * Groups the colours and the fade time a selectable shows its states with; For picks a colour by
 * state, and Button times its pressed look by fade_duration.
 */
namespace Engine;

/// <summary>The tints a selectable fades its graphic to in each state.</summary>
public sealed record ColorBlock(Color normal_color, Color highlighted_color, Color pressed_color, Color disabled_color,
    float color_multiplier = 1f, float fade_duration = 0.1f)
{
    public static readonly ColorBlock default_block = new(
        Color.white, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// A state without an arm of its own gets normal_color.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.HIGHLIGHTED => highlighted_color,
        SelectionState.PRESSED => pressed_color,
        SelectionState.DISABLED => disabled_color,
        _ => normal_color,
    };
}
