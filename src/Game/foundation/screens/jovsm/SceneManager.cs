/*
 * Runs one coroutine per screen change, with is_transitioning as the lock that ChangeScene and
 * GoToPriorScene check. ChangeScene records history and starts Load, which brings in the scene,
 * resolves its dependencies, hands the backgrounds to PlaceBackgrounds and waits for the
 * transition before releasing the lock. Reloading is two such changes chained through the
 * completion callback. Scene roots and backgrounds are found by object name, so names must match.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Vorn.Foundation;

namespace JovSM;

/// <summary>
/// The library's second screen manager: every screen is an engine scene of its own, loaded beside the others.
/// It keeps a history for going back, makes a scene's dependencies before showing it, keeps a background that
/// two scenes share, and animates the change. A change asked for while one runs is dropped.
/// </summary>
public sealed partial class SceneManager : Behaviour
{
    public const string BlankScene = "blank";

    public Template? vertical_shutter_fab;
    public GameObject? scene_listener;
    public string current_scene = "";
    public bool is_transitioning;
    /// <summary>
    /// The last entry is the screen reached by the latest recorded change; going back needs the
    /// entry before it.
    /// </summary>
    public readonly List<string> scene_stack = [];

    public string GetCurrentSceneName() => current_scene;

    public void ChangeScene(string scene_name, SceneTransition trans, Action? on_complete, bool is_unhistorical = false)
    {
        if (is_transitioning) return;
        if (scene_name == current_scene)
        {
            ReloadCurrentScene();
            return;
        }
        if (!is_unhistorical) scene_stack.Add(scene_name);
        // The old root is looked up here, before Load overwrites current_scene and brings in the
        // new scene.
        StartRoutine(Load(scene_name, KilnUtil.GetSceneRoot(), trans, on_complete));
    }

    public void GoToPriorScene()
    {
        if (is_transitioning || scene_stack.Count < 2) return;
        // With a history of a, b, c this shows b and then drops c, leaving a, b. The change is
        // unhistorical, or b would be added a second time.
        ChangeScene(scene_stack[^2], SceneTransition.HORIZONTAL_SLIDE_RIGHT, null, is_unhistorical: true);
        scene_stack.RemoveAt(scene_stack.Count - 1);
    }

    public void ReloadCurrentScene()
    {
        // Kept in a local because the change to the blank scene overwrites current_scene; going
        // through blank also gets past the same-name check in ChangeScene.
        string remembered = current_scene;
        ChangeScene(BlankScene, SceneTransition.NONE, () => ChangeScene(remembered, SceneTransition.NONE, null, is_unhistorical: true),
            is_unhistorical: true);
    }

    private IEnumerator Load(string scene_name, GameObject? old_root, SceneTransition trans, Action? on_complete)
    {
        string old_bg = old_root?.GetComponent<Scene>()?.bg_template?.name ?? "";
        current_scene = scene_name;
        is_transitioning = true;
        yield return world.scenes.LoadAdditiveAsync(scene_name);

        GameObject new_root = GameObject.Find(scene_name + "_root")
            ?? throw new InvalidOperationException($"the scene \"{scene_name}\" has no object named \"{scene_name}_root\"");
        GameObject root = KilnUtil.GetRoot() ?? game_object;
        new_root.SetActive(false);
        new_root.transform.position = new Vector3(0, 0, 10000);
        new_root.transform.SetParent(root.transform, world_position_stays: false);
        DrawOldAboveNew(old_root, new_root);
        Scene new_scene = new_root.GetComponent<Scene>()
            ?? throw new InvalidOperationException($"\"{new_root.name}\" has no JovSM.Scene");
        // Contents stay off until Resolve has finished, so the scene is not shown before what it
        // depends on.
        Dependencies.SetContents(new_root, false);

        yield return Dependencies.Resolve(new_scene.depends);
        Dependencies.SetContents(new_root, true);

        GameObject? new_bg = PlaceBackgrounds(root, old_root, new_root, old_bg, new_scene.bg_template);
        yield return Transition(trans, old_root, new_root);
        // The new background travelled with the new scene during the transition; moving it to the
        // shared root lets it outlast that scene.
        if (new_bg != null) new_bg.transform.SetParent(root.transform, world_position_stays: false);
        // Cleared before the callback, because the callback may start another change, as a reload
        // does, and ChangeScene would drop it.
        is_transitioning = false;
        on_complete?.Invoke();
    }

    private static void DrawOldAboveNew(GameObject? old_root, GameObject new_root)
    {
        Canvas? old_canvas = old_root?.GetComponentInChildren<Canvas>(include_inactive: true);
        // Inactive canvases are included because Load has already deactivated the new root.
        Canvas? new_canvas = new_root.GetComponentInChildren<Canvas>(include_inactive: true);
        if (old_canvas != null && new_canvas != null) old_canvas.sorting_order = new_canvas.sorting_order + 1;
    }

    /// <summary>A background both scenes name stays where it is; otherwise the old one leaves with the old scene.</summary>
    private static GameObject? PlaceBackgrounds(GameObject root, GameObject? old_root, GameObject new_root, string old_bg, Template? bg_template)
    {
        string new_bg_name = bg_template?.name ?? "";
        if (new_bg_name != "" && GameObject.Find(new_bg_name) == null)
        {
            GameObject made = Instantiate(bg_template!, root.transform);
            // The later lookups by name, here and in the next change, depend on the instance
            // bearing the template's name.
            made.name = new_bg_name;
        }
        // Going from "sea" to "sky" hangs sea under the old root and sky under the new one, so
        // each moves with its scene; with "sea" on both sides neither branch runs.
        if (old_bg != "" && old_bg != new_bg_name && old_root != null && GameObject.Find(old_bg) is GameObject leaving)
            leaving.transform.SetParent(old_root.transform, world_position_stays: false);
        GameObject? new_bg = new_bg_name == "" ? null : GameObject.Find(new_bg_name);
        if (new_bg != null && new_bg_name != old_bg) new_bg.transform.SetParent(new_root.transform, world_position_stays: false);
        return new_bg;
    }
}
