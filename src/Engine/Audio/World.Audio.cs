namespace Engine;

public sealed partial class World
{
    private AudioSystem? audio_system;

    /// <summary>The world's sound: silent until a backend with a device is installed.</summary>
    public AudioSystem audio => audio_system ??= new AudioSystem(clock);
}
