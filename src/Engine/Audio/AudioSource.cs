namespace Engine;

/// <summary>
/// Plays one clip at a time into a mixer group. Whether it is playing follows the clip's length on the real
/// clock (a clip that does not loop stops at its end), so timing is the same with or without a sound device.
/// A source that goes off or is destroyed stops.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume_value = 1f;
    private bool mute_value;
    private bool playing;
    private bool on_listener_clock;
    private double started_at;
    private IAudioVoice? voice;
    private float pushed_gain = -1f;
    private bool pushed_pause;

    public AudioClip? clip;
    public bool loop;
    public bool ignore_listener_pause;
    public AudioMixerGroup? output_audio_mixer_group;

    /// <summary>Linear gain, 0 to 1; tweened by fades.</summary>
    public float volume
    {
        get => volume_value;
        set
        {
            volume_value = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            PushGain();
        }
    }

    public bool mute
    {
        get => mute_value;
        set
        {
            mute_value = value;
            PushGain();
        }
    }

    public bool is_playing
    {
        get
        {
            if (playing && !loop && Position() >= clip!.length) Finish();
            return playing;
        }
    }

    /// <summary>Seconds into the clip; 0 when stopped.</summary>
    public float time
    {
        get
        {
            if (!is_playing) return 0f;
            double at = Position();
            return (float)(loop && clip!.length > 0 ? at % clip.length : at);
        }
    }

    /// <summary>Starts the clip from its beginning; a source without a clip, or one that is off, plays nothing.</summary>
    public void Play()
    {
        StopVoice();
        playing = false;
        if (clip == null || !is_active_and_enabled) return;
        on_listener_clock = !ignore_listener_pause;
        started_at = Now();
        playing = true;
        pushed_gain = EffectiveGain();
        pushed_pause = Held();
        voice = world.audio.backend.Start(clip, loop, pushed_gain);
        if (pushed_pause) voice?.SetPaused(true);
    }

    public void Stop()
    {
        playing = false;
        StopVoice();
    }

    public override void Update()
    {
        if (!is_playing || voice == null) return;
        PushGain();
        bool held = Held();
        if (held == pushed_pause) return;
        pushed_pause = held;
        voice.SetPaused(held);
    }

    public override void OnDisable() => Stop();

    public override void OnDestroy() => Stop();

    /// <summary>The gain heard: the source's volume under its group's, nothing when muted.</summary>
    public float EffectiveGain() => mute_value ? 0f : volume_value * (output_audio_mixer_group?.gain ?? 1f);

    private void PushGain()
    {
        if (voice == null) return;
        float gain = EffectiveGain();
        if (gain == pushed_gain) return;
        pushed_gain = gain;
        voice.SetGain(gain);
    }

    private bool Held() => on_listener_clock && world.audio.listener_paused;

    private double Now() => on_listener_clock ? world.audio.listener_now : world.audio.real_now;

    private double Position() => Now() - started_at;

    private void Finish()
    {
        playing = false;
        StopVoice();
    }

    private void StopVoice()
    {
        IAudioVoice? v = voice;
        voice = null;
        v?.Stop();
    }
}
