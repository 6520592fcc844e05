/*
 * Drives the music player through fades on its two sources and checks which source is active, what
 * it plays and how loud it is. AudioRoot builds the world and the player, and the constructor here
 * then stops game time, so a fade can advance only on real time. Each test starts fades, steps
 * frames by hand and reads source_0 and source_1 directly.
 */
using Engine;

namespace Vorn.Tests.Foundation.Audio;

public sealed class BGMusicTests : AudioRoot
{
    private const string Bgm = "bgm";
    private readonly AudioClip menu = Clip("menu", 30f);
    private readonly AudioClip battle = Clip("battle", 30f);

    public BGMusicTests() => world.clock.time_scale = 0f;

    [Fact]
    public void TheFirstTrackFadesInOnSourceZeroOnRealTime()
    {
        music.FadeIn(menu, 1f, Bgm, 0.8f);
        Assert.Same(music.source_0, music.active_source);
        Assert.Same(menu, music.GetNowPlaying());
        Assert.True(music.source_0.is_playing);
        Assert.True(music.source_0.loop);
        Assert.Equal(Bgm, music.source_0.output_audio_mixer_group!.name);
        Assert.Equal(0f, music.source_0.volume);
        // This frame and the ten after it add up to 1.01 s, just past the one-second fade, so the
        // volume has settled at 0.8.
        Frame(0.01f);
        Frames(10, 0.1f);
        Assert.Equal(0.8f, music.source_0.volume, 3);
    }

    [Fact]
    public void TheSameTrackOnlyChangesItsVolume()
    {
        music.FadeIn(menu, 0f, Bgm, 1f);
        Frames(5, 0.1f);
        music.FadeIn(menu, 0f, Bgm, 0.3f);
        Assert.Same(music.source_0, music.active_source);
        Assert.Equal(0.3f, music.source_0.volume);
        // Five frames of 0.1 s put the track at 0.5 s. Had the second FadeIn restarted the clip,
        // the position would be back at zero.
        Assert.Equal(0.5f, music.source_0.time, 3);
    }

    [Fact]
    public void ADifferentTrackCrossFadesAndTheOldSourceStopsWhenSilent()
    {
        music.FadeIn(menu, 0f, Bgm, 1f);
        music.FadeIn(battle, 0.5f, Bgm, 1f);
        Assert.Same(music.source_1, music.active_source);
        Assert.Same(battle, music.GetNowPlaying());
        Frame(0.01f);
        Frames(3, 0.1f);
        Assert.True(music.source_0.is_playing);
        // 0.31 s into a 0.5 s fade, the old source must be partly faded. The wide range leaves the
        // exact curve open.
        Assert.InRange(music.source_0.volume, 0.2f, 0.8f);
        Frames(3, 0.1f);
        Assert.False(music.source_0.is_playing);
        Assert.Equal(1f, music.source_1.volume, 3);
    }

    [Fact]
    public void AFadeOfZeroSwitchesTracksAtOnce()
    {
        music.FadeIn(menu, 0f, Bgm, 1f);
        music.FadeIn(battle, 0f, Bgm, 1f);
        Assert.False(music.source_0.is_playing);
        Assert.Equal(1f, music.source_1.volume);
        Assert.True(music.source_1.is_playing);
    }

    [Fact]
    public void AnInterruptedCrossFadeRestartsTheFadingSourceWithoutItsOldStop()
    {
        AudioClip third = Clip("third", 30f);
        music.FadeIn(menu, 0f, Bgm, 1f);
        music.FadeIn(battle, 1f, Bgm, 1f);
        Frames(3, 0.1f);
        // After 0.3 s source_0 is still fading out and due to stop, and the third track takes over
        // that source. A leftover stop would cut the new track off, so the 1.51 s that follow
        // outlast both fades.
        music.FadeIn(third, 1f, Bgm, 1f);
        Assert.Same(music.source_0, music.active_source);
        Assert.Same(third, music.source_0.clip);
        Frame(0.01f);
        Frames(15, 0.1f);
        Assert.True(music.source_0.is_playing);
        Assert.Equal(1f, music.source_0.volume, 3);
        Assert.False(music.source_1.is_playing);
    }

    [Fact]
    public void AMissingGroupFailsAndTheMusicGoesOnAsBefore()
    {
        music.FadeIn(menu, 0f, Bgm, 1f);
        // The group is looked up without disturbing anything: after the throw the first track's
        // source is still active and source_1 has no clip.
        Assert.Throws<InvalidOperationException>(() => music.FadeIn(battle, 0f, "gui", 1f));
        Assert.Same(music.source_0, music.active_source);
        Assert.False(music.source_1.is_playing);
        Assert.Null(music.source_1.clip);
    }

    [Fact]
    public void MuteSilencesBothSourcesAndFadingWithoutATrackDoesNothing()
    {
        music.FadeTo(0f, 3f);
        Assert.Null(music.GetNowPlaying());
        music.Mute(true);
        Assert.True(music.source_0.mute && music.source_1.mute);
        music.FadeIn(menu, 0f, Bgm, 1f);
        // The mute was set before this track began, so it must also hold for tracks started later.
        Assert.Equal(0f, music.source_0.EffectiveGain());
    }
}
