/*
 * Checks AudioPlayer: its fixed pool of sources, the limits on how often clips and channels may
 * start, mixer routing and muting. The player, the clips and the frame stepping come from the
 * AudioRoot base class. A refused sound shows up as a null source, while a missing mixer group is
 * an exception. Tests move time on with Frame and Frames, because limits and clip ends depend on
 * it.
 */
using Engine;
using Vorn.Foundation.Audio;

namespace Vorn.Tests.Foundation.Audio;

public sealed class AudioPlayerTests : AudioRoot
{
    private AudioSource? PlaySfx(AudioClip clip) => player.Play(clip, 1f, ChannelNames.sfx, false, false);

    [Fact]
    public void FifteenSourcesPlayAtOnceAndTheSixteenthIsRefusedUntilTheSweepFreesThem()
    {
        // Each clip is a different one, so the limit on repeating a clip plays no part. ToList
        // makes the sixteen calls happen here, once; without it every later query would play them
        // again.
        var played = Enumerable.Range(0, 16).Select(i => PlaySfx(Clip("fx" + i, 0.1f))).ToList();
        Assert.Equal(15, played.Count(s => s != null));
        Assert.Null(played[15]);
        Assert.Equal(15, played.Take(15).Distinct().Count());
        Assert.Empty(player.available_sources);

        // Eleven frames of 0.01 make 0.11 seconds, just past the 0.1 second clips, so the sources
        // are free to return to the pool.
        Frames(11, 0.01f);
        Assert.Equal(15, player.available_sources.Count);
        Assert.NotNull(PlaySfx(Clip("later")));
    }

    /// <summary>
    /// A sixteenth of a second is 0.0625, so 0.05 falls inside the limit and 0.07 outside it.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(0.07f, 2)]
    public void TheSameClipDoesNotStartTwiceWithinASixteenthOfASecond(float gap, int sources)
    {
        AudioClip clip = Clip("clash");
        AudioSource first = PlaySfx(clip)!;
        Frame(gap);
        AudioSource? second = PlaySfx(clip);
        Assert.Equal(sources, player.GetSourcesPlayingClip(clip).Count);
        // Within the limit either null or the first source is accepted; past it, a second source
        // must be playing.
        Assert.Equal(sources == 2, second != null && second != first);
    }

    [Fact]
    public void AThrottledChannelRefusesWithoutMovingItsLastStart()
    {
        player.SetChannelThrottleTime(ChannelNames.sfx, 0.2f);
        Assert.NotNull(PlaySfx(Clip("a")));
        Frame(0.1f);
        Assert.Null(PlaySfx(Clip("b")));
        // Now 0.21 seconds have passed since a, but only 0.11 since the refused b. Had the refusal
        // counted as a start, c would be refused too.
        Frame(0.11f);
        Assert.NotNull(PlaySfx(Clip("c")));
    }

    [Fact]
    public void PlayRoutesTheSourceAndSetsItsFlags()
    {
        AudioClip clip = Clip("loop");
        AudioSource source = player.Play(clip, 0.4f, ChannelNames.sfx, true, false)!;
        Assert.Equal(ChannelNames.sfx, source.output_audio_mixer_group!.name);
        Assert.Equal(0.4f, source.volume);
        Assert.True(source.loop);
        Assert.False(source.ignore_listener_pause);
        Assert.Equal(world.clock.realtime_since_startup, player.GetClipsLastPlaybackStartTime(clip));
        // -1 stands for a clip that was never started.
        Assert.Equal(-1f, player.GetClipsLastPlaybackStartTime(Clip("never")));
        Assert.Null(player.Play(null, 1f, ChannelNames.sfx, false, false));
    }

    [Fact]
    public void ClicksOnTheRawPathPlayOnSfxWhileTheListenerIsPaused()
    {
        AudioListener.pause = true;
        AudioSource click = player.PlayRaw(Clip("click", 0.05f), 0.4f)!;
        AudioSource held = PlaySfx(Clip("other", 0.05f))!;
        Assert.Equal(ChannelNames.sfx, click.output_audio_mixer_group!.name);
        // 0.06 seconds is longer than both clips. The click has ended despite the paused listener,
        // while the other sound is held and still counts as playing.
        Frame(0.06f);
        Assert.False(click.is_playing);
        Assert.True(held.is_playing);
    }

    [Fact]
    public void AMissingGroupFailsBeforeAnythingIsTouched()
    {
        // The mixer has no gui group here. The checks below require that the group is looked up
        // before a source is taken, a clip assigned or a start time noted.
        var error = Assert.Throws<InvalidOperationException>(() => player.Play(Clip("x"), 1f, ChannelNames.gui, false, false));
        Assert.Equal("mixer group not found", error.Message);
        Assert.Equal(AudioPlayer.PoolSize, player.available_sources.Count);
        Assert.Empty(player.unavailable_sources);
        Assert.Empty(player.channel_playback_start_times);
        Assert.All(player.available_sources, s => Assert.Null(s.clip));
    }

    [Theory]
    [InlineData("sfx")]
    [InlineData("bgm")]
    public void MutingSetsTheChannelsParameterInDecibels(string channel)
    {
        // Muting writes -80 to the mixer parameter named after the channel plus "_volume", and
        // unmuting writes 0, which is full level in decibels.
        player.MuteChannel(channel, true);
        Assert.True(player.mixer!.GetFloat(channel + "_volume", out float db));
        Assert.Equal(-80f, db);
        Assert.True(player.IsChannelMute(channel));
        player.MuteChannel(channel, false);
        player.mixer.GetFloat(channel + "_volume", out db);
        Assert.Equal(0f, db);
        Assert.False(player.IsChannelMute(channel));
        // Asking about gui, which has no group here, gives false instead of throwing.
        Assert.False(player.IsChannelMute("gui"));
    }
}
