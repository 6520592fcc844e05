using Engine;

namespace CardStates;

/// <summary>A card between stacks or on a discard pile: touches do nothing.</summary>
public sealed class Free : CardState
{
    public override void JovOnPointerDown(TouchRecord touch)
    {
    }
}
