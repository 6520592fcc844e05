using System.Collections;
using Engine;
using Vorn.Data.Analytics;
using Vorn.Foundation.Audio;

namespace Vorn.BattleScreen;

/// <summary>
/// The end-of-battle banner: victory for a win; a loss, a draw and a forfeit all show and sound as defeat. It
/// pops in, stands for its time to live and fades away.
/// </summary>
public sealed class EndGameAnnouncement : Behaviour
{
    public const float step_seconds = 1f / 15f;

    public Sprite? victory_spr;
    public Sprite? defeat_spr;
    public AudioClip? victory_clip;
    public AudioClip? defeat_clip;
    public Image? image;
    public float ttl;

    public void Init(Outcome outcome, float ttl)
    {
        this.ttl = ttl;
        bool won = outcome == Outcome.WIN;
        if (image != null)
        {
            image.sprite = won ? victory_spr : defeat_spr;
            image.SetNativeSize();
            image.TweenFade(image.alpha, 0.4f).From(0f);
        }
        transform.TweenScale(transform.local_scale, 0.4f).From(System.Numerics.Vector3.Zero).SetEase(Ease.OUT_BACK);
        Sound.Play(won ? victory_clip : defeat_clip);
        StartRoutine(Stand());
    }

    private IEnumerator Stand()
    {
        while (ttl > 0)
        {
            ttl -= step_seconds;
            yield return new WaitForSeconds(step_seconds);
        }
        if (image != null) yield return image.TweenFade(0f, 0.25f).WaitForCompletion();
        Destroy(game_object);
    }
}
