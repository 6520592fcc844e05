namespace Engine;

/// <summary>
/// Something drawn in the world by the cameras whose mask holds its layer. Renderers draw by sorting layer, then
/// by <see cref="sorting_order"/>, then farther ones (larger z) first, then in hierarchy order.
/// </summary>
public abstract class Renderer : Behaviour, IColorTarget, IAlphaTarget, IRenderer
{
    public int sorting_order;
    public string sorting_layer_name = SortingLayers.Default;

    /// <summary>This renderer's own material: setting its properties changes this object only.</summary>
    public Material material { get; set; } = new();

    public virtual Color color { get; set; } = Color.white;

    public float alpha
    {
        get => color.a;
        set => color = color with { a = value };
    }

    /// <summary>The box in the world the drawing covers.</summary>
    public Bounds bounds => WorldBox(LocalBox());

    /// <summary>What the renderer covers in its object's own plane.</summary>
    protected abstract Rect LocalBox();

    internal abstract void Draw(UiPainter painter);

    private Bounds WorldBox(Rect local)
    {
        System.Numerics.Matrix4x4 m = transform.local_to_world_matrix;
        System.Numerics.Vector3[] corners =
        [
            System.Numerics.Vector3.Transform(new System.Numerics.Vector3(local.x_min, local.y_min, 0), m),
            System.Numerics.Vector3.Transform(new System.Numerics.Vector3(local.x_max, local.y_min, 0), m),
            System.Numerics.Vector3.Transform(new System.Numerics.Vector3(local.x_min, local.y_max, 0), m),
            System.Numerics.Vector3.Transform(new System.Numerics.Vector3(local.x_max, local.y_max, 0), m),
        ];
        var box = new Bounds(corners[0], System.Numerics.Vector3.Zero);
        foreach (System.Numerics.Vector3 c in corners) box.Encapsulate(new Bounds(c, System.Numerics.Vector3.Zero));
        return box;
    }
}
