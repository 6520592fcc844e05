/*
 * Draws the pointer's hand frames and its bubble from simple shapes, with y growing downwards from
 * the picture's top. Frame and Drag each compose one picture: ring or trail first, then Glove over
 * it, so the hand hides what lies beneath. The fingertip constant ties these parts together, since
 * the ring, the trail and the glove are placed from it. Each animation's list is built whole on
 * first read and shared by later readers, so a caller that alters the list alters it for the
 * others too.
 */
using System.Numerics;
using Engine;

namespace Vorn.Tutorials.Content;

/// <summary>
/// The tutorial pointer's pictures, painted in code: a white glove whose index finger points straight up, its tip
/// left of the picture's centre, in the frames of three animations (a tap, a tap held while a ring fills, a press
/// drawn downwards with a trail), and the cream bubble behind a pointer's text.
/// </summary>
public static class PointerArt
{
    public const int size = 104;
    /// <summary>
    /// Taller than the tap frames because the drag frames move the hand down by as much as 52
    /// pixels within the picture.
    /// </summary>
    public const int drag_height = 156;
    public const float pixels_per_unit = 200f;

    /// <summary>Where the fingertip is, in pixels from the picture's left and top.</summary>
    public static readonly Vector2 fingertip = new(36, 4);

    private static readonly Color glove = new(1f, 1f, 1f);
    private static readonly Color glove_shade = new(0.80f, 0.83f, 0.90f);
    private static readonly Color edge = new(0.16f, 0.15f, 0.22f);
    private static readonly Color cuff_top = new(0.85f, 0.30f, 0.22f);
    private static readonly Color cuff_bottom = new(0.55f, 0.14f, 0.10f);
    private static readonly Color ring = new(1f, 0.86f, 0.35f);

    /// <summary>
    /// The hand starts 8 pixels low, rises to touch at 0 and falls back to 6; the ring widens from
    /// 7 to 13 while it fades, and is absent whenever the hand is away.
    /// </summary>
    private static readonly Lazy<List<Sprite>> tap_frames = new(() =>
    [
        Frame("pointer_tap_0", size, lift: 8, ring_radius: 0, ring_alpha: 0),
        Frame("pointer_tap_1", size, lift: 0, ring_radius: 7, ring_alpha: 0.9f),
        Frame("pointer_tap_2", size, lift: 0, ring_radius: 13, ring_alpha: 0.5f),
        Frame("pointer_tap_3", size, lift: 6, ring_radius: 0, ring_alpha: 0),
    ]);

    /// <summary>
    /// Unlike the tap, the ring keeps its 0.9 alpha and grows by 5 pixels a frame (6, 11, 16, 21)
    /// while the hand stays at 0, which reads as holding.
    /// </summary>
    private static readonly Lazy<List<Sprite>> hold_frames = new(() =>
    [
        Frame("pointer_hold_0", size, lift: 8, ring_radius: 0, ring_alpha: 0),
        Frame("pointer_hold_1", size, lift: 0, ring_radius: 6, ring_alpha: 0.9f),
        Frame("pointer_hold_2", size, lift: 0, ring_radius: 11, ring_alpha: 0.9f),
        Frame("pointer_hold_3", size, lift: 0, ring_radius: 16, ring_alpha: 0.9f),
        Frame("pointer_hold_4", size, lift: 0, ring_radius: 21, ring_alpha: 0.9f),
        Frame("pointer_hold_5", size, lift: 6, ring_radius: 0, ring_alpha: 0),
    ]);

    /// <summary>
    /// The first two frames press in place, the next three travel to 52, and the last lets go there
    /// without returning to the top.
    /// </summary>
    private static readonly Lazy<List<Sprite>> drag_frames = new(() =>
    [
        Drag("pointer_drag_0", 0, pressed: false),
        Drag("pointer_drag_1", 0, pressed: true),
        Drag("pointer_drag_2", 18, pressed: true),
        Drag("pointer_drag_3", 36, pressed: true),
        Drag("pointer_drag_4", 52, pressed: true),
        Drag("pointer_drag_5", 52, pressed: false),
    ]);

    private static readonly Lazy<Sprite> bubble_sprite = new(Bubble);

    public static List<Sprite> tap => tap_frames.Value;
    public static List<Sprite> tap_and_hold => hold_frames.Value;
    public static List<Sprite> drag_down => drag_frames.Value;
    public static Sprite bubble => bubble_sprite.Value;

    /// <summary>
    /// A larger lift puts the hand lower in the picture, away from the point it touches; the ring
    /// ignores lift and stays centred at (36, 10).
    /// </summary>
    private static Sprite Frame(string name, int height, float lift, float ring_radius, float ring_alpha)
    {
        var r = new TextureRecipe(size, height);
        if (ring_alpha > 0) Ring(r, fingertip + new Vector2(0, 6), ring_radius, ring_alpha);
        Glove(r, lift);
        return Sprite.Whole(name, Texture.FromRecipe(name, r), pixels_per_unit);
    }

