using System.Numerics;

namespace Engine;

/// <summary>
/// Walks a canvas' elements in drawing order (parents before children, siblings in order), carrying the canvas
/// groups' alpha and rules and the clip of the masks above.
/// </summary>
internal static class CanvasWalk
{
    public static void Draw(Canvas canvas, UiPainter painter)
    {
        painter.group_alpha = 1f;
        DrawNode(canvas.transform, painter, 1f);
    }

    private static void DrawNode(Transform node, UiPainter painter, float alpha)
    {
        GameObject go = node.game_object;
        if (!go.active_self || go.is_gone) return;
        foreach (CanvasGroup group in go.GetComponents<CanvasGroup>())
            if (group.enabled) alpha *= group.alpha;
        RectMask? mask = go.GetComponent<RectMask>();
        bool clipping = mask != null && mask.enabled;
        if (clipping) painter.PushClip(painter.DrawBounds(mask!.rect_transform));
        foreach (Graphic graphic in go.GetComponents<Graphic>())
        {
            if (!graphic.enabled) continue;
            painter.group_alpha = alpha;
            painter.Begin(graphic);
            graphic.Draw(painter);
        }
        foreach (Transform child in node.children.ToArray()) DrawNode(child, painter, alpha);
        if (clipping) painter.PopClip();
    }

    /// <summary>The raycast targets under a screen point, topmost first.</summary>
    public static void Hits(Canvas canvas, Camera? camera, Vector2 screen_point, List<Graphic> hits)
    {
        var in_order = new List<Graphic>();
        HitNode(canvas.transform, camera, screen_point, in_order, blocks: true);
        in_order.Reverse();
        hits.AddRange(in_order);
    }

    private static void HitNode(Transform node, Camera? camera, Vector2 screen_point, List<Graphic> found, bool blocks)
    {
        GameObject go = node.game_object;
        if (!go.active_self || go.is_gone) return;
        foreach (CanvasGroup group in go.GetComponents<CanvasGroup>())
            if (group.enabled && !group.blocks_raycasts) blocks = false;
        if (go.GetComponent<RectMask>() is RectMask { enabled: true } mask && !Contains(mask.rect_transform, camera, screen_point)) return;
        if (blocks)
        {
            foreach (Graphic graphic in go.GetComponents<Graphic>())
                if (graphic.enabled && graphic.raycast_target && Contains(graphic, camera, screen_point)) found.Add(graphic);
        }
        foreach (Transform child in node.children.ToArray()) HitNode(child, camera, screen_point, found, blocks);
    }

    private static bool Contains(RectTransform rect, Camera? camera, Vector2 screen_point) =>
        rect.ScreenPointToLocalPoint(screen_point, camera, out Vector2 local) && rect.rect.Contains(local);

    private static bool Contains(Graphic graphic, Camera? camera, Vector2 screen_point) =>
        graphic.rect_transform.ScreenPointToLocalPoint(screen_point, camera, out Vector2 local) && graphic.HitTest(local);
}
