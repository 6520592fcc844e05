using Engine;

namespace Vorn.Foundation.Audio;

/// <summary>
/// The one call that plays a sound effect: on the root's <see cref="AudioPlayer"/>, on the effects channel, paused
/// with the game. Where no audio player exists yet (the loading scene) the game is silent rather than failing.
/// </summary>
public static class Sound
{
    /// <summary>The source that plays it, for a caller that stops it early; null when it was refused or nothing plays it.</summary>
    public static AudioSource? Play(AudioClip? clip, float volume = 1f) =>
        RootServices.Find<AudioPlayer>()?.Play(clip, volume, ChannelNames.sfx, false, false);
}
