using Engine;

namespace Vorn.Shell;

/// <summary>A banner that slides down to where it was placed, stays five seconds, slides back up and is gone.</summary>
public sealed class ServerMaintenanceBanner : Behaviour
{
    public const float hidden_y = 25f;
    public const float slide_time = 0.5f;
    public const float stay_time = 5f;

    public override void Awake()
    {
        if (transform is not RectTransform rect) return;
        float placed_y = rect.anchored_position.Y;
        rect.anchored_position = rect.anchored_position with { Y = hidden_y };
        rect.TweenAnchorPosY(placed_y, slide_time).OnComplete(() =>
            rect.TweenAnchorPosY(hidden_y, slide_time).SetDelay(stay_time).OnComplete(() => Destroy(game_object)));
    }
}
