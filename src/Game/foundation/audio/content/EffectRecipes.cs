/*
 * Maps each effect's name to a function that draws its clip when called; building the table draws
 * nothing. SoundContent wraps these functions in Lazy values, so a recipe runs on the first Get of
 * its name and the clip is shared from then on. A recipe layers tones and noise into a
 * SoundSketch, normalizes it, then copies the buffer into a clip; a layer added after Normalize
 * would escape the scaling. The random seeds are fixed, so a recipe draws the same samples each
 * time the game runs.
 */
using Engine;

namespace Vorn.Foundation.Audio.Content;

/// <summary>The game's short sounds, drawn in code from tones and filtered noise.</summary>
static class EffectRecipes
{
    /// <summary>
    /// Keys must not also occur in MusicRecipes.all, because SoundContent joins the two tables with
    /// ToDictionary, which throws on a duplicate; a key repeated inside this initializer would
    /// silently replace the earlier entry instead. The name given to ToClip should match the key,
    /// since ClipAsset takes its name from the clip. Amplitudes only set the balance between
    /// layers: click mixes noise at 0.5 with a tone at 0.4, and Normalize then brings its loudest
    /// sample to 0.7.
    /// </summary>
    public static readonly Dictionary<string, Func<AudioClip>> all = new(StringComparer.Ordinal)
    {
        [Sounds.click] = () => new SoundSketch(0.06f)
            .Noise(0, 0.008f, 0.5f, Envelope.pluck, 6000, 1, high_pass: true)
            .Tone(0, 0.05f, 1760, 0.4f, new Envelope(0.001f, 0.012f, 0.005f))
            .Normalize(0.7f).ToClip(Sounds.click),
        [Sounds.dialog_open] = () => new SoundSketch(0.22f)
            .Tone(0, 0.2f, 330, 0.5f, new Envelope(0.01f, 0.12f, 0.04f), Waveform.TRIANGLE, freq_end: 660)
            .Noise(0, 0.18f, 0.15f, new Envelope(0.05f, 0.08f, 0.05f), 2500, 2)
            .Normalize(0.6f).ToClip(Sounds.dialog_open),
        [Sounds.dialog_close] = () => new SoundSketch(0.22f)
            .Tone(0, 0.2f, 620, 0.5f, new Envelope(0.01f, 0.1f, 0.04f), Waveform.TRIANGLE, freq_end: 290)
            .Noise(0, 0.18f, 0.15f, new Envelope(0.02f, 0.08f, 0.05f), 2000, 3)
            .Normalize(0.6f).ToClip(Sounds.dialog_close),
        [Sounds.curtains_open] = () => Swoosh(1.0f, 900, 4).Normalize(0.6f).ToClip(Sounds.curtains_open),
        [Sounds.curtains_close] = () => Swoosh(0.8f, 700, 5)
            .Tone(0.72f, 0.25f, 90, 0.6f, new Envelope(0.003f, 0.08f, 0.03f), Waveform.SINE, freq_end: 45)
            .Normalize(0.7f).ToClip(Sounds.curtains_close),
        [Sounds.print] = Print,
        [Sounds.cut] = () => new SoundSketch(0.3f)
            .Noise(0, 0.03f, 0.7f, Envelope.pluck, 5000, 6, high_pass: true)
            .Noise(0.09f, 0.04f, 0.8f, Envelope.pluck, 4000, 7, high_pass: true)
            .Tone(0.09f, 0.2f, 2600, 0.15f, Envelope.bell)
            .Normalize(0.7f).ToClip(Sounds.cut),
        [Sounds.achieve] = () => Arpeggio(Sounds.achieve, ["C6", "E6", "G6", "C7"], 0.09f, 1.2f, Waveform.SINE, Envelope.bell),
        [Sounds.flip] = () => new SoundSketch(0.09f)
            .Noise(0, 0.07f, 0.6f, new Envelope(0.01f, 0.03f, 0.02f), 3500, 8)
            .Normalize(0.5f).ToClip(Sounds.flip),
        [Sounds.place] = () => Thud(Sounds.place, 9),
        [Sounds.card_place] = () => Thud(Sounds.card_place, 10),
        [Sounds.dice_roll] = DiceRoll,
        [Sounds.vorn] = () => Gong(Sounds.vorn, 98, 1.8f),
        [Sounds.victory] = () => Arpeggio(Sounds.victory, ["C5", "E5", "G5", "C6"], 0.14f, 1.6f, Waveform.SQUARE, Envelope.soft),
        [Sounds.defeat] = () => Arpeggio(Sounds.defeat, ["G4", "Eb4", "C4", "G3"], 0.3f, 2.0f, Waveform.TRIANGLE, Envelope.soft),
        [Sounds.gold_get] = () => new SoundSketch(0.35f)
            .Tone(0, 0.08f, 1318, 0.5f, Envelope.bell)
            .Tone(0.07f, 0.28f, 1760, 0.5f, Envelope.bell)
            .Normalize(0.6f).ToClip(Sounds.gold_get),
        [Sounds.gunpowder_get] = () => new SoundSketch(0.4f)
            .Noise(0, 0.35f, 0.8f, new Envelope(0.002f, 0.09f, 0.05f), 1200, 11)
            .Noise(0.05f, 0.2f, 0.3f, Envelope.pluck, 6000, 12, high_pass: true)
            .Normalize(0.6f).ToClip(Sounds.gunpowder_get),
        [Sounds.rations_get] = () => new SoundSketch(0.3f)
            .Tone(0, 0.28f, 523, 0.5f, Envelope.pluck, Waveform.TRIANGLE)
            .Tone(0.06f, 0.22f, 784, 0.35f, Envelope.pluck, Waveform.TRIANGLE)
            .Normalize(0.6f).ToClip(Sounds.rations_get),
        [Sounds.out_of_energy] = () => new SoundSketch(0.5f)
            .Tone(0, 0.45f, 400, 0.5f, new Envelope(0.01f, 0.4f, 0.08f), Waveform.SQUARE, freq_end: 180)
            .Normalize(0.55f).ToClip(Sounds.out_of_energy),
        [Sounds.map_unroll] = () => Rustle(Sounds.map_unroll, 13),
        [Sounds.map_roll] = () => Rustle(Sounds.map_roll, 14),
        [Sounds.node_activation] = () => Arpeggio(Sounds.node_activation, ["E5", "A5", "C#6", "E6"], 0.05f, 0.7f, Waveform.SINE, Envelope.bell),
        [Sounds.star_socket] = () => new SoundSketch(0.7f)
            .Noise(0, 0.02f, 0.8f, Envelope.pluck, 3000, 15)
            .Tone(0.01f, 0.65f, 1568, 0.35f, Envelope.bell)
            .Tone(0.01f, 0.65f, 2349, 0.2f, Envelope.bell)
            .Normalize(0.6f).ToClip(Sounds.star_socket),
        [Sounds.pack_open] = () => new SoundSketch(1.0f)
            .Noise(0, 0.3f, 0.6f, new Envelope(0.02f, 0.2f, 0.05f), 5000, 16, high_pass: true)
            .Tone(0.25f, 0.7f, 1046, 0.25f, Envelope.bell)
            .Tone(0.32f, 0.65f, 1568, 0.25f, Envelope.bell)
            .Tone(0.39f, 0.6f, 2093, 0.25f, Envelope.bell)
            .Normalize(0.65f).ToClip(Sounds.pack_open),
        [Sounds.clash] = () => new SoundSketch(0.6f)
            .Noise(0, 0.08f, 0.9f, Envelope.pluck, 7000, 17, high_pass: true)
            .Tone(0, 0.55f, 587, 0.3f, Envelope.bell)
            .Tone(0, 0.55f, 1397, 0.25f, Envelope.bell)
            .Tone(0, 0.5f, 2213, 0.15f, Envelope.bell)
            .Normalize(0.75f).ToClip(Sounds.clash),
        [Sounds.shelling_hit] = () => new SoundSketch(0.9f)
            .Noise(0, 0.85f, 1f, new Envelope(0.003f, 0.25f, 0.1f), 500, 18)
            .Tone(0, 0.5f, 110, 0.8f, new Envelope(0.002f, 0.15f, 0.05f), Waveform.SINE, freq_end: 35)
            .Normalize(0.85f).ToClip(Sounds.shelling_hit),
    };

