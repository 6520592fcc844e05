using System.Numerics;
using Engine;
using Vorn.Foundation;
using Vorn.Tutorials.Content;

namespace Vorn.Tutorials;

/// <summary>
/// Where the pointer stands so that its fingertip rests on a control: upright, reaching up from below it, or
/// turned over, reaching down from above, for controls low on the screen where a hand from below would leave it.
/// The offsets follow from where the fingertip lies in the hand's picture.
/// </summary>
public static class PointerPlacement
{
    /// <summary>Controls whose centre lies lower than this (base units from the screen's centre) are pointed at from above.</summary>
    public const float low_on_screen = -60f;

    /// <summary>How far into the control, as a share of its height, the fingertip rests from the edge it comes from.</summary>
    public const float depth = 0.3f;

    /// <summary>Points the pointer's hand at <paramref name="target"/>, from above when the control is low on the screen.</summary>
    public static void PointAt(TutorialPointer pointer, RectTransform target)
    {
        RectTransform? canvas = pointer.transform.parent as RectTransform;
        bool from_above = canvas != null && CentreOn(canvas, target).Y < low_on_screen;
        PointAt(pointer, target, from_above);
    }

    public static void PointAt(TutorialPointer pointer, RectTransform target, bool from_above)
    {
        RectTransform arrow = pointer.arrow_trans ?? (RectTransform)pointer.transform.Find(TutorialPointer.arrow_name)!;
        arrow.local_euler_angles = new Vector3(0, 0, from_above ? 180 : 0);
        pointer.PointAt(target, Direction.UP, Offset(pointer, arrow, target.rect.height, from_above));
    }

    /// <summary>The offset that puts the fingertip on the control, for a control of that height.</summary>
    public static Vector2 Offset(TutorialPointer pointer, RectTransform arrow, float target_height, bool from_above)
    {
        float ah = arrow.rect.height;
        float tip_x = PointerArt.fingertip.X * 100f / PointerArt.pixels_per_unit - arrow.rect.width * 0.5f;
        float tip_from_top = PointerArt.fingertip.Y * 100f / PointerArt.pixels_per_unit;
        float into = target_height * (0.5f - depth);
        // Upright the fingertip stands above the pointer's centre by the arrow's height and the margin; turned over,
        // the arrow keeps its place and the fingertip comes just above the centre, mirrored.
        return from_above
            ? new Vector2(tip_x, into - pointer.margin - tip_from_top)
            : new Vector2(-tip_x, -into - (ah + pointer.margin - tip_from_top));
    }

    private static Vector2 CentreOn(RectTransform canvas, RectTransform target)
    {
        Vector3 at = KilnUtil.SwitchToRectTransform(target, canvas);
        return new Vector2(at.X, at.Y) - canvas.anchored_position;
    }
}
