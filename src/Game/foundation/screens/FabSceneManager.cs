using System.Numerics;
using Engine;

namespace Vorn.Foundation.Screens;

/// <summary>
/// Owns the screen shown, makes the next one from its template by name, runs exactly one transition between
/// them and destroys the old screen when the transition completes. A change ends in this order: the old screen
/// is destroyed, then the new screen's completion, the caller's and the manager's event run, so any of them may
/// start the next change.
/// </summary>
public sealed class FabSceneManager : Behaviour
{
    public const string TooManyTransitions = "there is a limit of 1 active fab scene transition at any time";
    public static readonly Vector3 off_camera = new(10000, 0, 0);

    public readonly List<Template> scene_fabs = [];
    public Action on_transition = () => { };
    public FabScene? current_scene;
    public FabScene? next_scene;
    public IFabSceneTransition? active_transition;

    /// <exception cref="InvalidOperationException">a change is already running, or no template has that name.</exception>
    public void ChangeScene(string scene_name, IFabSceneTransition transition, Action? on_complete)
    {
        ArgumentNullException.ThrowIfNull(transition);
        if (active_transition != null) throw new InvalidOperationException(TooManyTransitions);
        Template template = scene_fabs.FirstOrDefault(t => t.name.Replace("_scene", "", StringComparison.Ordinal) == scene_name)
            ?? throw new InvalidOperationException($"Scene \"{scene_name}\" not found.");
        GameObject instance = Instantiate(template, off_camera, Quaternion.Identity, transform);
        instance.name = instance.name.Replace("(Clone)", "", StringComparison.Ordinal);
        FabScene next = instance.GetComponent<FabScene>()
            ?? throw new InvalidOperationException($"the screen template \"{template.name}\" has no FabScene");
        next_scene = next;
        next.is_transitioning = true;
        if (current_scene != null) current_scene.is_transitioning = true;
        active_transition = transition;
        transition.Run(current_scene, next, () => Complete(on_complete));
    }

    public override void FixedUpdate() => active_transition?.Step(Time.fixed_delta_time);

    /// <summary>The line written when a change has ended, for whoever watches a run from outside.</summary>
    public static string ShownLine(string screen) => $"screens: {screen.Replace("_scene", "", StringComparison.Ordinal)} is shown";

    private void Complete(Action? on_complete)
    {
        if (current_scene != null) Destroy(current_scene.game_object);
        FabScene arrived = next_scene!;
        current_scene = arrived;
        next_scene = null;
        arrived.is_transitioning = false;
        active_transition = null;
        Log.Info(ShownLine(arrived.name));
        arrived.on_transition_in_complete();
        on_complete?.Invoke();
        on_transition?.Invoke();
    }
}
