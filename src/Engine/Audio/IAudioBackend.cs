namespace Engine;

/// <summary>What makes sound for the engine. Without a device the backend may answer every start with null.</summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip from its beginning; null when nothing can be heard.</summary>
    IAudioVoice? Start(AudioClip clip, bool loop, float gain);

    /// <summary>The listener's volume over everything, 0 to 1.</summary>
    void SetMasterVolume(float volume);
}
