using Engine;

namespace Vorn.Foundation.Audio;

/// <summary>
/// One looping music track at a time on two sources, cross-faded on real time. The first track goes to
/// <see cref="source_0"/>; each new track goes to the source that is not active, and the old one fades out
/// and stops. A fade of 0 s takes effect at once.
/// </summary>
public sealed class BGMusic : Behaviour
{
    public Template? audio_emitter_template;
    public bool is_mute;
    public AudioSource source_0 = null!;
    public AudioSource source_1 = null!;
    public AudioSource? active_source;

    public override void Awake()
    {
        source_0 = AudioPlayer.MakeEmitter(audio_emitter_template, transform);
        source_1 = AudioPlayer.MakeEmitter(audio_emitter_template, transform);
        source_0.loop = true;
        source_1.loop = true;
        Mute(is_mute);
    }

    /// <summary>Makes the clip the current track, cross-fading over <paramref name="fade_time"/> seconds.</summary>
    /// <exception cref="InvalidOperationException">"mixer group not found": nothing was touched.</exception>
    public void FadeIn(AudioClip clip, float fade_time, string channel, float volume)
    {
        AudioSource target = active_source == source_0 ? source_1 : source_0;
        // Looked up first, so a missing group leaves the music as it was.
        AudioMixerGroup group = MixerGroups.Find(MixerGroups.MixerOf(target, null), channel);
        if (active_source != null && active_source.clip == clip)
        {
            FadeTo(volume, fade_time);
            return;
        }
        Tweens.Kill(target);
        target.clip = clip;
        target.output_audio_mixer_group = group;
        target.Play();
        target.volume = volume;
        Fade(target, 0f, volume, fade_time, null);
        if (active_source != null)
        {
            AudioSource old = active_source;
            Tweens.Kill(old);
            Fade(old, old.volume, 0f, fade_time, old.Stop);
        }
        active_source = target;
    }

    /// <summary>Fades the current track to a gain; without a track there is nothing to fade.</summary>
    public void FadeTo(float gain, float time)
    {
        if (active_source == null) return;
        Tweens.Kill(active_source);
        Fade(active_source, active_source.volume, gain, time, null);
    }

    public void Mute(bool mute)
    {
        is_mute = mute;
        source_0.mute = mute;
        source_1.mute = mute;
    }

    public AudioClip? GetNowPlaying() => active_source?.clip;

    private static void Fade(AudioSource source, float from, float to, float time, Action? on_done)
    {
        if (time <= 0f)
        {
            source.volume = to;
            on_done?.Invoke();
            return;
        }
        source.volume = from;
        Tween tween = source.TweenVolume(to, time).SetUnscaled().SetEase(Ease.LINEAR);
        if (on_done != null) tween.OnComplete(on_done);
    }
}
