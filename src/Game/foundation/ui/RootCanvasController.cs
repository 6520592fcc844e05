using System.Numerics;
using Engine;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Foundation.UI;

/// <summary>
/// Keeps the persistent root canvas covering the interface camera's view, in root-scaled units: one canvas unit
/// spans root-scale pixels, so interface art is laid out in base-resolution units.
/// </summary>
public class RootCanvasController : Behaviour
{
    public GameObject? root_go;
    public bool use_safe_area = true;
    public float synced_root_scale;
    public float synced_cam_size;

    /// <summary>The root input blocker: screens turn it on while nothing may be touched (a battle's exit).</summary>
    public Blocker? blocker;
    private Canvas? canvas;

    public override void Start()
    {
        canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.world_camera = KilnUtil.GetGUICamera();
        root_go ??= GameObject.FindWithTag("root");
        Rescale();
    }

    public override void Update()
    {
        if (!root_go.Exists() || canvas?.world_camera == null) return;
        if (root_go!.transform.lossy_scale.X != synced_root_scale || canvas.world_camera.orthographic_size != synced_cam_size) Rescale();
    }

    public void Rescale()
    {
        if (canvas == null || !root_go.Exists() || canvas.world_camera == null) return;
        canvas.render_mode = CanvasRenderMode.WORLD_SPACE;
        synced_root_scale = root_go!.transform.lossy_scale.X;
        synced_cam_size = canvas.world_camera.orthographic_size;
        Rect area = use_safe_area ? world.screen.safe_area : new Rect(0, 0, world.screen.width, world.screen.height);
        RectTransform rect = canvas.rect_transform;
        rect.size = new Vector2(area.width / synced_root_scale, area.height / synced_root_scale);
        rect.anchored_position = new Vector2(0, area.y / 100f * 0.5f);
        float scale = synced_root_scale * 2 * synced_cam_size / world.screen.height;
        rect.local_scale = new Vector3(scale);
        canvas.dynamic_pixels_per_unit = 8;
    }
}
