/*
 * Builds a throwaway full-screen image, places the new screen underneath, and lets the tween's
 * completion report the change and remove the image.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation;
using Vorn.Foundation.Screens;

namespace FabSceneTransitions;

/// <summary>Shows the new screen behind a black overlay on the root canvas that fades away over a second.</summary>
public sealed class FadeIn : IFabSceneTransition
{
    public const float Duration = 1f;

    public void Run(FabScene? current_scene, FabScene next_scene, Action on_complete)
    {
        var overlay = new GameObject("fade_in", KilnUtil.GetRootCanvas()?.transform);
        RectTransform rect = overlay.AddComponent<RectTransform>();
        // Last among its siblings, the overlay draws over the rest of the canvas.
        rect.SetAsLastSibling();
        // Anchors at opposite corners with zero size delta stretch the overlay to its parent at
        // any resolution.
        rect.anchor_min = Vector2.Zero;
        rect.anchor_max = Vector2.One;
        rect.size_delta = Vector2.Zero;
        rect.anchored_position = Vector2.Zero;
        Image image = overlay.AddComponent<Image>();
        image.color = Engine.Color.black;
        next_scene.transform.position = ScenePlacement.WorldPlaceOf(current_scene);
        image.TweenFade(0f, Duration).OnComplete(() =>
        {
            on_complete();
            EngineObject.Destroy(overlay);
        });
    }

    /// <summary>
    /// Empty because the tween keeps its own time.
    /// </summary>
    public void Step(float dt)
    {
    }
}
