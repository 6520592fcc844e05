/*
 * Checks that profile settings reach the audio: the on/off switches through the player on the root
 * object, the master volume through the listener. Each test makes its own world and disposes of
 * it.
 */
using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation.Audio;

namespace Vorn.Tests.Foundation.Audio;

public sealed class ProfileAudioTests
{
    [Fact]
    public void SwitchesWaitForTheRootAndThenMuteTheChannels()
    {
        using World world = World.ForTests();
        // With no root object there is nothing to switch, which is reported as false so that the
        // caller can try again.
        Assert.False(ProfileAudio.ApplySwitches(false, true));
        GameObject root = new Template("root", go =>
        {
            go.tag = "root";
            AudioContent.AddTo(go);
        }).Create(null, null, null, null);
        AudioPlayer player = root.GetComponent<AudioPlayer>()!;

        // The arguments mean "on", music first: false mutes bgm and true leaves sfx sounding.
        Assert.True(ProfileAudio.ApplySwitches(false, true));
        Assert.True(player.IsChannelMute("bgm"));
        Assert.False(player.IsChannelMute("sfx"));
        Assert.True(ProfileAudio.ApplySwitches(true, false));
        Assert.False(player.IsChannelMute("bgm"));
        Assert.True(player.IsChannelMute("sfx"));
    }

    [Fact]
    public void TheSavedMasterVolumeReachesTheListener()
    {
        using World world = World.ForTests();
        var model = new VornProfileModel(world.files.data_path);
        ProfileAudio.Connect(model);
        model.data.master_volume = 0.35f;
        model.ActivateConfiguration();
        Assert.Equal(0.35f, AudioListener.volume);
    }
}
