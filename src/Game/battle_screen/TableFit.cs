using System.Numerics;
using Engine;
using Vorn.Foundation;

namespace Vorn.BattleScreen;

/// <summary>
/// Grows the table under the cards until its felt covers the battle's frame (<see cref="BattleFrame"/>): the
/// table is painted for the base window, and in a taller or wider one the hands and piles, which keep to the
/// frame's edges, would otherwise lie on its dark rim or beyond it. It never shrinks the table below its own size.
/// </summary>
public sealed class TableFit : Behaviour
{
    /// <summary>The felt's size at scale 1, in the parent's units.</summary>
    public Vector2 felt_size = Vector2.One;

    private (int width, int height, float camera_size, float parent_scale) fitted_for = (-1, -1, 0, 0);

    public override void Start() => Fit();

    public override void Update()
    {
        if (Situation() != fitted_for) Fit();
    }

    private (int, int, float, float) Situation() =>
        (world.screen.width, world.screen.height, KilnUtil.GetGUICamera()?.orthographic_size ?? 0, transform.parent?.lossy_scale.X ?? 1);

    public void Fit()
    {
        fitted_for = Situation();
        Camera? camera = KilnUtil.GetGUICamera();
        float parent_scale = transform.parent?.lossy_scale.X ?? 1;
        if (camera == null || parent_scale <= 0 || felt_size.X <= 0 || felt_size.Y <= 0) return;
        float height = 2 * camera.orthographic_size / parent_scale;
        float width = height * camera.aspect * BattleFrame.WidthFraction(world.screen);
        float k = Math.Max(1f, Math.Max(width / felt_size.X, height / felt_size.Y));
        transform.local_scale = new Vector3(k, k, 1);
    }
}
