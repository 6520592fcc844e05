/*
 * Plays one effect on a private alias, so its volume, pause and stop leave other voices of the
 * same clip alone. Start makes the alias and sets its gain before playing; Pump, called once a
 * frame, reports whether the voice lives on, and Stop frees the alias.
 */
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
        Sound alias = RlAudio.LoadSoundAlias(sound);
        RlAudio.SetSoundVolume(alias, gain);
        RlAudio.PlaySound(alias);
        return new SoundVoice(alias, loop);
    }

    public void SetGain(float gain)
    {
        if (!stopped) RlAudio.SetSoundVolume(alias, gain);
    }

    public void SetPaused(bool value)
    {
        if (stopped || paused == value) return;
        paused = value;
        if (value) RlAudio.PauseSound(alias);
        else RlAudio.ResumeSound(alias);
    }

    public bool Pump()
    {
        if (stopped) return false;
        // A paused alias does not count as playing, so without the first test a pause would look
        // like the end.
        if (paused || RlAudio.IsSoundPlaying(alias)) return true;
        if (!loop) return false;
        RlAudio.PlaySound(alias);
        return true;
    }

    public void Stop()
    {
        // The backend calls Stop after Pump returns false, even on a voice already stopped; the
        // flag keeps the alias from being unloaded twice.
        if (stopped) return;
        stopped = true;
        RlAudio.StopSound(alias);
        RlAudio.UnloadSoundAlias(alias);
        alias = default;
    }
}
