/*
 * Presses buttons and looks up which of the player's sources carry the expected clip. Button makes
 * one with an optional sound of its own and runs a frame before handing it over; without such a
 * sound the shared click plays.
 */
using Engine;
using Vorn.Foundation.Audio.Content;
using Vorn.Foundation.UI;

namespace Vorn.Tests.Foundation.Audio;

public sealed class ButtonClickSoundTests : AudioRoot
{
    private JovButton Button(AudioClip? own_sound = null)
    {
        JovButton button = new GameObject("button").AddComponent<JovButton>();
        button.click_sfx = own_sound;
        Frame();
        return button;
    }

    [Fact]
    public void APressClicksThroughTheAudioPlayerAtFourTenths()
    {
        JovButton button = Button();
        button.Press();

        AudioSource source = Assert.Single(player.GetSourcesPlayingClip(SoundContent.Get(Sounds.click)));
        Assert.Equal(0.4f, source.volume);
        Assert.True(source.ignore_listener_pause);
    }

    [Fact]
    public void AButtonWithItsOwnSoundPlaysThatOneAndAnInactiveButtonNothing()
    {
        AudioClip bell = Clip("bell");
        JovButton button = Button(bell);
        button.Press();
        Assert.Single(player.GetSourcesPlayingClip(bell));

        button.interactable = false;
        Frame(0.1f);
        button.Press();
        // The one-second bell from the first press is still sounding after 0.1 s, so a second
        // playback would make two sources here.
        Assert.Single(player.GetSourcesPlayingClip(bell));
    }
}
