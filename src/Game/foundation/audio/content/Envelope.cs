namespace Vorn.Foundation.Audio.Content;

/// <summary>
/// The loudness of a note over its length: a linear rise over <see cref="attack"/>, then an exponential fall with
/// the time constant <see cref="decay"/> (infinity holds), and a linear fade over the last <see cref="release"/>.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float release)
{
    public static readonly Envelope pluck = new(0.004f, 0.12f, 0.02f);
    public static readonly Envelope soft = new(0.02f, 0.5f, 0.05f);
    public static readonly Envelope held = new(0.01f, float.PositiveInfinity, 0.04f);
    public static readonly Envelope bell = new(0.002f, 0.45f, 0.05f);

    public float At(float t, float length)
    {
        if (t < 0 || t >= length) return 0f;
        float rise = attack > 0 && t < attack ? t / attack : 1f;
        float fall = float.IsPositiveInfinity(decay) ? 1f : MathF.Exp(-Math.Max(0, t - attack) / decay);
        float tail = release > 0 && length - t < release ? (length - t) / release : 1f;
        return rise * fall * tail;
    }
}
