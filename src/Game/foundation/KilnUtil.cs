using Engine;

namespace Vorn;

/// <summary>
/// The bridge between the game's code and the scene: the long-lived objects found by their tags, conversions
/// between the world, the screen and interface rectangles, children destroyed or returned to the pool, routines
/// that wait, and the game's pause. Only the root object is remembered; every other lookup asks the scene again.
/// </summary>
public static partial class KilnUtil
{
    private static GameObject? root_go;

    /// <summary>The root object (tag "root"), looked up again once the remembered one is gone; null when none.</summary>
    public static GameObject? GetRoot()
    {
        GameObject? known = root_go;
        // Tests open a world each; a root remembered from another world is as good as gone.
        if (known == null || known.is_gone || known.world != World.current_or_null) root_go = known = GameObject.FindWithTag("root");
        return known;
    }

    public static Canvas? GetRootCanvas() => GameObject.FindWithTag("root_canvas")?.GetComponent<Canvas>();

    public static Canvas? GetGUICanvas() => GameObject.FindWithTag("scene_canvas")?.GetComponent<Canvas>();

    public static GameObject? GetSceneRoot() => GameObject.FindWithTag("scene_root");

    public static Camera? GetGUICamera() => GameObject.FindWithTag("gui_cam")?.GetComponent<Camera>();

    /// <summary>The model of the profile host on the object tagged "profile"; null when there is none.</summary>
    public static TModel? GetProfile<THost, TModel, TData>()
        where THost : class, IProfileHost<TModel>
        where TModel : class
        where TData : class
    {
        return GameObject.FindWithTag("profile")?.GetComponent<THost>()?.model;
    }

    /// <summary>The root object's world scale on x; 1 without a root.</summary>
    public static float GetRootScale() => GetRoot()?.transform.lossy_scale.X ?? 1f;
}
