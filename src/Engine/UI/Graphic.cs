using System.Numerics;

namespace Engine;

/// <summary>
/// An interface element that draws: it has a colour (with alpha), a tint that selectables cross-fade, and
/// can be a target of pointer raycasts. Its rectangle is its rectangle transform's.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget, IAlphaTarget
{
    private Color color_value = Color.white;

    public bool raycast_target = true;

    /// <summary>Multiplies the colour: the state colour a selectable shows.</summary>
    public Color tint = Color.white;

    public virtual Color color
    {
        get => color_value;
        set => color_value = value;
    }

    public float alpha
    {
        get => color.a;
        set => color = color with { a = value };
    }

    public RectTransform rect_transform => transform as RectTransform ?? game_object.AddComponent<RectTransform>();

    public Canvas? canvas => GetComponentInParent<Canvas>();

    public override void Awake() => _ = rect_transform;

    /// <summary>Whether a point of the element's own plane (local units) hits it.</summary>
    public virtual bool HitTest(Vector2 local_point) => rect_transform.rect.Contains(local_point);

    internal abstract void Draw(UiPainter painter);

    internal Color DrawColor(float group_alpha)
    {
        Color c = color;
        return new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a * group_alpha);
    }
}
