using System.Numerics;

namespace Engine;

/// <summary>
/// Everything under a screen point, topmost first: overlay canvases (highest sorting order first), then for each
/// camera from the highest depth down, its canvases' elements (last drawn first) and then its colliders
/// (nearest, that is smallest z, first). Cameras with a target texture are off-screen and hit nothing.
/// The event system's raycast of every frame reuses its lists, and a hit equal to the one at its place the
/// frame before is that same result again, so a pointer at rest allocates nothing.
/// </summary>
internal sealed class Raycaster(World world)
{
    private readonly List<Graphic> graphics = [];
    private readonly List<Graphic> in_order = [];
    private readonly List<ColliderHit> collider_hits = [];
    private static readonly Comparison<ColliderHit> nearest_first = ColliderHit.Compare;
    private List<RaycastResult>? previous;

    /// <summary>A new list of everything under the point.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screen_point)
    {
        var results = new List<RaycastResult>();
        Fill(screen_point, results, null);
        return results;
    }

    /// <summary>Fills results, which held the last frame's hits, with this frame's.</summary>
    public void RaycastFrame(Vector2 screen_point, List<RaycastResult> results, List<RaycastResult> last_frame)
    {
        results.Clear();
        Fill(screen_point, results, last_frame);
    }

    private void Fill(Vector2 screen_point, List<RaycastResult> results, List<RaycastResult>? last_frame)
    {
        previous = last_frame;
        try
        {
            SceneQuery scene = world.scene_query;
            List<Canvas> overlays = scene.Overlays();
            for (int i = overlays.Count - 1; i >= 0; i--)
            {
                Canvas overlay = overlays[i];
                overlay.FitToScreen(world.screen);
                graphics.Clear();
                Hits(overlay, null, screen_point, graphics);
                foreach (Graphic g in graphics) Add(results, g.game_object, g, null, new Vector3(screen_point, 0));
            }
            List<Camera> cameras = scene.ScreenCameras();
            for (int i = cameras.Count - 1; i >= 0; i--) CameraHits(cameras[i], screen_point, results);
        }
        finally
        {
            previous = null;
        }
    }

    private void CameraHits(Camera camera, Vector2 screen_point, List<RaycastResult> results)
    {
        List<object> drawn = world.scene_query.DrawnBy(camera);
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            if (drawn[i] is not Canvas canvas) continue;
            graphics.Clear();
            Hits(canvas, camera, screen_point, graphics);
            foreach (Graphic g in graphics)
                Add(results, g.game_object, g, camera, camera.ScreenToWorldPoint(new Vector3(screen_point, 0)));
        }
        Ray ray = camera.ScreenPointToRay(screen_point);
        collider_hits.Clear();
        int seq = 0;
        foreach (BoxCollider2D collider in world.scene_query.Colliders())
        {
            if ((camera.culling_mask & Layers.Mask(collider.game_object.layer)) == 0) continue;
            if (Intersect(ray, collider.transform) is Vector3 point && collider.OverlapPoint(point))
                collider_hits.Add(new ColliderHit(collider, point, collider.transform.position.Z, seq++));
        }
        collider_hits.Sort(nearest_first);
        foreach (ColliderHit hit in collider_hits)
            Add(results, hit.collider.game_object, hit.collider, camera, hit.point);
        collider_hits.Clear();
    }

    private void Hits(Canvas canvas, Camera? camera, Vector2 screen_point, List<Graphic> hits)
    {
        in_order.Clear();
        CanvasWalk.Hits(canvas, camera, screen_point, in_order);
        for (int i = in_order.Count - 1; i >= 0; i--) hits.Add(in_order[i]);
        in_order.Clear();
    }

    private void Add(List<RaycastResult> results, GameObject go, Component hit, Camera? camera, Vector3 point)
    {
        int index = results.Count;
        if (previous != null && index < previous.Count && previous[index] is RaycastResult same
            && same.game_object == go && same.hit == hit && same.camera == camera && same.world_position == point)
            results.Add(same);
        else
            results.Add(new RaycastResult(go, hit, camera, point, index));
    }

    private static Vector3? Intersect(Ray ray, Transform plane)
    {
        Vector3 normal = plane.forward;
        float facing = Vector3.Dot(ray.direction, normal);
        if (MathF.Abs(facing) < 1e-6f) return null;
        float distance = Vector3.Dot(plane.position - ray.origin, normal) / facing;
        return ray.origin + ray.direction * distance;
    }

    private readonly record struct ColliderHit(BoxCollider2D collider, Vector3 point, float z, int seq)
    {
        // Nearest first; among equals, the one later in the hierarchy lies on top.
        public static int Compare(ColliderHit a, ColliderHit b)
        {
            int c = a.z.CompareTo(b.z);
            return c != 0 ? c : b.seq.CompareTo(a.seq);
        }
    }
}
