namespace Engine;

/// <summary>One bus of a mixer: its own attenuation in decibels, under its parent's.</summary>
public sealed class AudioMixerGroup
{
    internal float volume_db;

    internal AudioMixerGroup(AudioMixer audio_mixer, string name, AudioMixerGroup? parent)
    {
        this.audio_mixer = audio_mixer;
        this.name = name;
        this.parent = parent;
    }

    public string name { get; }
    public AudioMixer audio_mixer { get; }
    public AudioMixerGroup? parent { get; }

    /// <summary>The linear gain of this group and every group above it.</summary>
    public float gain
    {
        get
        {
            float product = 1f;
            for (AudioMixerGroup? g = this; g != null; g = g.parent) product *= Decibels.ToGain(g.volume_db);
            return product;
        }
    }

    public override string ToString() => $"AudioMixerGroup \"{name}\"";
}
