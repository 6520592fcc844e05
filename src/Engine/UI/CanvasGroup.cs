namespace Engine;

/// <summary>Fades, disables and makes click-through a whole branch of the interface at once.</summary>
public class CanvasGroup : Behaviour, IAlphaTarget
{
    public float alpha { get; set; } = 1f;
    public bool interactable = true;
    public bool blocks_raycasts = true;

    /// <summary>The product of the alphas of every active group on the object and above it.</summary>
    public static float AlphaOf(GameObject go)
    {
        float product = 1f;
        for (Transform? t = go.transform; t != null; t = t.parent)
            foreach (Component c in t.game_object.components)
                if (c is CanvasGroup { enabled: true, pending: false, is_destroyed: false } g) product *= g.alpha;
        return product;
    }

    public static bool AllowsInteraction(GameObject go) => Every(go, static g => g.interactable);

    public static bool AllowsRaycasts(GameObject go) => Every(go, static g => g.blocks_raycasts);

    private static bool Every(GameObject go, Func<CanvasGroup, bool> test)
    {
        for (Transform? t = go.transform; t != null; t = t.parent)
            foreach (Component c in t.game_object.components)
                if (c is CanvasGroup { enabled: true, pending: false, is_destroyed: false } g && !test(g)) return false;
        return true;
    }
}
