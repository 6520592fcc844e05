/*
 * Checks the static Sound.Play, which finds the player through the root object and returns the
 * source it used, or null when there is no player.
 */
using Engine;
using Vorn.Foundation.Audio;

namespace Vorn.Tests.Foundation.Audio;

public sealed class SoundTests : AudioRoot
{
    [Fact]
    public void AnEffectPlaysOnTheRootsPlayerOnTheEffectsChannelPausedWithTheGame()
    {
        AudioSource source = Sound.Play(Clip("hit"), 0.7f)!;
        Assert.Contains(source, player.unavailable_sources);
        Assert.Equal(ChannelNames.sfx, source.output_audio_mixer_group!.name);
        Assert.Equal(0.7f, source.volume);
        Assert.False(source.loop);
        Assert.False(source.ignore_listener_pause);
        // Leaving out the volume means full volume.
        Assert.Equal(1f, Sound.Play(Clip("full"))!.volume);
    }

    [Fact]
    public void WithoutTheRootsPlayerTheGameIsSilent()
    {
        EngineObject.DestroyImmediate(root);
        Assert.Null(Sound.Play(Clip("hit")));
        // A root that exists but carries no AudioPlayer must be as harmless as no root.
        new GameObject("bare root") { tag = "root" };
        Assert.Null(Sound.Play(Clip("hit")));
    }
}