    /// <summary>The hand pressed at the top and drawn down by <paramref name="down"/> pixels, with a trail behind it.</summary>
    private static Sprite Drag(string name, float down, bool pressed)
    {
        var r = new TextureRecipe(size, drag_height);
        // Dots run from 10 in steps of 9 and grow more opaque towards the hand. With down = 0 the
        // limit is 6, so none is drawn; with down = 18 it is 24, giving dots at 10 and 19 with
        // alphas of about 0.56 and 0.75.
        for (float y = 10; y < down + 6; y += 9)
        {
            var dot = new Color(ring.r, ring.g, ring.b, 0.35f + 0.5f * y / (down + 6));
            r.Circle(fingertip + new Vector2(0, y), 4.5f, dot, dot);
        }
        // An arrow beside the hand says which way.
        ArrowDown(r, size - 9, 30, drag_height - 8, pressed ? 0.95f : 0.55f);
        if (pressed) Ring(r, fingertip + new Vector2(0, 6 + down), 8, 0.85f);
        // Letting go drops the hand 6 pixels below the pressed position, the same gap as in the
        // last tap frame.
        Glove(r, down + (pressed ? 0 : 6));
        return Sprite.Whole(name, Texture.FromRecipe(name, r), pixels_per_unit);
    }

    /// <summary>
    /// Horizontal places follow fingertip.X, but only the index finger follows fingertip.Y; the
    /// other parts have fixed heights, so changing fingertip.Y alone shifts the finger against the
    /// palm.
    /// </summary>
    private static void Glove(TextureRecipe r, float lift)
    {
        float y = lift;
        // Lays a dark shape and then a light one 3 pixels smaller on each side, leaving the
        // difference as the outline. The inner radius shrinks by the same 3 to keep the rim even,
        // and is held at 1 or more.
        void Piece(Rect rect, float radius)
        {
            var at = new Rect(rect.x, rect.y + y, rect.width, rect.height);
            r.RoundedRect(at, radius, edge);
            r.RoundedRect(new Rect(at.x + 3, at.y + 3, at.width - 6, at.height - 6), MathF.Max(1, radius - 3), glove, glove_shade);
        }
        // The index finger, then the curled fingers, the palm, the thumb and the cuff.
        Piece(new Rect(fingertip.X - 12, fingertip.Y, 24, 58), 12);
        Piece(new Rect(fingertip.X + 8, 40, 22, 30), 10);
        Piece(new Rect(fingertip.X + 26, 44, 20, 28), 9);
        // Drawn after the fingers so that it covers their lower ends: the index finger reaches 62
        // and the palm begins at 50.
        Piece(new Rect(fingertip.X - 16, 50, 66, 38), 16);
        Piece(new Rect(fingertip.X - 28, 52, 24, 18), 9);
        // The cuff has its own colours and a 2-pixel rim, so it bypasses Piece and must add y
        // itself to move with the hand.
        r.RoundedRect(new Rect(fingertip.X - 10, 86 + y, 54, 16), 5, edge);
        r.RoundedRect(new Rect(fingertip.X - 8, 88 + y, 50, 12), 4, cuff_top, cuff_bottom);
    }

    private static void Ring(TextureRecipe r, Vector2 centre, float radius, float alpha)
    {
        if (radius <= 0) return;
        // The wider, fainter dark ring goes down first and shows as a soft edge around the
        // coloured one.
        r.Ring(centre, radius + 1.5f, 2, new Color(edge.r, edge.g, edge.b, alpha * 0.6f));
        r.Ring(centre, radius, 3, new Color(ring.r, ring.g, ring.b, alpha));
    }

    private static void ArrowDown(TextureRecipe r, float x, float top, float tip, float alpha)
    {
        var color = new Color(ring.r, ring.g, ring.b, alpha);
        var outline = new Color(edge.r, edge.g, edge.b, alpha);
        r.RoundedRect(new Rect(x - 4, top - 1, 8, tip - top - 6), 4, outline);
        r.RoundedRect(new Rect(x - 2.5f, top, 5, tip - top - 8), 2.5f, color);
        // The head is two rows of dots running back and outwards from the tip, up to 8 pixels each
        // way. The outline dots are finished before the coloured ones start; in a single loop,
        // each dark dot would cover part of its coloured neighbour.
        for (int i = 0; i < 6; i++)
        {
            float d = i * 1.6f;
            r.Circle(new Vector2(x - d, tip - d - 2), 2.4f, outline, outline);
            r.Circle(new Vector2(x + d, tip - d - 2), 2.4f, outline, outline);
        }
        for (int i = 0; i < 6; i++)
        {
            float d = i * 1.6f;
            r.Circle(new Vector2(x - d, tip - d - 2), 1.5f, color, color);
            r.Circle(new Vector2(x + d, tip - d - 2), 1.5f, color, color);
        }
    }

    private static Sprite Bubble()
    {
        var r = new TextureRecipe(48, 48);
        // The shadow lies 1 pixel right and 3 down, so only its right and lower edges show past
        // the body, which stops at 46 by 44 to leave room for it.
        r.RoundedRect(new Rect(1, 3, 46, 44), 12, new Color(0, 0, 0, 0.3f));
        r.RoundedRect(new Rect(0, 0, 46, 44), 12, new Color(0.99f, 0.96f, 0.86f), new Color(0.92f, 0.86f, 0.70f));
        r.Outline(new Rect(0, 0, 46, 44), 12, 2, new Color(0.45f, 0.30f, 0.12f));
        // The 14-pixel borders enclose the 12-pixel corners, so they can keep their shape when the
        // bubble is sliced to fit its text.
        return Sprite.Whole("pointer_bubble", Texture.FromRecipe("pointer_bubble", r), 100f, new Vector4(14, 14, 14, 14));
    }
}
