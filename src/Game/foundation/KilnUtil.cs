using Engine;

namespace Vorn.Foundation;

/// <summary>
/// The bridge between the game's code and the scene: the long-lived objects found by their tags, conversions
/// between the world, the screen and interface rectangles, children destroyed or returned to the pool, routines
/// that wait, and the game's pause. Only the root object is remembered; every other lookup asks the scene again.
/// </summary>
public static partial class KilnUtil
{
    // One remembered root per world: tests run worlds side by side on several threads, and a single shared
    // field let one world's lookup replace another's remembered (perhaps inactive) root.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, GameObject> root_of_world = new();

    /// <summary>The root object (tag "root"), looked up again once the remembered one is gone; null when none.</summary>
    public static GameObject? GetRoot()
    {
        World? world = World.current_or_null;
        if (world == null)
            return GameObject.FindWithTag("root");
        if (root_of_world.TryGetValue(world, out GameObject? known) && !known.is_gone && known.world == world)
            return known;
        GameObject? found = GameObject.FindWithTag("root");
        if (found != null)
            root_of_world.AddOrUpdate(world, found);
        else
            root_of_world.Remove(world);
        return found;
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
