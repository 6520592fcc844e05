/*
 * Rescale fits the canvas to the safe area and remembers the root scale and camera size it used.
 * Update compares these with the live values each frame and calls it again when either has
 * changed, so it follows the root and camera being rescaled in any order.
 */
using System.Numerics;
using Engine;

namespace Vorn.Foundation.UI;

/// <summary>Sizes a screen's own canvas like the root canvas; it lives under the root object, which already carries the root scale.</summary>
public class CanvasController : Behaviour
{
    public float synced_root_scale;
    public float synced_cam_size;
    private Canvas? canvas;

    public override void Start()
    {
        canvas = GetComponent<Canvas>();
        // A camera already assigned to the canvas is kept.
        if (canvas != null) canvas.world_camera ??= KilnUtil.GetGUICamera();
        Rescale();
    }

    public override void Update()
    {
        GameObject? root = KilnUtil.GetRoot();
        if (root == null || canvas?.world_camera == null) return;
        if (root.transform.lossy_scale.X != synced_root_scale || canvas.world_camera.orthographic_size != synced_cam_size) Rescale();
    }

    public void Rescale()
    {
        GameObject? root = KilnUtil.GetRoot();
        if (canvas == null || root == null || canvas.world_camera == null) return;
        canvas.render_mode = CanvasRenderMode.WORLD_SPACE;
        synced_root_scale = root.transform.lossy_scale.X;
        synced_cam_size = canvas.world_camera.orthographic_size;
        Rect area = world.screen.safe_area;
        RectTransform rect = canvas.rect_transform;
        // Divided by the root scale because the parent multiplies it back in.
        rect.size = new Vector2(area.width / synced_root_scale, area.height / synced_root_scale);
        rect.anchored_position = new Vector2(0, area.y / (synced_root_scale * 100f) * 0.5f);
        // World units per pixel: a camera size of 9.6 on a 1920-pixel screen gives 0.01.
        rect.local_scale = new Vector3(2 * synced_cam_size / world.screen.height);
        canvas.dynamic_pixels_per_unit = 8;
    }
}
