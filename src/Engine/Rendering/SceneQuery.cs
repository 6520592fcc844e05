namespace Engine;

/// <summary>What the cameras see, in the orders drawing and hitting need. The scene is walked afresh each time.</summary>
internal static class SceneQuery
{
    /// <summary>Cameras that draw to the screen, in ascending depth (hierarchy order between equals).</summary>
    public static List<Camera> ScreenCameras(World world) =>
        [.. Components<Camera>(world).Where(c => c.target_texture == null).OrderBy(c => c.depth)];

    public static List<Canvas> RootCanvases(World world) =>
        [.. Components<Canvas>(world).Where(c => c.is_root_canvas)];

    public static List<T> Components<T>(World world) where T : Behaviour
    {
        var found = new List<T>();
        foreach (GameObject go in world.ActiveObjects())
            foreach (T component in go.GetComponents<T>())
                if (component.is_active_and_enabled) found.Add(component);
        return found;
    }

    /// <summary>World renderers and world-space canvases a camera draws, back to front.</summary>
    public static List<object> DrawnBy(World world, Camera camera)
    {
        var items = new List<(object item, int layer, int order, float z, int seq)>();
        int seq = 0;
        foreach (Renderer r in Components<Renderer>(world))
        {
            if ((camera.culling_mask & Layers.Mask(r.game_object.layer)) == 0) continue;
            if (r.GetComponentInParent<Canvas>() != null) continue;
            items.Add((r, SortingLayers.IndexOf(r.sorting_layer_name), r.sorting_order, r.transform.position.Z, seq++));
        }
        foreach (Canvas canvas in RootCanvases(world))
        {
            if (!canvas.IsSeenBy(camera)) continue;
            items.Add((canvas, SortingLayers.IndexOf(canvas.sorting_layer_name), canvas.sorting_order, canvas.transform.position.Z, seq++));
        }
        return [.. items.OrderBy(i => i.layer).ThenBy(i => i.order).ThenByDescending(i => i.z).ThenBy(i => i.seq).Select(i => i.item)];
    }

    public static List<Canvas> Overlays(World world) =>
        [.. RootCanvases(world).Where(c => c.render_mode == CanvasRenderMode.SCREEN_SPACE_OVERLAY).OrderBy(c => c.sorting_order)];
}
