using Engine;

namespace Vorn.Foundation.Audio.Content;

/// <summary>
/// A mono buffer that sounds are drawn into: tones, sweeps and filtered noise, added together. A looping sketch
/// wraps what runs past its end round to its start, so a tune's last notes ring into its first bar seamlessly.
/// </summary>
public sealed class SoundSketch
{
    public const int Rate = 22050;

    private readonly float[] data;
    private readonly bool wrap;

    public SoundSketch(float seconds, bool wrap = false)
    {
        data = new float[Math.Max(1, (int)MathF.Round(seconds * Rate))];
        this.wrap = wrap;
    }

    public float length => (float)data.Length / Rate;

    /// <summary>A tone gliding exponentially from one frequency to another over its length.</summary>
    public SoundSketch Tone(float start, float length, float freq, float amp, Envelope env, Waveform wave = Waveform.SINE,
        float freq_end = 0f, float vibrato = 0f)
    {
        float to = freq_end > 0 ? freq_end : freq;
        double phase = 0;
        int first = (int)(start * Rate);
        int n = (int)(length * Rate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float f = freq * MathF.Pow(to / freq, t / length);
            if (vibrato > 0) f *= 1f + 0.006f * MathF.Sin(2 * MathF.PI * vibrato * t);
            phase += f / Rate;
            Add(first + i, amp * env.At(t, length) * Shape(wave, phase));
        }
        return this;
    }

    /// <summary>Noise through a low-pass filter (cut-off in Hz); a high-pass keeps what the low-pass takes away.</summary>
    public SoundSketch Noise(float start, float length, float amp, Envelope env, float cutoff, int seed, bool high_pass = false)
    {
        var random = new System.Random(seed);
        float k = 1f - MathF.Exp(-2 * MathF.PI * cutoff / Rate);
        float low = 0;
        int first = (int)(start * Rate);
        int n = (int)(length * Rate);
        for (int i = 0; i < n; i++)
        {
            float white = (float)(random.NextDouble() * 2 - 1);
            low += k * (white - low);
            float sample = high_pass ? white - low : low;
            Add(first + i, amp * env.At((float)i / Rate, length) * sample);
        }
        return this;
    }

    /// <summary>Scales the whole sketch so its loudest sample reaches <paramref name="peak"/>.</summary>
    public SoundSketch Normalize(float peak = 0.8f)
    {
        float max = 0;
        foreach (float s in data) max = Math.Max(max, MathF.Abs(s));
        if (max <= 0) return this;
        float scale = peak / max;
        for (int i = 0; i < data.Length; i++) data[i] *= scale;
        return this;
    }

    public AudioClip ToClip(string name, bool streamed = false) => new(name, Rate, 1, (float[])data.Clone(), streamed);

    private void Add(int index, float value)
    {
        if (wrap) index %= data.Length;
        if (index >= 0 && index < data.Length) data[index] += value;
    }

    private static float Shape(Waveform wave, double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.TRIANGLE => 1f - 4f * MathF.Abs(p - 0.5f),
            // Plain squares and saws buzz harshly at this rate; a few harmonics keep them round.
            Waveform.SQUARE => (MathF.Sin(2 * MathF.PI * p) + MathF.Sin(6 * MathF.PI * p) / 3 + MathF.Sin(10 * MathF.PI * p) / 5) * 0.8f,
            Waveform.SAW => (MathF.Sin(2 * MathF.PI * p) - MathF.Sin(4 * MathF.PI * p) / 2 + MathF.Sin(6 * MathF.PI * p) / 3) * 0.6f,
            _ => MathF.Sin(2 * MathF.PI * p),
        };
    }
}
