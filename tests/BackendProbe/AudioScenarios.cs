/*
 * Runs the audio backend through a world stepped by hand, once with no device and once with a
 * device that opens but is heard by nobody. Each scenario opens the backend, installs it in the
 * world, plays a short effect and looping streamed music, then checks state after a counted number
 * of frames. The first check that fails throws, which ends the scenario.
 */
using Engine;
using Engine.Backend;

namespace Engine.Backend.Tests.Audio;

/// <summary>The two sound set-ups the backend must survive: no device at all, and a device nobody hears.</summary>
public sealed class AudioScenarios(World world)
{
    public void WithoutADevice()
    {
        using RaylibAudio audio = RaylibAudio.Open();
        Check(!audio.is_ready, "a device was found where none exists");
        audio.Install(world);
        AudioListener.volume = 0.5f;

        var (effect, music) = PlayBoth();
        effect.volume = 0.3f;
        // Two frames are about 0.07 s, less than the effect's 0.1 s; the ten that follow bring the
        // total to 0.4 s, so the effect must have ended by then.
        Frames(2);
        Check(music.is_playing, "music stopped without a device");
        Check(audio.voice_count == 0, "voices were made without a device");
        Frames(10);
        Check(!effect.is_playing, "a short effect never ended without a device");
    }

    public void WithADevice()
    {
        // Not a using declaration, because the backend is disposed midway and the checks after
        // that need the world still running.
        RaylibAudio audio = RaylibAudio.Open();
        Check(audio.is_ready, "the null device did not open");
        audio.Install(world);
        AudioListener.volume = 0.5f;

        var (effect, music) = PlayBoth();
        Check(audio.voice_count == 2, $"expected 2 voices, got {audio.voice_count}");
        string? refusal = null;
        // The refusal stays null if the call is answered, so the check fails then too. Join comes
        // before the read, so the other thread has finished writing it.
        var elsewhere = new Thread(() =>
        {
            try
            {
                audio.SetMasterVolume(0.2f);
            }
            catch (RaylibCallException refused)
            {
                refusal = refused.call;
            }
        });
        elsewhere.Start();
        elsewhere.Join();
        Check(refusal == "Raylib.SetMasterVolume", $"a thread that did not open the device was answered, or refused for {refusal}");
        AudioListener.pause = true;
        Frames(3);
        AudioListener.pause = false;
        music.volume = 0.5f;
        Frames(30);
        Check(!effect.is_playing, "the effect never ended");
        Check(music.is_playing, "looping music stopped");
        Check(audio.voice_count == 1, $"expected the effect's voice let go, {audio.voice_count} left");
        music.Stop();
        Frames(1);
        Check(audio.voice_count == 0, "a stopped stream kept its voice");

        audio.Dispose();
        Check(ReferenceEquals(SilentAudioBackend.instance, world.audio.backend), "closing the device left its backend installed");
        music.Play();
        Check(music.is_playing, "a source could not play once the device was gone");
    }

    private static void Check(bool condition, string failure)
    {
        if (!condition) throw new InvalidOperationException(failure);
    }

    private static AudioClip Tone(string name, float seconds, bool streamed = false)
    {
        // At 22050 samples a second, 0.1 s gives 2205 samples and 0.3 s gives 6615.
        int n = (int)(22050 * seconds);
        var data = new float[n];
        for (int i = 0; i < n; i++) data[i] = 0.2f * MathF.Sin(i * 2 * MathF.PI * 440 / 22050);
        return new AudioClip(name, 22050, 1, data, streamed);
    }

    private (AudioSource effect, AudioSource music) PlayBoth()
    {
        AudioSource effect = new GameObject("effect").AddComponent<AudioSource>();
        effect.clip = Tone("blip", 0.1f);
        AudioSource music = new GameObject("music").AddComponent<AudioSource>();
        music.clip = Tone("tune", 0.3f, streamed: true);
        music.loop = true;
        effect.Play();
        music.Play();
        return (effect, music);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) world.Step(1f / 30f);
    }
}
