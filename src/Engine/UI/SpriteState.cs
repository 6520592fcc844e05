namespace Engine;

/// <summary>The sprites a selectable swaps its image to in each state; an empty one shows the image's own sprite.</summary>
public sealed record SpriteState(Sprite? highlighted_sprite = null, Sprite? pressed_sprite = null, Sprite? disabled_sprite = null)
{
    public Sprite? For(SelectionState state) => state switch
    {
        SelectionState.HIGHLIGHTED => highlighted_sprite,
        SelectionState.PRESSED => pressed_sprite,
        SelectionState.DISABLED => disabled_sprite,
        _ => null,
    };
}
