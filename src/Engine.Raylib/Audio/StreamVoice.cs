/*
 * Streams a clip's samples to the device in chunks of fixed size, keeping its place in cursor
 * between calls. Start fills the free sub-buffers before playing, and Pump tops them up through
 * Feed, which has FillChunk copy the next frames. Once a clip that does not loop runs out, ended
 * stops the feeding, but the voice holds its stream until Stop.
 */
using Raylib_cs;

namespace Engine.Backend;

/// <summary>A streamed clip fed to a raylib audio stream one sub-buffer at a time, wrapping round when it loops.</summary>
internal sealed unsafe class StreamVoice : IPumpedVoice
{
    private readonly AudioClip clip;
    private readonly bool loop;
    private readonly float[] chunk;
    private AudioStream stream;
    private int cursor;
    private bool ended;
    private bool paused;
    private bool stopped;

    private StreamVoice(AudioClip clip, bool loop, AudioStream stream)
    {
        this.clip = clip;
        this.loop = loop;
        this.stream = stream;
        // Samples are interleaved, so a chunk of 4096 stereo frames takes 8192 floats.
        chunk = new float[RaylibAudio.StreamChunk * clip.channels];
    }

    public static StreamVoice? Start(AudioClip clip, bool loop, float gain)
    {
        AudioStream stream = RlAudio.LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
        if (!RlAudio.IsAudioStreamValid(stream)) return null;
        var voice = new StreamVoice(clip, loop, stream);
        RlAudio.SetAudioStreamVolume(stream, gain);
        voice.Feed();
        RlAudio.PlayAudioStream(stream);
        return voice;
    }

    public void SetGain(float gain)
    {
        if (!stopped) RlAudio.SetAudioStreamVolume(stream, gain);
    }

    public void SetPaused(bool value)
    {
        if (stopped || paused == value) return;
        paused = value;
        if (value) RlAudio.PauseAudioStream(stream);
        else RlAudio.ResumeAudioStream(stream);
    }

    public bool Pump()
    {
        if (stopped) return false;
        if (paused) return true;
        // A stream that has run out stays until its source stops it at the clip's end.
        if (!ended) Feed();
        return true;
    }

    /// <summary>Fills every sub-buffer the device has finished with.</summary>
    private void Feed()
    {
        // A raylib stream has two sub-buffers, so two passes are enough to refill both, and the
        // bound keeps one call short.
        for (int guard = 0; guard < 2 && !ended && RlAudio.IsAudioStreamProcessed(stream); guard++)
        {
            FillChunk();
            fixed (float* data = chunk) RlAudio.UpdateAudioStream(stream, data, RaylibAudio.StreamChunk);
        }
    }

    private void FillChunk()
    {
        ReadOnlySpan<float> source = clip.sample_data;
        int channels = clip.channels;
        int frames = clip.samples;
        for (int i = 0; i < RaylibAudio.StreamChunk; i++)
        {
            if (cursor >= frames)
            {
                // With 10,000 stereo frames and no loop, the third chunk gets 1808 frames and is
                // cleared from index 3616, so no samples of the chunk before are heard again. A
                // length that divides evenly by 4096 sets ended only on a further, silent chunk.
                if (!loop)
                {
                    ended = true;
                    Array.Clear(chunk, i * channels, chunk.Length - i * channels);
                    return;
                }
                cursor = 0;
            }
            for (int c = 0; c < channels; c++) chunk[i * channels + c] = source[cursor * channels + c];
            cursor++;
        }
    }

    public void Stop()
    {
        // Later calls return here, so the stream is unloaded once.
        if (stopped) return;
        stopped = true;
        RlAudio.StopAudioStream(stream);
        RlAudio.UnloadAudioStream(stream);
        stream = default;
    }
}
