using Engine;

namespace Vorn.Foundation;

/// <summary>Carried by a loaded object to say whether it is ready; objects that need time override it.</summary>
public class Dependency : Behaviour
{
    public virtual bool IsReady() => true;
}
