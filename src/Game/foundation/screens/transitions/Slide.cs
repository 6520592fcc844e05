using System.Numerics;
using Engine;
using Vorn.Foundation;
using Vorn.Foundation.Screens;

namespace FabSceneTransitions;

/// <summary>
/// The new screen slides in from one side while the old one slides out of the other, by one screen width for
/// every direction. Without an old screen it completes at once, while the new one is still moving.
/// </summary>
public sealed class Slide(Direction slide_dir, float duration) : IFabSceneTransition
{
    public Direction slide_dir = slide_dir;
    public float duration = duration;

    public void Run(FabScene? current_scene, FabScene next_scene, Action on_complete)
    {
        Jov.Vector2 d2 = DirectionFuns.ToVector2(slide_dir);
        var d = new Vector3(d2.x, d2.y, 0);
        float offset = Engine.Screen.width / KilnUtil.GetRootScale() / 100f;
        next_scene.transform.local_position = d * offset;
        next_scene.transform.TweenLocalMove(ScenePlacement.LocalPlaceOf(current_scene), duration);
        if (current_scene == null)
        {
            on_complete();
            return;
        }
        current_scene.transform.TweenLocalMove(-d * offset, duration).OnComplete(on_complete);
    }

    public void Step(float dt)
    {
    }
}
