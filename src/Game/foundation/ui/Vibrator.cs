using Engine;

namespace Vorn.Foundation.UI;

/// <summary>Any number of vibration requests in one frame make one vibration.</summary>
public class Vibrator : Behaviour
{
    public readonly List<object> queued_vibes = [];

    public void Vibrate() => queued_vibes.Add(new object());

    public override void Update()
    {
        if (queued_vibes.Count == 0) return;
        Device.Vibrate();
        queued_vibes.Clear();
    }
}
