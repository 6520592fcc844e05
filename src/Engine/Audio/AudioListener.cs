namespace Engine;

/// <summary>The current world's listener: the master volume and the pause of sources that do not ignore it.</summary>
public static class AudioListener
{
    public static float volume
    {
        get => World.current.audio.listener_volume;
        set => World.current.audio.listener_volume = value;
    }

    public static bool pause
    {
        get => World.current.audio.listener_paused;
        set => World.current.audio.listener_paused = value;
    }
}
