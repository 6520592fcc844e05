using Engine;

namespace Vorn.Foundation.Audio;

/// <summary>Finding a channel's group: among the mixer's groups matching the name, the first named exactly so.</summary>
static class MixerGroups
{
    public const string NotFound = "mixer group not found";

    /// <exception cref="InvalidOperationException">no group has exactly that name.</exception>
    public static AudioMixerGroup Find(AudioMixer? mixer, string channel)
    {
        AudioMixerGroup? group = mixer?.FindMatchingGroups(channel).FirstOrDefault(g => g.name == channel);
        return group ?? throw new InvalidOperationException(NotFound);
    }

    /// <summary>The mixer a source already plays into, else the given one.</summary>
    public static AudioMixer? MixerOf(AudioSource source, AudioMixer? fallback) =>
        source.output_audio_mixer_group?.audio_mixer ?? fallback;
}
