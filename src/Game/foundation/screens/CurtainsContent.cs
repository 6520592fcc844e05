/*
 * Assembles the curtain object and generates its animator from two tables, the triggers and the
 * resting opennesses. The clips hold no positions of their own: they find the rig on the animated
 * object and give it an openness, and the rig moves the three pieces. When a move ends, its end
 * event calls the curtains component on the same object, which releases the pending request. Rig,
 * curtains and animator must therefore share one object.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.Audio.Content;

namespace Vorn.Foundation.Screens;

/// <summary>
/// Builds the curtain overlay "curtains": a full-screen catcher image that stops touches while the curtains
/// are shown, the two halves and the valance, and the animations. The animator has a resting state for each
/// openness ("closed", "partially_open", "open") and, for every trigger, a move from each resting state to the
/// trigger's target whose last moment reports to <see cref="Curtains"/>. Curtains start closed.
/// </summary>
public static class CurtainsContent
{
    public const string Name = "curtains";
    /// <summary>
    /// Seconds for the whole way from 0 to 1; shorter moves take a proportional part.
    /// </summary>
    public const float FullMove = 0.85f;

    /// <summary>
    /// The trigger names must match those Curtains sets. The flag picks which completion is
    /// reported, not the direction of travel: "partially_close" ends in the state "partially_open"
    /// but reports a close.
    /// </summary>
    private static readonly (string trigger, string to, bool opens)[] triggers =
    [
        ("fully_open", Curtains.OpenState, true),
        ("partially_open", "partially_open", true),
        ("fully_close", Curtains.ClosedState, false),
        ("partially_close", "partially_open", false),
    ];

    /// <summary>
    /// Needs an entry for each target in the trigger table, since the move clips look up their end
    /// openness here.
    /// </summary>
    private static readonly Dictionary<string, float> rest = new()
    {
        [Curtains.ClosedState] = 0f,
        ["partially_open"] = CurtainRig.PartialOpenness,
        [Curtains.OpenState] = 1f,
    };

    public static Curtains Create(Transform parent)
    {
        var go = new GameObject(Name, parent);
        UiBuilder.Stretch(go.AddComponent<RectTransform>());
        Image catcher = go.AddComponent<Image>();
        // Invisible but still a raycast target; this is the image that Curtains enables and
        // disables.
        catcher.color = Engine.Color.clear;
        CurtainRig rig = go.AddComponent<CurtainRig>();
        rig.left = Half(go, "left", CurtainArt.left, new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(0, 0.5f));
        rig.right = Half(go, "right", CurtainArt.right, new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(1, 0.5f));
        rig.valance = Valance(go);
        Curtains curtains = go.AddComponent<Curtains>();
        curtains.open_clip = SoundContent.Get(Sounds.curtains_open);
        curtains.close_clip = SoundContent.Get(Sounds.curtains_close);
        go.AddComponent<Animator>().controller = Controller();
        // Needs the three pieces set above, and puts them in the closed place without waiting for
        // a clip to be sampled.
        rig.Apply(0f);
        return curtains;
    }

    /// <summary>
    /// Three resting states times four triggers give twelve moves, named like "closed_fully_open",
    /// besides the resting states themselves.
    /// </summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController();
        foreach (var (state, at) in rest) controller.AddState(state, Hold(state, at));
        foreach (var (from, from_at) in rest)
        {
            foreach (var (trigger, to, opens) in triggers)
            {
                string move = from + "_" + trigger;
                controller.AddState(move, Move(move, from_at, rest[to], opens));
                controller.AddTransition(from, move, trigger);
                // Has no trigger of its own: the move leads on to the resting state it was made
                // for.
                controller.AddTransition(move, to);
            }
        }
        return controller;
    }

    /// <summary>
    /// Applies the same openness on each sample, so the pieces keep to the parent's current width
    /// while at rest.
    /// </summary>
    private static AnimationClip Hold(string name, float openness) =>
        new(name, 0.1f, loop: true) { sample = (go, _) => go.GetComponent<CurtainRig>()?.Apply(openness) };

    private static AnimationClip Move(string name, float from, float to, bool opens)
    {
        // From closed to partial takes 0.85 * 0.64 = 0.544 seconds. A move to the state it starts
        // from, such as "closed_fully_close", has no distance; the minimum keeps the division by
        // length valid and still gives it an end event, without which the request would stay
        // pending.
        float length = Math.Max(0.05f, FullMove * MathF.Abs(to - from));
        var clip = new AnimationClip(name, length)
        {
            sample = (go, t) => go.GetComponent<CurtainRig>()?.Apply(from + (to - from) * SmoothStep(t / length)),
        };
        clip.AddEndEvent(go =>
        {
            Curtains? curtains = go.GetComponent<Curtains>();
            if (opens) curtains?.OnOpenAnimationComplete();
            else curtains?.OnCloseAnimationComplete();
        });
        return clip;
    }

    /// <summary>
    /// Eases in and out with zero speed at both ends: 0.25 gives 0.156 and 0.5 gives 0.5. The clamp
    /// keeps a sample past the clip's end from overshooting.
    /// </summary>
    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static RectTransform Half(GameObject parent, string name, Sprite sprite, Vector2 anchor_min, Vector2 anchor_max, Vector2 pivot)
    {
        var go = new GameObject(name, parent.transform);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.anchor_min = anchor_min;
        rect.anchor_max = anchor_max;
        rect.pivot = pivot;
        // Added to the anchored half of the parent. The pivot is on the outer edge, so the extra
        // width reaches past the middle: on a width of 1280 the halves cover 0 to 654 and 626 to
        // 1280.
        rect.size_delta = new Vector2(CurtainArt.Overlap, 0);
        rect.anchored_position = Vector2.Zero;
        Image image = go.AddComponent<Image>();
        image.sprite = sprite;
        // Touches are left to the catcher, so curtains that frame an open screen do not block it
        // once the catcher is disabled.
        image.raycast_target = false;
        return rect;
    }

    private static RectTransform Valance(GameObject parent)
    {
        var go = new GameObject("valance", parent.transform);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.anchor_min = new Vector2(0, 1);
        rect.anchor_max = new Vector2(1, 1);
        // Hangs from the parent's top edge, so the rig's positive y offset lifts it out of view.
        rect.pivot = new Vector2(0.5f, 1);
        rect.size_delta = new Vector2(0, CurtainArt.ValanceHeight);
        rect.anchored_position = Vector2.Zero;
        Image image = go.AddComponent<Image>();
        image.sprite = CurtainArt.valance;
        image.raycast_target = false;
        return rect;
    }
}
