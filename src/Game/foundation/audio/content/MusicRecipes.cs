/*
 * Composes the longer pieces as functions that SoundContent runs on the first Get of each name.
 * The loops start from Loop, whose buffer wraps and spans a whole number of beats; the other two
 * use a plain sketch, which drops samples beyond its end. Chords, Drums and Notes.Write place
 * their parts by the same tempo in one shared sketch, so the parts can be written in any order,
 * but Normalize has to follow them.
 */
using Engine;

namespace Vorn.Foundation.Audio.Content;

/// <summary>
/// The game's music: two menu loops, the battle's intro and loop, and the intro screen's soundtrack. Loops are
/// whole bars long and wrap their ringing notes round to the start, so they repeat without a seam.
/// </summary>
static class MusicRecipes
{
    /// <summary>
    /// Drawing runs on the thread that first asks for the clip, and each layer costs time: the map
    /// loop is 24 s at 22050 samples a second, a buffer of 529,200 samples.
    /// </summary>
    public static readonly Dictionary<string, Func<AudioClip>> all = new(StringComparer.Ordinal)
    {
        [Sounds.menu_music] = Menu,
        [Sounds.map_music] = Map,
        [Sounds.battle_intro] = BattleIntro,
        [Sounds.battle_loop] = BattleLoop,
        [Sounds.intro_soundtrack] = IntroSoundtrack,
    };

    private static AudioClip Menu()
    {
        const float bpm = 92;
        SoundSketch s = Loop(bpm, 32);
        // Eight bars of chords, sixteen two-beat bass notes and the melody each add up to the
        // loop's 32 beats. The melody's closing rest writes nothing and only completes the count.
        // A longer line would wrap its surplus onto the first bar.
        Chords(s, bpm, ["A3 C4 E4", "F3 A3 C4", "C4 E4 G4", "G3 B3 D4", "A3 C4 E4", "F3 A3 C4", "G3 B3 D4", "E3 G#3 B3"], 0.07f);
        Notes.Write(s, "A2:2 E2:2 F2:2 C3:2 C3:2 G2:2 G2:2 D3:2 A2:2 E2:2 F2:2 C3:2 G2:2 D3:2 E2:2 B2:2", bpm, 0, 0.28f, Envelope.soft, Waveform.TRIANGLE);
        Notes.Write(s, "E5:1 C5:0.5 D5:0.5 E5:1 A5:1 G5:0.5 F5:0.5 E5:1 C5:2 E5:1 G5:1 C6:1.5 B5:0.5 A5:1 G5:1 D5:2 " +
            "E5:1 C5:0.5 D5:0.5 E5:1 A5:1 C6:1 A5:0.5 G5:0.5 F5:1 A5:1 G5:1.5 F5:0.5 E5:1 D5:1 E5:1 G#5:1 B5:1 -:1",
            bpm, 0, 0.2f, Envelope.pluck with { decay = 0.35f }, Waveform.TRIANGLE);
        return s.Normalize(0.6f).ToClip(Sounds.menu_music, streamed: true);
    }

    private static AudioClip Map()
    {
        const float bpm = 80;
        SoundSketch s = Loop(bpm, 32);
        Chords(s, bpm, ["D3 F3 A3", "C3 E3 G3", "Bb2 D3 F3", "C3 E3 G3", "D3 F3 A3", "C3 E3 G3", "Bb2 D3 F3", "A2 C#3 E3"], 0.08f);
        // The slower decay keeps these long notes audible: a four-beat note sounds for 2.7 s and
        // has fallen to about 17% when its release begins to matter, where soft's own 0.5 s would
        // leave about 0.5%.
        Notes.Write(s, "D2:4 C2:4 Bb1:4 C2:4 D2:4 C2:4 Bb1:4 A1:4", bpm, 0, 0.3f, Envelope.soft with { decay = 1.5f }, Waveform.TRIANGLE);
        Notes.Write(s, "A4:1.5 G4:0.5 F4:1 E4:1 G4:2 E4:1 C4:1 F4:1.5 G4:0.5 A4:1 D5:1 C5:3 -:1 " +
            "A4:1.5 G4:0.5 F4:1 E4:1 G4:2 E4:1 C4:1 D4:1 F4:1 Bb4:1 A4:1 A4:3 -:1",
            bpm, 0, 0.18f, new Envelope(0.04f, 0.9f, 0.08f), Waveform.SINE);
        return s.Normalize(0.55f).ToClip(Sounds.map_music, streamed: true);
    }

    private static AudioClip BattleLoop()
    {
        const float bpm = 128;
        SoundSketch s = Loop(bpm, 32);
        // Each pair of eighths fills one beat, so four runs of eight pairs give the loop's 32
        // beats.
        Notes.Write(s, Repeat("E2:0.5 E3:0.5 ", 8) + Repeat("C2:0.5 C3:0.5 ", 8) + Repeat("D2:0.5 D3:0.5 ", 8) + Repeat("B1:0.5 B2:0.5 ", 8),
            bpm, 0, 0.22f, Envelope.pluck with { decay = 0.15f }, Waveform.SAW);
        Notes.Write(s, "E5:0.75 G5:0.75 B5:0.5 A5:1 G5:1 E5:0.75 G5:0.75 A5:0.5 B5:2 C6:0.75 B5:0.75 A5:0.5 G5:1 E5:1 " +
            "D5:0.75 F#5:0.75 A5:0.5 G5:1 F#5:1 D#5:1 F#5:1 B5:2",
            bpm, 0, 0.14f, Envelope.pluck with { decay = 0.3f }, Waveform.SQUARE);
        Drums(s, bpm, 32, 40);
        return s.Normalize(0.65f).ToClip(Sounds.battle_loop, streamed: true);
    }

