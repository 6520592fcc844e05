using Engine;

namespace Vorn.Foundation;

/// <summary>An empty component on the root object on which code that is not a component runs its routines.</summary>
public sealed class CoroutineHost : Behaviour
{
}
