/*
 * Plays nothing: each Start call hands back a new Voice and keeps it in the list, and later calls
 * on that voice only change its fields, which a test can then read.
 */
namespace Engine.Tests.Audio;

/// <summary>A backend that remembers what it was told, to check what a device would hear.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<Voice> voices = [];
    /// <summary>
    /// Stays at -1 until SetMasterVolume is called, so a volume of 0 can be told from none set.
    /// </summary>
    public float master_volume = -1f;

    public IAudioVoice? Start(AudioClip clip, bool loop, float gain)
    {
        var voice = new Voice(clip, loop, gain);
        voices.Add(voice);
        return voice;
    }

    public void SetMasterVolume(float volume) => master_volume = volume;

    public sealed class Voice(AudioClip clip, bool loop, float gain) : IAudioVoice
    {
        public readonly AudioClip clip = clip;
        public readonly bool loop = loop;
        public float gain = gain;
        public bool paused;
        public int stops;

        public void SetGain(float value) => gain = value;
        public void SetPaused(bool value) => paused = value;
        public void Stop() => stops++;
    }
}
