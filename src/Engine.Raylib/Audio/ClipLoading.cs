using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Backend;

/// <summary>Turns a clip's samples into a raylib sound; the samples are copied, so the buffer goes at once.</summary>
internal static unsafe class ClipLoading
{
    public static Sound LoadSound(AudioClip clip)
    {
        ReadOnlySpan<float> samples = clip.sample_data;
        float* buffer = (float*)NativeMemory.Alloc((nuint)samples.Length, sizeof(float));
        try
        {
            samples.CopyTo(new Span<float>(buffer, samples.Length));
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = buffer,
            };
            return RlAudio.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
    }
}
