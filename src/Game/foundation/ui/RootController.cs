using Engine;

namespace Vorn.Foundation.UI;

/// <summary>On the root object: keeps the screen awake and tells listeners when the application is paused (focus lost, minimised) or resumed.</summary>
public class RootController : Behaviour
{
    public delegate void OnPauseFun(bool is_paused);

    public OnPauseFun? on_pause;

    public override void Start() => Device.keep_screen_awake = true;

    public override void OnApplicationPause(bool paused) => on_pause?.Invoke(paused);
}
