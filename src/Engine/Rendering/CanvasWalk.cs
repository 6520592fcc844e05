/*
 * Two recursive walks over a canvas' tree: Draw hands the graphics to the painter, and Hits
 * gathers the raycast targets under a point. Both leave out the whole branch of an object that is
 * switched off or gone. Alpha and the blocking flag go down as parameters, so a group affects its
 * own object and those below it but not its siblings.
 */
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
        List<Component> components = go.components;
        // Groups multiply: 0.5 on a parent and 0.5 on a child draw the child at 0.25. This loop
        // ends before any graphic is drawn, so a group listed after a graphic still fades it.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { enabled: true } group && Present(group)) alpha *= group.alpha;
        RectMask? mask = go.GetComponent<RectMask>();
        bool clipping = mask != null && mask.enabled;
        // Pushed before the object's own graphics, so the mask clips them as well as the children.
        // The flag is kept in a local so that the pop after the children matches this push.
        if (clipping) painter.PushClip(painter.DrawBounds(mask!.rect_transform));
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { enabled: true } graphic || !Present(graphic)) continue;
            painter.group_alpha = alpha;
            painter.Begin(graphic);
            graphic.Draw(painter);
        }
        // Drawing changes nothing in the hierarchy, so the children are walked in place.
        List<Transform> children = node.child_list;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], painter, alpha);
        if (clipping) painter.PopClip();
    }

    /// <summary>The raycast targets under a screen point, in drawing order (the topmost last).</summary>
    public static void Hits(Canvas canvas, Camera? camera, Vector2 screen_point, List<Graphic> in_order) =>
        HitNode(canvas.transform, camera, screen_point, in_order, blocks: true);

    private static void HitNode(Transform node, Camera? camera, Vector2 screen_point, List<Graphic> found, bool blocks)
    {
        GameObject go = node.game_object;
        if (!go.active_self || go.is_gone) return;
        List<Component> components = go.components;
        // Blocking can only be turned off on the way down; a nested group with blocks_raycasts set
        // does not turn it on again.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { enabled: true, blocks_raycasts: false } group && Present(group)) blocks = false;
        // A point outside the mask rules out the whole branch, including children that reach
        // beyond the mask, since their parts there are clipped from the drawing.
        if (go.GetComponent<RectMask>() is RectMask { enabled: true } mask && !Contains(mask.rect_transform, camera, screen_point)) return;
        if (blocks)
        {
            // Group alpha plays no part here, so a graphic faded to 0 by its groups can still be
            // hit.
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Graphic { enabled: true, raycast_target: true } graphic && Present(graphic) && Contains(graphic, camera, screen_point))
                    found.Add(graphic);
        }
        List<Transform> children = node.child_list;
        for (int i = 0; i < children.Count; i++) HitNode(children[i], camera, screen_point, found, blocks);
    }

    private static bool Present(Component component) => !component.pending && !component.is_destroyed;

    /// <summary>
    /// A point that cannot be converted to local coordinates counts as outside, and local is read
    /// only after a successful conversion.
    /// </summary>
    private static bool Contains(RectTransform rect, Camera? camera, Vector2 screen_point) =>
        rect.ScreenPointToLocalPoint(screen_point, camera, out Vector2 local) && rect.rect.Contains(local);

    /// <summary>
    /// The graphic's own HitTest decides here, where a mask goes by its plain rectangle.
    /// </summary>
    private static bool Contains(Graphic graphic, Camera? camera, Vector2 screen_point) =>
        graphic.rect_transform.ScreenPointToLocalPoint(screen_point, camera, out Vector2 local) && graphic.HitTest(local);
}
