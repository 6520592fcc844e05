using Engine.Tests.Support;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : WorldTest
{
    private readonly RecordingAudioBackend backend = new();

    public AudioSourceTests() => world.audio.backend = backend;

    private static AudioSource Source(AudioClip? clip, bool loop = false)
    {
        AudioSource source = new GameObject("emitter").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    [Fact]
    public void AClipThatDoesNotLoopStopsAtItsEndOnRealTimeEvenWhenTheGameIsPaused()
    {
        world.clock.time_scale = 0f;
        AudioSource source = Source(AudioClip.Silent("blip", 0.1f));
        source.Play();
        Frames(3, 0.03f);
        Assert.True(source.is_playing);
        Assert.Equal(0.09f, source.time, 3);
        Frames(1, 0.03f);
        Assert.False(source.is_playing);
        Assert.Equal(1, backend.voices.Single().stops);
    }

    [Fact]
    public void ALoopingClipKeepsPlayingUntilStopped()
    {
        AudioSource source = Source(AudioClip.Silent("tune", 0.1f), loop: true);
        source.Play();
        Frames(5, 0.05f);
        Assert.True(source.is_playing);
        Assert.Equal(0.05f, source.time, 3);
        Assert.True(backend.voices.Single().loop);
        source.Stop();
        Assert.False(source.is_playing);
    }

    [Fact]
    public void PlayingAgainRestartsOnAFreshVoice()
    {
        AudioSource source = Source(AudioClip.Silent("blip", 1f));
        source.Play();
        Frames(2, 0.1f);
        source.Play();
        Assert.Equal(0f, source.time);
        Assert.Equal(2, backend.voices.Count);
        Assert.Equal(1, backend.voices[0].stops);
        Assert.Equal(0, backend.voices[1].stops);
    }

    [Fact]
    public void NothingPlaysWithoutAClipOrOnAnObjectThatIsOff()
    {
        AudioSource bare = Source(null);
        bare.Play();
        Assert.False(bare.is_playing);

        AudioSource off = Source(AudioClip.Silent("blip", 1f));
        off.game_object.SetActive(false);
        off.Play();
        Assert.False(off.is_playing);
        Assert.Empty(backend.voices);
    }

    [Fact]
    public void GoingOffOrBeingDestroyedStopsTheSound()
    {
        AudioSource a = Source(AudioClip.Silent("a", 1f));
        AudioSource b = Source(AudioClip.Silent("b", 1f));
        a.Play();
        b.Play();
        a.game_object.SetActive(false);
        EngineObject.DestroyImmediate(b.game_object);
        Assert.False(a.is_playing);
        Assert.All(backend.voices, v => Assert.Equal(1, v.stops));
    }

    [Fact]
    public void TheGainHeardFollowsVolumeMuteAndTheMixerGroup()
    {
        var mixer = new AudioMixer("game");
        AudioMixerGroup sfx = mixer.AddGroup("sfx");
        mixer.ExposeVolume(sfx, "sfx_volume");
        AudioSource source = Source(AudioClip.Silent("blip", 5f));
        source.output_audio_mixer_group = sfx;
        source.volume = 0.5f;
        source.Play();
        RecordingAudioBackend.Voice voice = backend.voices.Single();
        Assert.Equal(0.5f, voice.gain);

        source.mute = true;
        Assert.Equal(0f, voice.gain);
        source.mute = false;
        mixer.SetFloat("sfx_volume", -80f);
        Frames(1);
        Assert.Equal(0f, voice.gain);
        mixer.SetFloat("sfx_volume", 0f);
        Frames(1);
        Assert.Equal(0.5f, voice.gain);
    }

    [Fact]
    public void TheListenerPauseHoldsSourcesThatDoNotIgnoreIt()
    {
        AudioSource held = Source(AudioClip.Silent("held", 0.2f));
        AudioSource free = Source(AudioClip.Silent("free", 0.2f));
        free.ignore_listener_pause = true;
        held.Play();
        free.Play();
        Frames(1, 0.1f);
        AudioListener.pause = true;
        Frames(2, 0.1f);
        Assert.True(held.is_playing);
        Assert.Equal(0.1f, held.time, 3);
        Assert.True(backend.voices[0].paused);
        Assert.False(free.is_playing);
        AudioListener.pause = false;
        Frames(1, 0.05f);
        Assert.False(backend.voices[0].paused);
        Assert.Equal(0.15f, held.time, 3);
    }

    [Fact]
    public void TheMasterVolumeReachesTheBackendAndStaysWithinRange()
    {
        AudioListener.volume = 0.25f;
        Assert.Equal(0.25f, backend.master_volume);
        AudioListener.volume = 3f;
        Assert.Equal(1f, backend.master_volume);
        var later = new RecordingAudioBackend();
        world.audio.backend = later;
        Assert.Equal(1f, later.master_volume);
    }

    [Fact]
    public void AVolumeFadeRunsOnRealTimeAndDiesWithItsSource()
    {
        world.clock.time_scale = 0f;
        AudioSource source = Source(AudioClip.Silent("tune", 10f), loop: true);
        source.volume = 0f;
        source.TweenVolume(1f, 0.5f).SetUnscaled().SetEase(Ease.LINEAR);
        Frames(1, 0.25f);
        Frames(1, 0.25f);
        Assert.Equal(0.5f, source.volume, 3);
        Assert.Equal(1, Tweens.Kill(source));
    }
}
