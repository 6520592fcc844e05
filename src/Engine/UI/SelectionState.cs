/*
 * Result of Selectable.ComputeState, where DISABLED outranks PRESSED, then HIGHLIGHTED.
 */
namespace Engine;

public enum SelectionState { NORMAL, HIGHLIGHTED, PRESSED, DISABLED }
