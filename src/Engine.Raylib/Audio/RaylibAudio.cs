using Raylib_cs;

namespace Engine.Backend;

/// <summary>
/// The engine's sound through raylib: effects play on aliases of one loaded sound per clip, so one clip can
/// sound several times at once; streamed clips (music) are fed to an audio stream a piece at a time. Machines
/// without a sound card are common here: when the device does not come up, every call does nothing, and no
/// raylib audio function is reached.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Frames written to a stream per sub-buffer.</summary>
    internal const int StreamChunk = 4096;

    private readonly Dictionary<AudioClip, Sound> loaded = [];
    private readonly List<IPumpedVoice> voices = [];
    private World? world;
    private bool disposed;

    public bool is_ready { get; }

    private RaylibAudio(bool is_ready) => this.is_ready = is_ready;

    /// <summary>Opens the default sound device; a backend that stays silent when there is none.</summary>
    public static RaylibAudio Open()
    {
        bool ready;
        try
        {
            // Without a device the sound library's attempts each print a line of their own; one line says it all.
            QuietAlsa.Install();
            Rl.SetTraceLogLevel(TraceLogLevel.Error);
            RlAudio.InitAudioDevice();
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            ready = RlAudio.IsAudioDeviceReady();
            if (ready)
            {
                RaylibThread.AudioOpened();
                RlAudio.SetAudioStreamBufferSizeDefault(StreamChunk);
            }
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            ready = false;
        }
        if (!ready) Log.Warning("sound: no audio device could be opened; the game plays without sound");
        return new RaylibAudio(ready);
    }

    /// <summary>Makes this the world's sound and feeds its streams once a frame.</summary>
    public void Install(World target)
    {
        world = target;
        target.audio.backend = this;
        target.on_render += Pump;
    }

    public int voice_count => voices.Count;

    public IAudioVoice? Start(AudioClip clip, bool loop, float gain)
    {
        if (!is_ready || disposed) return null;
        IPumpedVoice? voice = clip.streamed ? StreamVoice.Start(clip, loop, gain) : StartSound(clip, loop, gain);
        if (voice != null) voices.Add(voice);
        return voice;
    }

    public void SetMasterVolume(float volume)
    {
        if (is_ready && !disposed) RlAudio.SetMasterVolume(volume);
    }

    /// <summary>Refills streams, restarts looping effects and lets finished voices go.</summary>
    public void Pump()
    {
        if (!is_ready || disposed) return;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Pump()) continue;
            voices[i].Stop();
            voices.RemoveAt(i);
        }
    }

    private SoundVoice? StartSound(AudioClip clip, bool loop, float gain)
    {
        if (!loaded.TryGetValue(clip, out Sound sound))
        {
            sound = ClipLoading.LoadSound(clip);
            if (!RlAudio.IsSoundValid(sound)) return null;
            loaded[clip] = sound;
        }
        return SoundVoice.Start(sound, loop, gain);
    }

    public void Dispose()
    {
        if (disposed) return;
        // Only the device's thread may let the voices and sounds go, and only before the device closes.
        if (is_ready) RaylibThread.CheckAudio("Raylib", "CloseAudioDevice");
        if (world != null)
        {
            world.on_render -= Pump;
            if (world.audio.backend == this) world.audio.backend = SilentAudioBackend.instance;
        }
        disposed = true;
        if (!is_ready) return;
        foreach (IPumpedVoice voice in voices) voice.Stop();
        voices.Clear();
        foreach (Sound sound in loaded.Values) RlAudio.UnloadSound(sound);
        loaded.Clear();
        RlAudio.CloseAudioDevice();
        RaylibThread.AudioClosed();
    }
}
