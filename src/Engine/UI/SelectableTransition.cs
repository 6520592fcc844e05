/*
 * Selects how Selectable.DoStateTransition shows a state; NONE matches no case there.
 */
namespace Engine;

public enum SelectableTransition { NONE, COLOR_TINT, SPRITE_SWAP }
