/*
 * Runs one coroutine from Start that plays a clip, waits for one pass of the object's
 * AnimatedImage and destroys the object.
 */
using System.Collections;
using Engine;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI;

namespace Vorn.BattleScreen;

/// <summary>The tie-round banner: its sound, one run of its frames, and away.</summary>
public sealed class VornAnnouncement : Behaviour
{
    public AudioClip? vorn_clip;

    public override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        Sound.Play(vorn_clip);
        AnimatedImage? frames = GetComponent<AnimatedImage>();
        // 24 frames at 12 fps wait 2 s; without an AnimatedImage or a positive fps the wait is 0.
        float seconds = frames == null || frames.fps <= 0 ? 0f : frames.frames.Count / frames.fps;
        yield return new WaitForSeconds(seconds);
        Destroy(game_object);
    }
}
