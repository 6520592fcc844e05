namespace Engine;

/// <summary>
/// A sound held as floating-point samples (channels interleaved, -1 to 1). Content builds clips in code; the
/// backend loads an effect whole the first time it plays and feeds a streamed clip (music) piece by piece.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    public string name { get; }
    public int frequency { get; }
    public int channels { get; }

    /// <summary>Played through a stream rather than loaded whole: long, looping music.</summary>
    public bool streamed { get; }

    public AudioClip(string name, int frequency, int channels, float[] data, bool streamed = false)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "a clip needs a positive sample rate");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        if (data.Length % channels != 0) throw new ArgumentException("samples do not divide into whole frames", nameof(data));
        this.name = name;
        this.frequency = frequency;
        this.channels = channels;
        this.data = data;
        this.streamed = streamed;
    }

    /// <summary>A silent clip of a given length, for places where only the timing matters.</summary>
    public static AudioClip Silent(string name, float length, int frequency = 1000) =>
        new(name, frequency, 1, new float[Math.Max(1, (int)Math.Round(length * frequency))]);

    /// <summary>Frames: one sample of every channel.</summary>
    public int samples => data.Length / channels;

    /// <summary>Seconds.</summary>
    public float length => (float)samples / frequency;

    public ReadOnlySpan<float> sample_data => data;

    public override string ToString() => $"AudioClip \"{name}\" {length:0.###} s";
}
