using Engine;

namespace Vorn.Campaign.Maps;

/// <summary>On the scroll's animated object: its open and close animations call in at their last frame.</summary>
public sealed class MapRoll : Behaviour
{
    public Action on_complete_close = Nothing;
    public Action on_complete_open = Nothing;

    static void Nothing() { }

    public void OnOpenAnimationComplete() => on_complete_open();

    public void OnCloseAnimationComplete() => on_complete_close();
}
