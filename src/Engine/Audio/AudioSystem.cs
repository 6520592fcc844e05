namespace Engine;

/// <summary>
/// A world's sound: the backend that makes it, the listener's volume and pause. Sources keep time on the
/// world's real clock; while the listener is paused, sources that do not ignore the pause keep time on a
/// listener clock that stands still.
/// </summary>
public sealed class AudioSystem
{
    private readonly Clock clock;
    private IAudioBackend backend_value = SilentAudioBackend.instance;
    private float volume = 1f;
    private bool paused;
    private double paused_since;
    private double paused_total;

    internal AudioSystem(Clock clock) => this.clock = clock;

    public IAudioBackend backend
    {
        get => backend_value;
        set
        {
            backend_value = value ?? SilentAudioBackend.instance;
            backend_value.SetMasterVolume(volume);
        }
    }

    /// <summary>The listener's volume over every source, 0 to 1.</summary>
    public float listener_volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            backend_value.SetMasterVolume(volume);
        }
    }

    /// <summary>Pauses every source that does not ignore the listener's pause.</summary>
    public bool listener_paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            double now = clock.realtime_since_startup_exact;
            if (value) paused_since = now;
            else paused_total += now - paused_since;
            paused = value;
        }
    }

    internal double real_now => clock.realtime_since_startup_exact;

    internal double listener_now => real_now - paused_total - (paused ? real_now - paused_since : 0);
}
