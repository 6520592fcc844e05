namespace Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    private static (AudioMixer mixer, AudioMixerGroup sfx, AudioMixerGroup bgm) Mixer()
    {
        var mixer = new AudioMixer("game");
        AudioMixerGroup sfx = mixer.AddGroup("sfx");
        AudioMixerGroup bgm = mixer.AddGroup("bgm");
        mixer.ExposeVolume(sfx, "sfx_volume");
        mixer.ExposeVolume(bgm, "bgm_volume");
        return (mixer, sfx, bgm);
    }

    [Fact]
    public void ExposedParametersAreSetAndReadInDecibelsAndUnknownOnesReportSo()
    {
        var (mixer, sfx, bgm) = Mixer();
        Assert.True(mixer.SetFloat("sfx_volume", -80f));
        Assert.True(mixer.GetFloat("sfx_volume", out float db));
        Assert.Equal(-80f, db);
        Assert.Equal(0f, sfx.gain);
        Assert.Equal(1f, bgm.gain);

        Assert.False(mixer.SetFloat("gui_volume", -80f));
        Assert.False(mixer.GetFloat("gui_volume", out float missing));
        Assert.Equal(0f, missing);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void DecibelsBecomeGains(float db, float gain) => Assert.Equal(gain, Decibels.ToGain(db), 4);

    [Fact]
    public void GroupGainIncludesEveryGroupAbove()
    {
        var mixer = new AudioMixer("game");
        AudioMixerGroup sfx = mixer.AddGroup("sfx");
        AudioMixerGroup ui = mixer.AddGroup("sfx_ui", sfx);
        mixer.ExposeVolume(sfx, "sfx_volume");
        mixer.SetFloat("sfx_volume", -6.0206f);
        Assert.Equal(0.5f, ui.gain, 4);
    }

    [Fact]
    public void MatchingGroupsContainTheTextInOrderAdded()
    {
        var mixer = new AudioMixer("game");
        AudioMixerGroup sfx_ui = mixer.AddGroup("sfx_ui");
        AudioMixerGroup sfx = mixer.AddGroup("sfx");
        Assert.Equal([sfx_ui, sfx], mixer.FindMatchingGroups("sfx"));
        Assert.Empty(mixer.FindMatchingGroups("gui"));
    }
}
