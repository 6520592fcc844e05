using System.Numerics;
using Engine;

namespace Vorn.Foundation.UI;

/// <summary>Gives content a coarser whole-number scale than the root: the root's scale times the multiplier, rounded down.</summary>
public class RootScaleOverride : Behaviour
{
    public float scale_multiplier = 0.5f;

    public override void Start()
    {
        float a = transform.parent?.lossy_scale.X ?? 1f;
        if (a == 0) return;
        float b = MathF.Floor(a * scale_multiplier);
        transform.local_scale = new Vector3(b / a);
    }
}
