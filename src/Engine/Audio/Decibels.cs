namespace Engine;

/// <summary>Mixer levels: decibels to linear gain, with -80 dB and below taken as silence.</summary>
public static class Decibels
{
    public const float Silent = -80f;

    public static float ToGain(float db) => db <= Silent ? 0f : MathF.Pow(10f, db / 20f);
}
