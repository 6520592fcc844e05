/*
 * Plays the banner's entrance and exit. AchievementsView calls Init after creating it and Dismiss
 * when its time is up; the next banner may be created in that same step, so two can overlap while
 * the old one slides out.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Vorn.Foundation.Audio;

namespace Vorn.Data.Progress;

/// <summary>The banner of one paid level: it slides down into its place with a sound, and back up when dismissed.</summary>
public sealed class AchievementNotification : Behaviour
{
    public const float hidden_y = 48f;
    public const float slide_time = 0.25f;
    public const float sound_delay = 0.2f;

    public const float sound_volume = 0.5f;

    public AudioClip? achieve_clip;
    public Text? title;

    RectTransform rect => transform as RectTransform ?? game_object.AddComponent<RectTransform>();

    public void Init(AchievementNotificationData data)
    {
        if (title != null) title.text = data.name;
        // Read before the tween starts, since From moves the banner to hidden_y.
        Vector2 placed = rect.anchored_position;
        rect.TweenAnchorPosY(placed.Y, slide_time).From(hidden_y).SetEase(Ease.OUT_BACK);
        StartRoutine(PlaySound());
    }

    IEnumerator PlaySound()
    {
        yield return new WaitForSeconds(sound_delay);
        Sound.Play(achieve_clip, sound_volume);
    }

    public void Dismiss()
    {
        // Destroyed only once the slide has ended.
        rect.TweenAnchorPosY(hidden_y, slide_time).OnComplete(() => Destroy(game_object));
    }
}
