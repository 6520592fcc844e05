using System.Numerics;

namespace Engine;

/// <summary>
/// Everything under a screen point, topmost first: overlay canvases (highest sorting order first), then for each
/// camera from the highest depth down, its canvases' elements (last drawn first) and then its colliders
/// (nearest, that is smallest z, first). Cameras with a target texture are off-screen and hit nothing.
/// </summary>
internal static class Raycaster
{
    public static List<RaycastResult> RaycastAll(World world, Vector2 screen_point)
    {
        var results = new List<RaycastResult>();
        var graphics = new List<Graphic>();
        foreach (Canvas overlay in Enumerable.Reverse(SceneQuery.Overlays(world)))
        {
            overlay.FitToScreen(world.screen);
            graphics.Clear();
            CanvasWalk.Hits(overlay, null, screen_point, graphics);
            foreach (Graphic g in graphics) results.Add(new RaycastResult(g.game_object, g, null, new Vector3(screen_point, 0), results.Count));
        }
        List<Camera> cameras = SceneQuery.ScreenCameras(world);
        for (int i = cameras.Count - 1; i >= 0; i--) CameraHits(world, cameras[i], screen_point, results);
        return results;
    }

    private static void CameraHits(World world, Camera camera, Vector2 screen_point, List<RaycastResult> results)
    {
        List<object> drawn = SceneQuery.DrawnBy(world, camera);
        var graphics = new List<Graphic>();
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            if (drawn[i] is not Canvas canvas) continue;
            graphics.Clear();
            CanvasWalk.Hits(canvas, camera, screen_point, graphics);
            foreach (Graphic g in graphics)
                results.Add(new RaycastResult(g.game_object, g, camera, camera.ScreenToWorldPoint(new Vector3(screen_point, 0)), results.Count));
        }
        Ray ray = camera.ScreenPointToRay(screen_point);
        var hits = new List<(BoxCollider2D collider, Vector3 point, int seq)>();
        int seq = 0;
        foreach (BoxCollider2D collider in SceneQuery.Components<BoxCollider2D>(world))
        {
            if ((camera.culling_mask & Layers.Mask(collider.game_object.layer)) == 0) continue;
            if (Intersect(ray, collider.transform) is Vector3 point && collider.OverlapPoint(point)) hits.Add((collider, point, seq++));
        }
        // Nearest first; among equals, the one later in the hierarchy lies on top.
        foreach (var hit in hits.OrderBy(h => h.collider.transform.position.Z).ThenByDescending(h => h.seq))
            results.Add(new RaycastResult(hit.collider.game_object, hit.collider, camera, hit.point, results.Count));
    }

    private static Vector3? Intersect(Ray ray, Transform plane)
    {
        Vector3 normal = plane.forward;
        float facing = Vector3.Dot(ray.direction, normal);
        if (MathF.Abs(facing) < 1e-6f) return null;
        float distance = Vector3.Dot(plane.position - ray.origin, normal) / facing;
        return ray.origin + ray.direction * distance;
    }
}
