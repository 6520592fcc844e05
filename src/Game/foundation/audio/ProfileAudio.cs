using Engine;
using Vorn.Data.Profile;

namespace Vorn.Foundation.Audio;

/// <summary>Where the saved sound settings go: the master volume to the listener, the switches to the mixer.</summary>
public static class ProfileAudio
{
    public static void Connect(VornProfileModel model)
    {
        model.apply_master_volume = volume => AudioListener.volume = volume;
        model.apply_audio_settings = ApplySwitches;
    }

    /// <summary>Mutes or unmutes "bgm" and "sfx"; false while there is no root audio player to do it.</summary>
    public static bool ApplySwitches(bool is_bg_music_enabled, bool is_sfx_enabled)
    {
        AudioPlayer? player = RootServices.Find<AudioPlayer>();
        if (player == null) return false;
        player.MuteChannel(AudioContent.bgm, !is_bg_music_enabled);
        player.MuteChannel(ChannelNames.sfx, !is_sfx_enabled);
        return true;
    }
}
