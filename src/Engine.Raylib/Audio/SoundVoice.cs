using Raylib_cs;

namespace Engine.Backend;

/// <summary>An effect playing on its own alias of a loaded sound; a looping one is started again when it ends.</summary>
internal sealed class SoundVoice : IPumpedVoice
{
    private Sound alias;
    private readonly bool loop;
    private bool paused;
    private bool stopped;

    private SoundVoice(Sound alias, bool loop)
    {
        this.alias = alias;
        this.loop = loop;
    }

    public static SoundVoice Start(Sound sound, bool loop, float gain)
    {
        Sound alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, gain);
        Raylib.PlaySound(alias);
        return new SoundVoice(alias, loop);
    }

    public void SetGain(float gain)
    {
        if (!stopped) Raylib.SetSoundVolume(alias, gain);
    }

    public void SetPaused(bool value)
    {
        if (stopped || paused == value) return;
        paused = value;
        if (value) Raylib.PauseSound(alias);
        else Raylib.ResumeSound(alias);
    }

    public bool Pump()
    {
        if (stopped) return false;
        if (paused || Raylib.IsSoundPlaying(alias)) return true;
        if (!loop) return false;
        Raylib.PlaySound(alias);
        return true;
    }

    public void Stop()
    {
        if (stopped) return;
        stopped = true;
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
        alias = default;
    }
}