    /// <summary>
    /// Returns the sketch unfinished, so a caller can add layers before normalizing, as
    /// curtains_close does with its low tone. Infinite decay leaves only the linear rise and fade:
    /// over 1 s the low layer climbs until 0.45 s, holds to 0.5 s and fades out by 1 s, while the
    /// high-passed layer peaks earlier, from 0.3 to 0.4 s. The seed offset matters because equal
    /// seeds would make both layers filter identical white noise.
    /// </summary>
    private static SoundSketch Swoosh(float seconds, float cutoff, int seed) => new SoundSketch(seconds)
        .Noise(0, seconds, 0.9f, new Envelope(seconds * 0.45f, float.PositiveInfinity, seconds * 0.5f), cutoff, seed)
        .Noise(0, seconds, 0.25f, new Envelope(seconds * 0.3f, float.PositiveInfinity, seconds * 0.6f), cutoff * 4, seed + 100, high_pass: true);

    private static AudioClip Print()
    {
        // The printing slide lasts a second: the head chatters for all of it over the motor's hum.
        var sketch = new SoundSketch(1.05f).Tone(0, 1.05f, 118, 0.12f, Envelope.held, Waveform.SQUARE);
        var random = new System.Random(19);
        // Steps of 35 to 55 ms keep the chatter uneven and give 19 to 29 clicks. The last one
        // starts before 1.0 s and lasts 12 ms, so it ends inside the 1.05 s buffer. Each click
        // draws a new seed, as a shared one would repeat the same burst.
        for (float t = 0; t < 1.0f; t += 0.035f + (float)random.NextDouble() * 0.02f)
            sketch.Noise(t, 0.012f, 0.6f, Envelope.pluck, 4500, random.Next(), high_pass: true);
        return sketch.Normalize(0.55f).ToClip(Sounds.print);
    }

