using System.Runtime.InteropServices;

namespace Engine.Backend.Tests.Audio;

/// <summary>
/// The machines these tests run on have no sound card. An ALSA configuration with no devices stands for such a
/// machine; a home folder whose .asoundrc is the null device lets sound really be played, heard by nobody.
/// </summary>
public sealed class RaylibAudioTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vorn-audio-" + Guid.NewGuid().ToString("N"));
    private readonly string? home = Environment.GetEnvironmentVariable("HOME");
    private readonly World world;

    public RaylibAudioTests()
    {
        Directory.CreateDirectory(folder);
        world = World.ForTests();
    }

    public void Dispose()
    {
        world.Dispose();
        if (home != null) SetEnv("HOME", home, 1);
        UnsetEnv("ALSA_CONFIG_PATH");
        Directory.Delete(folder, recursive: true);
    }

    // ALSA reads the process's own environment, which Environment.SetEnvironmentVariable leaves alone.
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);

    private static AudioClip Tone(string name, float seconds, bool streamed = false)
    {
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

    [Fact]
    public void WithoutADeviceEverythingIsSilentAndNothingBreaks()
    {
        string empty = Path.Combine(folder, "empty.conf");
        File.WriteAllText(empty, "");
        SetEnv("ALSA_CONFIG_PATH", empty, 1);
        using RaylibAudio audio = RaylibAudio.Open();
        Assert.False(audio.is_ready);
        audio.Install(world);
        AudioListener.volume = 0.5f;

        var (effect, music) = PlayBoth();
        effect.volume = 0.3f;
        Frames(2);
        Assert.True(music.is_playing);
        Assert.Equal(0, audio.voice_count);
        Frames(10);
        Assert.False(effect.is_playing);
    }

    [Fact]
    public void WithADeviceEffectsAndStreamsPlayLoopAndAreLetGo()
    {
        File.WriteAllText(Path.Combine(folder, ".asoundrc"), "pcm.!default { type null }\n");
        SetEnv("HOME", folder, 1);
        RaylibAudio audio = RaylibAudio.Open();
        Assert.True(audio.is_ready);
        audio.Install(world);
        AudioListener.volume = 0.5f;

        var (effect, music) = PlayBoth();
        Assert.Equal(2, audio.voice_count);
        AudioListener.pause = true;
        Frames(3);
        AudioListener.pause = false;
        music.volume = 0.5f;
        Frames(30);
        Assert.False(effect.is_playing);
        Assert.True(music.is_playing);
        Assert.Equal(1, audio.voice_count);
        music.Stop();
        Frames(1);
        Assert.Equal(0, audio.voice_count);

        audio.Dispose();
        Assert.Same(SilentAudioBackend.instance, world.audio.backend);
        music.Play();
        Assert.True(music.is_playing);
    }
}
