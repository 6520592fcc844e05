using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation.Audio.Content;

namespace Vorn.Foundation.Audio;

/// <summary>
/// The audio of the root object: a mixer whose groups "sfx" and "bgm" expose "sfx_volume" and "bgm_volume",
/// emitters routed to them, the effect player, the music and the named clips. Call <see cref="AddTo"/> while
/// the root's template is being built, so each component finds its content set when it wakes.
/// </summary>
public static class AudioContent
{
    public const string bgm = "bgm";

    public static AudioMixer CreateMixer()
    {
        var mixer = new AudioMixer("vorn");
        foreach (string channel in new[] { ChannelNames.sfx, bgm })
            mixer.ExposeVolume(mixer.AddGroup(channel), channel + "_volume");
        return mixer;
    }

    /// <summary>An object with one audio source routed to the mixer's group of that name.</summary>
    public static Template EmitterTemplate(AudioMixer mixer, string channel)
    {
        AudioMixerGroup group = mixer.all_groups.First(g => g.name == channel);
        return new Template("audio_emitter_" + channel, go => go.AddComponent<AudioSource>().output_audio_mixer_group = group);
    }

    public static void AddTo(GameObject root)
    {
        AudioMixer mixer = CreateMixer();
        AudioPlayer player = root.AddComponent<AudioPlayer>();
        player.mixer = mixer;
        player.audio_emitter_template = EmitterTemplate(mixer, ChannelNames.sfx);
        root.AddComponent<BGMusic>().audio_emitter_template = EmitterTemplate(mixer, bgm);
        SoundContent.Fill(root.AddComponent<AudioClipProvider>());
    }
}
