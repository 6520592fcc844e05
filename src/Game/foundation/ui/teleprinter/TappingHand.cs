using System.Numerics;
using Engine;

namespace Vorn.Foundation.UI.Teleprinters;

/// <summary>Bobs the hint hand in short taps on real time, so it taps on while the game is paused.</summary>
public sealed class TappingHand : Behaviour
{
    public const float TapsPerSecond = 1.6f;
    public const float Depth = 7f;

    private Vector2 rest;
    private float time;

    public override void Start() => rest = ((RectTransform)transform).anchored_position;

    public override void Update()
    {
        time += Time.unscaled_delta_time;
        float tap = MathF.Abs(MathF.Sin(time * MathF.PI * TapsPerSecond));
        ((RectTransform)transform).anchored_position = rest + new Vector2(0, -Depth * (1 - tap));
    }
}
