namespace CardStates;

/// <summary>A card on a played pile: touches do nothing.</summary>
public sealed class InPlayed : CardState;
