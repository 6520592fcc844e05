using Engine;

namespace Vorn.Foundation.Audio.Content;

/// <summary>
/// A short motif for each of the 24 skills, heard when the skill flares: each skill has its own first note,
/// shape of three notes and timbre, so a player comes to know them apart.
/// </summary>
static class SkillSounds
{
    public static readonly string[] names =
    [
        "nemesis", "richuncle", "drain", "morbid", "teamplayer", "victory", "preventivemedicine", "dejavu",
        "bully", "coerce", "secretsandlies", "force", "slayer", "upstart", "veteran", "wilt",
        "baitandswitch", "dominant", "underdog", "disenchant", "turnthetables", "shelling", "paragon", "resuscitate",
    ];

    // Intervals in semitones of the second and third notes; rising shapes for boons, falling ones for blights.
    private static readonly int[][] shapes = [[4, 7], [7, 12], [-3, -7], [-1, -5], [5, 9], [4, 12], [2, 7], [0, 7]];
    private static readonly Waveform[] timbres = [Waveform.TRIANGLE, Waveform.SINE, Waveform.SQUARE];

    public static AudioClip Make(string name)
    {
        int index = Array.IndexOf(names, name);
        if (index < 0) throw new KeyNotFoundException($"no skill sound named \"{name}\"");
        int[] shape = shapes[index % shapes.Length];
        Waveform timbre = timbres[index / shapes.Length];
        float root = Notes.Frequency("C5") * MathF.Pow(2f, (index * 5 % 12) / 12f);
        var sketch = new SoundSketch(0.75f);
        float[] steps = [0, shape[0], shape[1]];
        for (int i = 0; i < steps.Length; i++)
            sketch.Tone(i * 0.1f, 0.55f - i * 0.05f, root * MathF.Pow(2f, steps[i] / 12f), 0.35f, Envelope.bell with { decay = 0.2f }, timbre);
        sketch.Noise(0, 0.05f, 0.15f, Envelope.pluck, 6000, index, high_pass: true);
        return sketch.Normalize(0.6f).ToClip(name);
    }
}
