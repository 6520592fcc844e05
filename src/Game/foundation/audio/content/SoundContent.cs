using Engine;
using Vorn.Data.Cards;

namespace Vorn.Foundation.Audio.Content;

/// <summary>
/// Every clip of the game, drawn on first use and shared from then on: clips are plain sample data and belong
/// to no world. Skill sounds are kept apart, since one skill shares its name ("victory") with a banner sound.
/// </summary>
public static class SoundContent
{
    private static readonly Dictionary<string, Lazy<AudioClip>> clips = Lazies(EffectRecipes.all.Concat(MusicRecipes.all));
    private static readonly Dictionary<string, Lazy<AudioClip>> skill_clips =
        Lazies(SkillSounds.names.Select(n => KeyValuePair.Create(n, (Func<AudioClip>)(() => SkillSounds.Make(n)))));

    public static IEnumerable<string> names => clips.Keys;
    public static IEnumerable<string> skill_names => skill_clips.Keys;

    /// <exception cref="KeyNotFoundException">no clip has that name.</exception>
    public static AudioClip Get(string name) => Find(clips, name);

    /// <summary>The flare sound of a skill, named after the skill.</summary>
    /// <exception cref="KeyNotFoundException">no skill has that name.</exception>
    public static AudioClip Skill(string skill_name) => Find(skill_clips, skill_name);

    /// <summary>Gives the provider the sounds that views find by name: each skill's, "clash" and "shelling_hit".</summary>
    public static void Fill(AudioClipProvider provider)
    {
        foreach (string name in skill_names) provider.things.Add(new ClipAsset(Skill(name)));
        provider.things.Add(new ClipAsset(Get(Sounds.clash)));
        provider.things.Add(new ClipAsset(Get(Sounds.shelling_hit)));
    }

    private static AudioClip Find(Dictionary<string, Lazy<AudioClip>> from, string name) =>
        from.TryGetValue(name, out Lazy<AudioClip>? clip) ? clip.Value : throw new KeyNotFoundException($"no sound named \"{name}\"");

    private static Dictionary<string, Lazy<AudioClip>> Lazies(IEnumerable<KeyValuePair<string, Func<AudioClip>>> makers) =>
        makers.ToDictionary(p => p.Key, p => new Lazy<AudioClip>(p.Value), StringComparer.Ordinal);
}
