namespace Engine;

/// <summary>The backend of a world without a sound device: sources keep their timing, nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend instance = new();

    public IAudioVoice? Start(AudioClip clip, bool loop, float gain) => null;

    public void SetMasterVolume(float volume)
    {
    }
}
