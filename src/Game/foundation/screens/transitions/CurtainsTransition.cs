using System.Numerics;
using Vorn.Foundation.Screens;

namespace FabSceneTransitions;

/// <summary>
/// Swaps the screens behind closed curtains: closes them unless they are closed already, puts the new screen in
/// the old one's place and the old one far away, then opens them fully or partly, or leaves them closed for the
/// new screen to open when it has loaded. The outcome of the curtains' own operations does not stop the change.
/// </summary>
public sealed class CurtainsTransition(Curtains curtains, Curtains.Openness openness) : IFabSceneTransition
{
    public static readonly Vector3 hidden_place = new(10000, 10000, 0);

    public Curtains curtains = curtains;
    public Action? on_complete;
    public Curtains.Openness openness = openness;

    public void Run(FabScene? current_scene, FabScene next_scene, Action on_complete)
    {
        this.on_complete = on_complete;
        if (curtains.IsClosed()) Swap(current_scene, next_scene);
        else curtains.Close(true, _ => Swap(current_scene, next_scene));
    }

    public void Step(float dt)
    {
    }

    private void Swap(FabScene? current_scene, FabScene next_scene)
    {
        next_scene.transform.position = ScenePlacement.WorldPlaceOf(current_scene);
        if (current_scene != null) current_scene.transform.position = hidden_place;
        if (openness == Curtains.Openness.NONE)
        {
            Finish();
            return;
        }
        curtains.Open(openness == Curtains.Openness.FULL, _ => Finish());
    }

    private void Finish()
    {
        Action? done = on_complete;
        on_complete = null;
        done?.Invoke();
    }
}
