namespace Engine;

/// <summary>
/// What the cameras see, in the orders drawing and hitting need. The scene is walked afresh each time, into
/// lists this world keeps and hands out again on the next query of the same kind, so that the frame's draws
/// and hits allocate nothing. A list is good until the next query of its kind.
/// </summary>
internal sealed class SceneQuery(World world)
{
    private readonly Buffer<Camera> cameras = new();
    private readonly Buffer<Canvas> overlays = new();
    private readonly Buffer<Canvas> root_canvases = new();
    private readonly Buffer<BoxCollider2D> colliders = new();
    private readonly Buffer<object> drawn = new();
    private readonly List<DrawnItem> drawn_items = [];

    private static readonly Comparison<Camera> by_depth = (a, b) => a.depth.CompareTo(b.depth);
    private static readonly Comparison<Canvas> by_sorting_order = (a, b) => a.sorting_order.CompareTo(b.sorting_order);
    private static readonly Comparison<DrawnItem> back_to_front = DrawnItem.Compare;

    /// <summary>Cameras that draw to the screen, in ascending depth (hierarchy order between equals).</summary>
    public List<Camera> ScreenCameras()
    {
        List<Camera> found = cameras.Take();
        foreach (GameObject go in world.ActiveObjects())
            foreach (Component component in go.components)
                if (component is Camera { target_texture: null } camera && Usable(camera)) found.Add(camera);
        StableSort(found, by_depth);
        return found;
    }

    /// <summary>Root canvases drawn over everything, in ascending sorting order (hierarchy order between equals).</summary>
    public List<Canvas> Overlays()
    {
        List<Canvas> found = overlays.Take();
        foreach (GameObject go in world.ActiveObjects())
            foreach (Component component in go.components)
                if (component is Canvas { render_mode: CanvasRenderMode.SCREEN_SPACE_OVERLAY } canvas && Usable(canvas) && canvas.is_root_canvas)
                    found.Add(canvas);
        StableSort(found, by_sorting_order);
        return found;
    }

    /// <summary>Active, enabled colliders in hierarchy order.</summary>
    public List<BoxCollider2D> Colliders()
    {
        List<BoxCollider2D> found = colliders.Take();
        foreach (GameObject go in world.ActiveObjects())
            foreach (Component component in go.components)
                if (component is BoxCollider2D collider && Usable(collider)) found.Add(collider);
        return found;
    }

    /// <summary>World renderers and world-space canvases a camera draws, back to front.</summary>
    public List<object> DrawnBy(Camera camera)
    {
        List<object> found = drawn.Take();
        List<DrawnItem> items = drawn_items.Count == 0 ? drawn_items : [];
        int seq = 0;
        foreach (GameObject go in world.ActiveObjects())
            foreach (Component component in go.components)
                if (component is Renderer r && Usable(r) && (camera.culling_mask & Layers.Mask(go.layer)) != 0 && r.GetComponentInParent<Canvas>() == null)
                    items.Add(new DrawnItem(r, SortingLayers.IndexOf(r.sorting_layer_name), r.sorting_order, r.transform.position.Z, seq++));
        // The canvases follow every renderer, as their own walk did.
        foreach (GameObject go in world.ActiveObjects())
            foreach (Component component in go.components)
                if (component is Canvas canvas && Usable(canvas) && canvas.is_root_canvas && canvas.IsSeenBy(camera))
                    items.Add(new DrawnItem(canvas, SortingLayers.IndexOf(canvas.sorting_layer_name), canvas.sorting_order, canvas.transform.position.Z, seq++));
        items.Sort(back_to_front);
        foreach (DrawnItem item in items) found.Add(item.item);
        items.Clear();
        return found;
    }

    /// <summary>Every root canvas, in hierarchy order.</summary>
    public List<Canvas> RootCanvases()
    {
        List<Canvas> found = root_canvases.Take();
        foreach (GameObject go in world.ActiveObjects())
            foreach (Component component in go.components)
                if (component is Canvas canvas && Usable(canvas) && canvas.is_root_canvas) found.Add(canvas);
        return found;
    }

    private static bool Usable(Behaviour b) => !b.pending && !b.is_destroyed && b.is_active_and_enabled;

    // Insertion sort: stable, allocation-free, and these lists hold a handful of items.
    private static void StableSort<T>(List<T> list, Comparison<T> compare)
    {
        for (int i = 1; i < list.Count; i++)
        {
            T item = list[i];
            int j = i - 1;
            for (; j >= 0 && compare(list[j], item) > 0; j--) list[j + 1] = list[j];
            list[j + 1] = item;
        }
    }

    private readonly record struct DrawnItem(object item, int layer, int order, float z, int seq)
    {
        // Layer, order, farther first, then the order they were found in: every pair differs, so any sort is stable.
        public static int Compare(DrawnItem a, DrawnItem b)
        {
            int c = a.layer.CompareTo(b.layer);
            if (c != 0) return c;
            c = a.order.CompareTo(b.order);
            if (c != 0) return c;
            c = b.z.CompareTo(a.z);
            return c != 0 ? c : a.seq.CompareTo(b.seq);
        }
    }

    /// <summary>One list handed out again and again, emptied each time.</summary>
    private sealed class Buffer<T>
    {
        private readonly List<T> list = [];

        public List<T> Take()
        {
            list.Clear();
            return list;
        }
    }
}