    private static AudioClip DiceRoll()
    {
        var sketch = new SoundSketch(0.75f);
        var random = new System.Random(20);
        float t = 0;
        for (int i = 0; i < 14; i++)
        {
            // The rattles weaken from amplitude 1 to 0.35 at i = 13, each with a cut-off between
            // 2500 and 4499 Hz. The draws run left to right from one generator, so adding or
            // swapping one changes the rattles after it.
            sketch.Noise(t, 0.02f, 1f - i * 0.05f, Envelope.pluck, 2500 + random.Next(2000), random.Next());
            // The gap grows with i, from 25-35 ms after the first rattle to 79-89 ms before the
            // last, so the dice seem to slow down.
            t += 0.025f + i * 0.0045f + (float)random.NextDouble() * 0.01f;
        }
        return sketch.Normalize(0.6f).ToClip(Sounds.dice_roll);
    }

    /// <summary>
    /// place and card_place pass different seeds, so they share the drop from 160 to 70 Hz and
    /// differ only in the 50 ms of noise at the front.
    /// </summary>
    private static AudioClip Thud(string name, int seed) => new SoundSketch(0.2f)
        .Tone(0, 0.15f, 160, 0.8f, new Envelope(0.002f, 0.04f, 0.02f), Waveform.SINE, freq_end: 70)
        .Noise(0, 0.05f, 0.4f, Envelope.pluck, 1500, seed)
        .Normalize(0.65f).ToClip(name);

    private static AudioClip Gong(string name, float root, float seconds)
    {
        var sketch = new SoundSketch(seconds);
        float[] partials = [1f, 1.48f, 2.09f, 2.71f, 3.56f];
        // The ratios are not whole multiples, which gives a metallic ring instead of a plain note.
        // Higher partials are weaker and die sooner: with root 98 and 1.8 s, the first is 98 Hz at
        // 0.5 with a time constant of 0.9 s, the fifth about 349 Hz at 0.1 with 0.3 s.
        for (int i = 0; i < partials.Length; i++)
            sketch.Tone(0, seconds, root * partials[i], 0.5f / (i + 1), new Envelope(0.004f, seconds / (2 + i), 0.1f));
        return sketch.Noise(0, 0.05f, 0.3f, Envelope.pluck, 800, 21).Normalize(0.75f).ToClip(name);
    }

    private static AudioClip Rustle(string name, int seed)
    {
        var sketch = new SoundSketch(0.6f);
        var random = new System.Random(seed);
        // Thirteen bursts start 40 ms apart and last 90 ms each, so neighbours overlap into one
        // continuous rustle. The last starts at 0.48 s and ends at 0.57 s, inside the buffer.
        for (float t = 0; t < 0.5f; t += 0.04f)
            sketch.Noise(t, 0.09f, 0.3f + (float)random.NextDouble() * 0.5f, new Envelope(0.01f, 0.04f, 0.02f), 3000, random.Next());
        return sketch.Normalize(0.5f).ToClip(name);
    }

    private static AudioClip Arpeggio(string name, string[] pitches, float step, float seconds, Waveform wave, Envelope env)
    {
        var sketch = new SoundSketch(seconds);
        // Each note rings to the clip's end, so the notes pile up into a chord: achieve starts
        // them at 0, 0.09, 0.18 and 0.27 s, and the last is 0.93 s long. Keep step times the last
        // index below seconds, or that note's length is not positive and Tone writes nothing.
        for (int i = 0; i < pitches.Length; i++)
            sketch.Tone(i * step, seconds - i * step, Notes.Frequency(pitches[i]), 0.4f, env, wave);
        return sketch.Normalize(0.65f).ToClip(name);
    }
}
