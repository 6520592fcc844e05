using System.Collections;
using Engine;
using Vorn.Foundation;

namespace JovSM;

/// <summary>
/// On the root object of every screen scene (named after the scene with "_root", tagged "scene_root"). A scene
/// opened on its own, with no root object in the world, makes the root from its template, hides its contents
/// until its dependencies are ready, and then shows them.
/// </summary>
public sealed class Scene : Behaviour
{
    /// <summary>The resource path of the root object's template.</summary>
    public static string root_template_path = "root";

    public Template? bg_template;
    public string intent_scene_name = "";
    public string back_scene_name = "";
    public readonly List<string> depends = [];

    public override void Start() => StartRoutine(OpenOnItsOwn());

    private IEnumerator OpenOnItsOwn()
    {
        if (KilnUtil.GetRoot() != null) yield break;
        GameObject root = Instantiate(Templates.Get(root_template_path));
        root.name = "root";
        transform.SetParent(root.transform, world_position_stays: false);
        Dependencies.SetContents(game_object, false, keep: this);
        if (root.GetComponent<SceneManager>() is SceneManager manager && name.Length >= 5) manager.current_scene = name[..^5];
        yield return Dependencies.Resolve(depends);
        Dependencies.SetContents(game_object, true);
    }
}
