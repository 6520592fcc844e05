namespace Engine;

/// <summary>One clip sounding in the backend for one source.</summary>
public interface IAudioVoice
{
    void SetGain(float gain);
    void SetPaused(bool paused);

    /// <summary>Silences the voice for good and frees what it holds; calling it again does nothing.</summary>
    void Stop();
}
