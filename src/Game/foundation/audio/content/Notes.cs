namespace Vorn.Foundation.Audio.Content;

/// <summary>
/// Writes a line of notes into a sketch. A line is words "pitch:beats" such as "A4:1 C5:0.5 -:0.5", where a
/// pitch is a letter, an optional '#' or 'b' and an octave, and "-" is a rest.
/// </summary>
public static class Notes
{
    private static readonly Dictionary<char, int> semitones = new() { ['C'] = -9, ['D'] = -7, ['E'] = -5, ['F'] = -4, ['G'] = -2, ['A'] = 0, ['B'] = 2 };

    /// <summary>Frequency in Hz of a pitch name such as "A4" (440) or "C#5".</summary>
    public static float Frequency(string pitch)
    {
        int octave = pitch[^1] - '0';
        int step = semitones[pitch[0]] + (pitch.Length == 3 ? (pitch[1] == '#' ? 1 : -1) : 0);
        return 440f * MathF.Pow(2f, (step + (octave - 4) * 12) / 12f);
    }

    /// <summary>Writes the line from <paramref name="start_beat"/>; returns the beat after its last note.</summary>
    public static float Write(SoundSketch sketch, string line, float bpm, float start_beat, float amp, Envelope env,
        Waveform wave = Waveform.SINE, float gate = 0.9f)
    {
        float beat_seconds = 60f / bpm;
        float beat = start_beat;
        foreach (string word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = word.Split(':');
            float beats = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "-")
                sketch.Tone(beat * beat_seconds, beats * beat_seconds * gate, Frequency(parts[0]), amp, env, wave);
            beat += beats;
        }
        return beat;
    }
}
