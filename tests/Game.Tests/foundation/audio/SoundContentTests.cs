/*
 * Checks the game's sound clips as data, and how the root's provider hands them out by name. Apart
 * from the provider test, no world is needed, since the clips come straight from SoundContent.
 */
using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Audio.Content;

namespace Vorn.Tests.Foundation.Audio;

public sealed class SoundContentTests
{
    /// <summary>
    /// Gives the largest absolute sample, so negative swings count too. A clip without samples
    /// gives 0 and fails the lower bound of 0.3.
    /// </summary>
    private static float Peak(AudioClip clip)
    {
        float peak = 0;
        foreach (float s in clip.sample_data) peak = Math.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static TheoryData<string> Names() => [.. SoundContent.names];

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryClipIsAudibleAndWithinRange(string name)
    {
        AudioClip clip = SoundContent.Get(name);
        Assert.Equal(name, clip.name);
        Assert.True(clip.length > 0.04f);
        Assert.InRange(Peak(clip), 0.3f, 1f);
    }

    [Fact]
    public void MusicStreamsAndTheBattleIntroOutlastsTheLoopsLeadIn()
    {
        string[] music = [Sounds.menu_music, Sounds.map_music, Sounds.battle_loop, Sounds.battle_intro, Sounds.intro_soundtrack];
        Assert.All(music, n => Assert.True(SoundContent.Get(n).streamed));
        Assert.False(SoundContent.Get(Sounds.click).streamed);
        // The intro has to last more than 4.36 s, one second beyond the lead-in.
        Assert.True(SoundContent.Get(Sounds.battle_intro).length > 3.36f + 1f);
        Assert.True(SoundContent.Get(Sounds.print).length >= 1f);
    }

    [Fact]
    public void EverySkillOfTheGameHasItsOwnFlareSound()
    {
        var factory = new CardSkills.SkillFactory();
        CardSkills.SkillRegistry.RegisterAll(factory);
        // Sorting both sides makes order irrelevant, yet a skill without a sound, or a sound
        // without a skill, still fails.
        Assert.Equal(factory.skill_factory_funs.Keys.OrderBy(k => k), SoundContent.skill_names.OrderBy(k => k));
        // Each sound is reduced to a fingerprint: every 97th of its first 4000 samples (42
        // values), rounded to two decimals. Sounds with equal fingerprints count as one, so all 24
        // must differ near their start. The number has to follow when a skill is added.
        var distinct = SoundContent.skill_names.Select(n => SoundContent.Skill(n).sample_data.ToArray())
            .Select(d => string.Join(",", d.Take(4000).Where((_, i) => i % 97 == 0).Select(v => v.ToString("0.00")))).Distinct();
        Assert.Equal(24, distinct.Count());
    }

    [Fact]
    public void TheRootsProviderFindsSkillSoundsClashAndShellingByName()
    {
        using World world = World.ForTests();
        GameObject root = new Template("root", AudioContent.AddTo).Create(null, null, null, null);
        AudioClipProvider provider = root.GetComponent<AudioClipProvider>()!;
        // The same instance is expected, not merely an equal one, so both routes must share one
        // clip.
        Assert.Same(SoundContent.Skill("victory"), ((ClipAsset)provider.Get("victory")).clip);
        Assert.NotNull(provider.Find(Sounds.clash));
        Assert.NotNull(provider.Find(Sounds.shelling_hit));
        Assert.Null(provider.Find(Sounds.menu_music));
    }
}
