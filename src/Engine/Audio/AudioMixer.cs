namespace Engine;

/// <summary>
/// A tree of groups under "Master". A group's attenuation is reached through a named, exposed parameter in
/// decibels: 0 leaves the sound as it is, -80 or less silences it. Sources route their output to one group.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = [];
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        this.name = name;
        master = new AudioMixerGroup(this, "Master", null);
        groups.Add(master);
    }

    public string name { get; }
    public AudioMixerGroup master { get; }
    public IReadOnlyList<AudioMixerGroup> all_groups => groups;

    public AudioMixerGroup AddGroup(string group_name, AudioMixerGroup? parent = null)
    {
        if (parent != null && parent.audio_mixer != this) throw new ArgumentException("the parent group belongs to another mixer", nameof(parent));
        var group = new AudioMixerGroup(this, group_name, parent ?? master);
        groups.Add(group);
        return group;
    }

    /// <summary>Makes the group's attenuation settable under a parameter name.</summary>
    public void ExposeVolume(AudioMixerGroup group, string parameter_name)
    {
        if (group.audio_mixer != this) throw new ArgumentException("the group belongs to another mixer", nameof(group));
        exposed[parameter_name] = group;
    }

    /// <summary>Groups whose name contains the text, in the order they were added; callers pick the exact name.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string sub_path) =>
        [.. groups.Where(g => g.name.Contains(sub_path, StringComparison.Ordinal))];

    /// <summary>Sets an exposed parameter in decibels; false when no parameter has that name.</summary>
    public bool SetFloat(string parameter_name, float value)
    {
        if (!exposed.TryGetValue(parameter_name, out AudioMixerGroup? group)) return false;
        group.volume_db = value;
        return true;
    }

    /// <summary>Reads an exposed parameter; false (and 0) when no parameter has that name.</summary>
    public bool GetFloat(string parameter_name, out float value)
    {
        bool found = exposed.TryGetValue(parameter_name, out AudioMixerGroup? group);
        value = found ? group!.volume_db : 0f;
        return found;
    }

    public override string ToString() => $"AudioMixer \"{name}\"";
}
