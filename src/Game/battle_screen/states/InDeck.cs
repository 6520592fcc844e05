using Engine;

namespace CardStates;

/// <summary>A card in a deck: touches do nothing (the deck itself takes them, and draws).</summary>
public sealed class InDeck : CardState
{
    public override void JovOnPointerDown(TouchRecord touch)
    {
    }
}
