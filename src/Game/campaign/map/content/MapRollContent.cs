using Engine;

namespace Vorn.Campaign.Maps.Content;

/// <summary>
/// The scroll's two animations, driven by the same triggers: the mask over the map grows down from the top rod
/// as it unrolls (and shrinks back as it rolls up), and the rolled paper travels with the mask's lower edge. The
/// rolled paper's clips call its <see cref="MapRoll"/> at their last frame.
/// </summary>
public static class MapRollContent
{
    public const float open_time = 0.6f;
    public const float close_time = 0.45f;

    /// <summary>How far the scroll is open at a moment of a clip: eased at both ends.</summary>
    static float Eased(float t) => t * t * (3 - 2 * t);

    /// <summary>The mask's controller; <paramref name="height"/> is the height of the map fully open.</summary>
    public static AnimatorController MaskController(float height) =>
        Controller((go, open) => Rect(go).size_delta = Rect(go).size_delta with { Y = height * open }, null, null);

    public static AnimatorController RollController(float height) =>
        Controller((go, open) => Rect(go).anchored_position = Rect(go).anchored_position with { Y = -height * open },
            go => go.GetComponent<MapRoll>()?.OnOpenAnimationComplete(),
            go => go.GetComponent<MapRoll>()?.OnCloseAnimationComplete());

    static AnimatorController Controller(Action<GameObject, float> show, Action<GameObject>? opened, Action<GameObject>? closed)
    {
        var opening = new AnimationClip("open", open_time) { sample = (go, t) => show(go, Eased(t / open_time)) };
        var closing = new AnimationClip("close", close_time) { sample = (go, t) => show(go, 1 - Eased(t / close_time)) };
        if (opened != null) opening.AddEndEvent(opened);
        if (closed != null) closing.AddEndEvent(closed);
        var open_instant = new AnimationClip("open_instant", 0) { sample = (go, _) => show(go, 1) };
        var close_instant = new AnimationClip("close_instant", 0) { sample = (go, _) => show(go, 0) };
        var controller = new AnimatorController()
            .AddState("idle")
            .AddState("opening", opening)
            .AddState("closing", closing)
            .AddState("open_instant", open_instant)
            .AddState("close_instant", close_instant)
            .AddState("open")
            .AddState("closed")
            .AddTransition("opening", "open")
            .AddTransition("closing", "closed")
            .AddTransition("open_instant", "open")
            .AddTransition("close_instant", "closed")
            .AddAnyStateTransition("opening", CampaignView.open_trigger)
            .AddAnyStateTransition("closing", CampaignView.close_trigger)
            .AddAnyStateTransition("open_instant", CampaignView.open_instant_trigger)
            .AddAnyStateTransition("close_instant", CampaignView.close_instant_trigger);
        return controller;
    }

    static RectTransform Rect(GameObject go) => (RectTransform)go.transform;
}
