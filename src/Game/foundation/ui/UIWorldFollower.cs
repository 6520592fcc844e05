using System.Numerics;
using Engine;

namespace Vorn.Foundation.UI;

/// <summary>Keeps an interface element over a moving object of the world, seen through the main camera.</summary>
public class UIWorldFollower : Behaviour
{
    public Transform? to_follow;
    public Vector3 offset;

    public override void Update()
    {
        if (to_follow == null || transform is not RectTransform rect || rect.parent is not RectTransform canvas_rect) return;
        Camera? camera = Camera.main;
        if (camera == null) return;
        Vector3 at = KilnUtil.WorldToCanvas(camera, canvas_rect, to_follow.position) + offset;
        rect.anchored_position = new Vector2(at.X, at.Y);
    }
}
