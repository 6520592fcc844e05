using System.Numerics;

namespace Engine;

/// <summary>
/// The root of a tree of interface elements. A world-space (or camera) canvas is a rectangle in the world, drawn
/// and hit through its camera (or, without one, through every camera whose mask holds the canvas' layer); an
/// overlay canvas covers the screen in pixels and is drawn over everything. Elements draw in hierarchy order, so the
/// last sibling is on top and is hit first.
/// </summary>
public class Canvas : Behaviour
{
    public CanvasRenderMode render_mode = CanvasRenderMode.SCREEN_SPACE_OVERLAY;
    public Camera? world_camera;

    /// <summary>Among canvases of one camera, a higher order draws over a lower.</summary>
    public int sorting_order;

    /// <summary>The sorting layer it is drawn in among a camera's renderers and canvases, as a renderer's is.</summary>
    public string sorting_layer_name = SortingLayers.Default;

    /// <summary>Interface units per world unit of a sprite: a sprite's native size is its pixels times this over its own.</summary>
    public float reference_pixels_per_unit = 100f;

    /// <summary>Kept for the layout code that sets it; text is always drawn at the screen's own resolution.</summary>
    public float dynamic_pixels_per_unit = 1f;

    public RectTransform rect_transform => transform as RectTransform ?? game_object.AddComponent<RectTransform>();

    /// <summary>The camera through which screen points reach this canvas: none for an overlay.</summary>
    public ICamera? event_camera => render_mode == CanvasRenderMode.SCREEN_SPACE_OVERLAY ? null : world_camera;

    /// <summary>True when no canvas sits above this one: only such canvases are drawn and hit as wholes.</summary>
    public bool is_root_canvas
    {
        get
        {
            for (Transform? t = transform.parent; t != null; t = t.parent)
                if (t.game_object.GetComponent<Canvas>() is Canvas { enabled: true }) return false;
            return true;
        }
    }

    public override void Awake() => _ = rect_transform;

    /// <summary>Whether this canvas is seen through the camera.</summary>
    public bool IsSeenBy(Camera camera)
    {
        if (render_mode == CanvasRenderMode.SCREEN_SPACE_OVERLAY) return false;
        if (world_camera != null) return world_camera == camera;
        return (camera.culling_mask & Layers.Mask(game_object.layer)) != 0;
    }

    /// <summary>An overlay canvas is the screen: pixels, lower-left origin.</summary>
    internal void FitToScreen(ScreenInfo screen)
    {
        RectTransform r = rect_transform;
        if (r.parent != null) return;
        r.pivot = new Vector2(0.5f, 0.5f);
        r.size_delta = new Vector2(screen.width, screen.height);
        r.local_position = new Vector3(screen.width * 0.5f, screen.height * 0.5f, 0);
        r.local_rotation = Quaternion.Identity;
        r.local_scale = Vector3.One;
    }
}