    private static AudioClip BattleIntro()
    {
        // Long enough that the loop, starting 3.36 s before the intro's end, comes in on the intro's last stab.
        const float bpm = 128;
        var s = new SoundSketch(6.6f);
        var random = new System.Random(41);
        // A roll of 50 ms bursts, one every 60 ms, swells from amplitude 0.15 to about 0.58 and
        // stops just before the first stab at 3.75 s.
        for (float t = 0; t < 3.6f; t += 0.06f)
            s.Noise(t, 0.05f, 0.15f + t * 0.12f, Envelope.pluck, 900, random.Next());
        string[] stabs = ["E3 G3 B3", "C3 E3 G3", "D3 F#3 A3", "B2 D#3 F#3"];
        for (int i = 0; i < stabs.Length; i++)
        {
            float at = 3.75f + i * 0.7f;
            foreach (string pitch in stabs[i].Split(' '))
                s.Tone(at, 0.6f, Notes.Frequency(pitch), 0.2f, Envelope.soft with { decay = 0.3f }, Waveform.SAW);
            s.Tone(at, 0.3f, 110, 0.5f, new Envelope(0.002f, 0.08f, 0.03f), Waveform.SINE, freq_end: 40);
        }
        Notes.Write(s, "E4:1 B4:1 E5:2", bpm, 13, 0.18f, Envelope.soft, Waveform.SQUARE);
        return s.Normalize(0.65f).ToClip(Sounds.battle_intro, streamed: true);
    }

    private static AudioClip IntroSoundtrack()
    {
        const float bpm = 72;
        var s = new SoundSketch(10.5f);
        Chords(s, bpm, ["A3 C4 E4", "F3 A3 C4", "D3 F3 A3", "E3 G#3 B3"], 0.08f);
        Notes.Write(s, "A2:4 F2:4 D2:4 E2:4", bpm, 0, 0.3f, Envelope.soft with { decay = 2f }, Waveform.TRIANGLE);
        Notes.Write(s, "E5:1 A5:1 B5:1 C6:1 A5:2 F5:2 D5:1 F5:1 A5:1 D6:1 B5:4", bpm, 0, 0.17f,
            new Envelope(0.03f, 1.2f, 0.1f), Waveform.SINE);
        return s.Normalize(0.6f).ToClip(Sounds.intro_soundtrack, streamed: true);
    }

    /// <summary>
    /// Whole beats keep the pulse even across the repeat: 32 beats at 128 bpm make 15 s. With wrap
    /// on, a sample index past the end is taken modulo the buffer length and lands at the start.
    /// </summary>
    private static SoundSketch Loop(float bpm, int beats) => new(beats * 60f / bpm, wrap: true);

    /// <summary>One held chord a bar (four beats).</summary>
    private static void Chords(SoundSketch s, float bpm, string[] bars, float amp)
    {
        // At 92 bpm a bar is about 2.61 s and its chord 2.56 s, so each chord ends just before the
        // next. Part the pitches by exactly one space: the Split below keeps empty entries, and
        // Notes.Frequency throws on an empty pitch.
        float bar = 4 * 60f / bpm;
        for (int i = 0; i < bars.Length; i++)
            foreach (string pitch in bars[i].Split(' '))
                s.Tone(i * bar, bar * 0.98f, Notes.Frequency(pitch), amp, new Envelope(0.15f, 3f, 0.2f), Waveform.SINE, vibrato: 5);
    }

    /// <summary>Kick on beats 1 and 3, snare on 2 and 4, closed hats on every half beat.</summary>
    private static void Drums(SoundSketch s, float bpm, int beats, int seed)
    {
        float beat = 60f / bpm;
        var random = new System.Random(seed);
        for (int b = 0; b < beats; b++)
        {
            float t = b * beat;
            // b counts from zero, so even values are beats 1 and 3. A snare beat takes three seeds
            // from the shared generator and a kick beat two, so adding or moving a hit changes the
            // noise of those after it.
            if (b % 2 == 0) s.Tone(t, 0.18f, 120, 0.55f, new Envelope(0.002f, 0.06f, 0.02f), Waveform.SINE, freq_end: 42);
            else s.Noise(t, 0.14f, 0.3f, new Envelope(0.001f, 0.05f, 0.02f), 1800, random.Next(), high_pass: true);
            s.Noise(t, 0.03f, 0.09f, Envelope.pluck with { decay = 0.01f }, 7000, random.Next(), high_pass: true);
            s.Noise(t + beat / 2, 0.03f, 0.06f, Envelope.pluck with { decay = 0.01f }, 7000, random.Next(), high_pass: true);
        }
    }

    /// <summary>
    /// The words must end in a space, since nothing is put between copies. Without it, "E3:0.5" and
    /// "E2:0.5" would fuse, and Notes.Write would read "0.5E2" as a length of 50 beats.
    /// </summary>
    private static string Repeat(string words, int times) => string.Concat(Enumerable.Repeat(words, times));
}
