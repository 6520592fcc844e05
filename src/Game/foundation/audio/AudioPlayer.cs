using Engine;

namespace Vorn.Foundation.Audio;

/// <summary>
/// The game's sound effects, on a fixed pool of 15 sources made when the player starts. A sound is refused
/// rather than cut another one off; the same clip never starts twice within a sixteenth of a second; a channel
/// may be throttled. Muting sets the channel's mixer parameter ("sfx_volume", "bgm_volume") in decibels.
/// A source counts as in use until the first sweep after it has stopped. Times are real time.
/// </summary>
public sealed class AudioPlayer : Behaviour
{
    public const int PoolSize = 15;
    public const float SameClipGuard = 0.0625f;
    public const float MutedDb = -80f;

    public AudioMixer? mixer;
    public Template? audio_emitter_template;

    public readonly List<AudioSource> available_sources = [];
    public readonly List<AudioSource> unavailable_sources = [];
    public readonly Dictionary<AudioSource, float> clip_playback_start_times = [];
    public readonly Dictionary<string, float> throttled_channels = new(StringComparer.Ordinal);
    public readonly Dictionary<string, float> channel_playback_start_times = new(StringComparer.Ordinal);

    public override void Start()
    {
        for (int i = 0; i < PoolSize; i++) available_sources.Add(MakeEmitter(audio_emitter_template, transform));
    }

    /// <summary>An emitter under <paramref name="parent"/>: an instance of the template, or a bare source without one.</summary>
    internal static AudioSource MakeEmitter(Template? template, Transform parent)
    {
        GameObject go = template != null ? Instantiate(template, parent) : new GameObject("audio_emitter", parent);
        return go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
    }

    public override void Update()
    {
        for (int i = unavailable_sources.Count - 1; i >= 0; i--)
        {
            AudioSource source = unavailable_sources[i];
            if (source.is_playing) continue;
            available_sources.Add(source);
            unavailable_sources.RemoveAt(i);
        }
    }

    /// <summary>Plays the clip on a free source routed to the channel; null when refused or without a clip.</summary>
    /// <exception cref="InvalidOperationException">"mixer group not found": nothing was touched.</exception>
    public AudioSource? Play(AudioClip? clip, float volume, string channel, bool loop, bool ignore_pause)
    {
        if (clip == null) return null;
        // Looked up before anything changes, so a missing group leaves the pool and the records as they were.
        AudioMixerGroup group = MixerGroups.Find(NextMixer(), channel);
        float now = Time.realtime_since_startup;
        if (IsThrottled(channel, now) || IsTooRecent(clip, now) || available_sources.Count == 0) return null;
        AudioSource source = available_sources[^1];
        source.clip = clip;
        source.output_audio_mixer_group = group;
        source.volume = volume;
        source.loop = loop;
        source.ignore_listener_pause = ignore_pause;
        source.Play();
        clip_playback_start_times[source] = now;
        channel_playback_start_times[channel] = now;
        available_sources.RemoveAt(available_sources.Count - 1);
        unavailable_sources.Add(source);
        return source;
    }

    /// <summary>Button clicks: on "sfx", not looping, heard while the listener is paused.</summary>
    public AudioSource? PlayRaw(AudioClip? clip, float volume) => Play(clip, volume, ChannelNames.sfx, false, true);

    public List<AudioSource> GetSourcesPlayingClip(AudioClip clip)
    {
        var found = new List<AudioSource>();
        for (int i = unavailable_sources.Count - 1; i >= 0; i--)
            if (unavailable_sources[i].clip == clip) found.Add(unavailable_sources[i]);
        return found;
    }

    public bool IsPlayingClip(AudioClip clip) => GetSourcesPlayingClip(clip).Count > 0;

    public float GetClipsLastPlaybackStartTime(AudioClip clip)
    {
        float latest = -1f;
        foreach (AudioSource source in GetSourcesPlayingClip(clip))
            if (clip_playback_start_times.TryGetValue(source, out float at)) latest = Math.Max(latest, at);
        return latest;
    }

    public void SetChannelThrottleTime(string channel_name, float time) => throttled_channels[channel_name] = time;

    public void MuteChannel(string channel, bool do_mute) => mixer?.SetFloat(channel + "_volume", do_mute ? MutedDb : 0f);

    public bool IsChannelMute(string channel) =>
        mixer != null && mixer.GetFloat(channel + "_volume", out float db) && db == MutedDb;

    private AudioMixer? NextMixer()
    {
        AudioSource? next = available_sources.Count > 0 ? available_sources[^1] : unavailable_sources.FirstOrDefault();
        return next != null ? MixerGroups.MixerOf(next, mixer) : mixer;
    }

    private bool IsThrottled(string channel, float now) =>
        throttled_channels.TryGetValue(channel, out float gap)
        && channel_playback_start_times.TryGetValue(channel, out float last)
        && now - last < gap;

    private bool IsTooRecent(AudioClip clip, float now)
    {
        float last = GetClipsLastPlaybackStartTime(clip);
        return last != -1f && now - last < SameClipGuard;
    }
}
