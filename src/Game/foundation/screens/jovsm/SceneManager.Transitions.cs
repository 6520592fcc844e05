/*
 * Holds the routines that replace one scene root with another, picked by the transition value.
 * Each one activates the new root, brings it to the local origin and destroys the old root if
 * there is one. They differ in when the old root goes: at once, after a movement, or behind closed
 * shutters. The work is done as the returned routine is advanced, not when it is created.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Vorn.Foundation;
using Vorn.Foundation.Screens;

namespace JovSM;

public sealed partial class SceneManager
{
    public const float SlideSeconds = 0.5f;
    /// <summary>
    /// Slide adds this fixed amount per pass instead of measuring time, so late wake-ups make the
    /// slide longer than SlideSeconds.
    /// </summary>
    public const float SlideTick = 1f / 30f;
    public const float CoverSeconds = 0.75f;
    public const float ShutterPause = 0.125f;
    public const float ShutterOpenSeconds = 0.5f;

    private IEnumerator Transition(SceneTransition trans, GameObject? old_root, GameObject new_root)
    {
        // Scene roots move in world units, here 100 pixels each: a height of 1080 gives 10.8.
        float w = Engine.Screen.width / 100f;
        float h = Engine.Screen.height / 100f;
        switch (trans)
        {
            // The vector is where the old scene ends up; the new one starts at its opposite.
            // Sliding up thus brings the new scene from -h to 0 while the old goes from 0 to h.
            case SceneTransition.VERTICAL_SLIDE_UP: return Slide(old_root, new_root, new Vector3(0, h, 0));
            case SceneTransition.VERTICAL_SLIDE_DOWN: return Slide(old_root, new_root, new Vector3(0, -h, 0));
            case SceneTransition.HORIZONTAL_SLIDE_LEFT: return Slide(old_root, new_root, new Vector3(-w, 0, 0));
            case SceneTransition.HORIZONTAL_SLIDE_RIGHT: return Slide(old_root, new_root, new Vector3(w, 0, 0));
            case SceneTransition.COVER_SLIDE_UP: return Cover(old_root, new_root, h);
            case SceneTransition.VERTICAL_SHUTTER_TRANSITION: return Shutter(old_root, new_root);
            // Any value without a case above changes scenes with no animation.
            default: return Swap(old_root, new_root);
        }
    }

    private static IEnumerator Swap(GameObject? old_root, GameObject new_root)
    {
        ShowAtOrigin(new_root);
        // Immediate, so the old scene's objects are gone before the routine ends.
        if (old_root != null) DestroyImmediate(old_root);
        yield break;
    }

    /// <summary>The new scene comes in from -max while the old one leaves towards +max, on real time.</summary>
    private static IEnumerator Slide(GameObject? old_root, GameObject new_root, Vector3 max)
    {
        new_root.SetActive(true);
        new_root.transform.local_position = -max;
        float elapsed = 0;
        // The exact comparison can end the loop because t is capped at 1, where Lerp gives exactly
        // zero. About 15 passes are needed, 0.5 divided by 1/30.
        while (new_root.transform.local_position != Vector3.Zero)
        {
            elapsed += SlideTick;
            float t = Math.Min(1f, elapsed / SlideSeconds);
            new_root.transform.local_position = Vector3.Lerp(-max, Vector3.Zero, t);
            if (old_root != null) old_root.transform.local_position = Vector3.Lerp(Vector3.Zero, max, t);
            yield return KilnUtil.WaitForUnscaledSeconds(SlideTick);
        }
        // Reached one tick after the final positions are set, when the old scene is already a full
        // screen away.
        if (old_root != null) Destroy(old_root);
    }

    /// <summary>
    /// The new scene lies in place from the start, and the old one moves up off it. Without an old
    /// scene there is nothing to move, so the routine ends at once.
    /// </summary>
    private static IEnumerator Cover(GameObject? old_root, GameObject new_root, float h)
    {
        ShowAtOrigin(new_root);
        if (old_root == null) yield break;
        bool done = false;
        old_root.transform.TweenLocalMoveY(h, CoverSeconds).SetEase(Ease.IN_OUT_BACK).OnComplete(() => done = true);
        // The second condition keeps the routine from waiting forever if the old scene is
        // destroyed during the tween.
        yield return new WaitUntil(() => done || !old_root.Exists());
        Destroy(old_root);
    }

    private IEnumerator Shutter(GameObject? old_root, GameObject new_root)
    {
        // Both checks come before either scene is touched, so a missing shutter leaves the old
        // scene as it was. They throw when the routine is first advanced.
        if (vertical_shutter_fab == null) throw new InvalidOperationException("the scene manager has no shutter");
        VerticalShutterTransition shutter = Instantiate(vertical_shutter_fab).GetComponent<VerticalShutterTransition>()
            ?? throw new InvalidOperationException("the shutter template has no VerticalShutterTransition");
        yield return shutter.Close();
        // The exchange must stay between Close and Open, so that the shades hide it. Moves and
        // pause add up to 0.5 + 0.125 + 0.5 = 1.125 seconds.
        ShowAtOrigin(new_root);
        if (old_root != null) DestroyImmediate(old_root);
        yield return KilnUtil.WaitForUnscaledSeconds(ShutterPause);
        yield return shutter.Open(null, ShutterOpenSeconds);
        // Each run makes its own shutter, so it is removed here once the shades have parted.
        Destroy(shutter.game_object);
    }

    private static void ShowAtOrigin(GameObject new_root)
    {
        new_root.SetActive(true);
        new_root.transform.local_position = Vector3.Zero;
    }
}
