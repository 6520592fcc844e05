namespace Engine;

/// <summary>Clips what its children draw, and where they can be hit, to its own rectangle (a scroll view's viewport).</summary>
public class RectMask : Behaviour
{
    public RectTransform rect_transform => transform as RectTransform ?? game_object.AddComponent<RectTransform>();
}
