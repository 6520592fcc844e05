namespace Engine;

/// <summary>
/// The root of a tree of interface elements. It makes its object a rectangle; what draws the elements and
/// delivers pointer events builds on this.
/// </summary>
public class Canvas : Behaviour
{
    public CanvasRenderMode render_mode = CanvasRenderMode.SCREEN_SPACE_OVERLAY;

    /// <summary>The camera that shows the canvas (none for an overlay).</summary>
    public Camera? world_camera;

    /// <summary>Canvases draw in ascending order: a higher one draws over a lower.</summary>
    public int sorting_order;

    public RectTransform rect_transform => game_object.AddComponent<RectTransform>();

    /// <summary>The camera through which screen points reach this canvas: none for an overlay.</summary>
    public ICamera? event_camera => render_mode == CanvasRenderMode.SCREEN_SPACE_OVERLAY ? null : world_camera;

    public override void Awake() => game_object.AddComponent<RectTransform>();
}
