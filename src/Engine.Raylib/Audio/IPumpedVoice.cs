namespace Engine.Backend;

/// <summary>A voice the backend looks after once a frame.</summary>
internal interface IPumpedVoice : IAudioVoice
{
    /// <summary>Keeps the voice going; false once it has ended and can be let go.</summary>
    bool Pump();
}
