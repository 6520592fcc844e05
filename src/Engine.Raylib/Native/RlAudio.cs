/*
 * Passes effect and stream calls on to raylib's mixer, each after a check in RaylibThread. The
 * device is opened and asked about through Opening, since it may not exist yet; the remaining
 * calls go through Audio. Nothing is remembered here, so the caller unloads its sounds, aliases
 * and streams before CloseAudioDevice.
 */
#pragma warning disable RS0030 // the one place that calls raylib's sound functions itself; everything else comes through here
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Engine.Backend;

/// <summary>
/// The raylib sound functions this backend uses, checked like <see cref="Rl"/>'s but against the sound device:
/// once it is closed, raylib's mixer and its lock are gone, and a sound unloaded then would crash.
/// </summary>
internal static unsafe class RlAudio
{
    // Opening the device; a machine without one leaves it closed.
    public static void InitAudioDevice() { Opening(); Raylib.InitAudioDevice(); }
    /// <summary>
    /// Uses the opening check so that it can be asked after InitAudioDevice failed, when Audio has
    /// no device to accept.
    /// </summary>
    public static bool IsAudioDeviceReady() { Opening(); return Raylib.IsAudioDeviceReady(); }

    /// <summary>
    /// Applies to streams loaded afterwards; those already loaded keep their buffer size.
    /// </summary>
    public static void SetAudioStreamBufferSizeDefault(int frames) { Audio(); Raylib.SetAudioStreamBufferSizeDefault(frames); }
    public static void CloseAudioDevice() { Audio(); Raylib.CloseAudioDevice(); }
    public static void SetMasterVolume(float volume) { Audio(); Raylib.SetMasterVolume(volume); }

    // Effects
    public static Sound LoadSoundFromWave(Wave wave) { Audio(); return Raylib.LoadSoundFromWave(wave); }
    /// <summary>
    /// An alias plays the samples of its source without copying them, so the source must outlive
    /// it.
    /// </summary>
    public static Sound LoadSoundAlias(Sound sound) { Audio(); return Raylib.LoadSoundAlias(sound); }
    public static bool IsSoundValid(Sound sound) { Audio(); return Raylib.IsSoundValid(sound); }
    public static void UnloadSound(Sound sound) { Audio(); Raylib.UnloadSound(sound); }
    /// <summary>
    /// Frees the alias's own playback buffer and leaves the shared samples alone; UnloadSound on an
    /// alias would free them under the source.
    /// </summary>
    public static void UnloadSoundAlias(Sound alias) { Audio(); Raylib.UnloadSoundAlias(alias); }
    public static void PlaySound(Sound sound) { Audio(); Raylib.PlaySound(sound); }
    public static void StopSound(Sound sound) { Audio(); Raylib.StopSound(sound); }
    public static void PauseSound(Sound sound) { Audio(); Raylib.PauseSound(sound); }
    public static void ResumeSound(Sound sound) { Audio(); Raylib.ResumeSound(sound); }
    public static bool IsSoundPlaying(Sound sound) { Audio(); return Raylib.IsSoundPlaying(sound); }
    public static void SetSoundVolume(Sound sound, float volume) { Audio(); Raylib.SetSoundVolume(sound, volume); }

    // Streams
    public static AudioStream LoadAudioStream(uint rate, uint bits, uint channels) { Audio(); return Raylib.LoadAudioStream(rate, bits, channels); }
    public static bool IsAudioStreamValid(AudioStream stream) { Audio(); return Raylib.IsAudioStreamValid(stream); }
    public static void UnloadAudioStream(AudioStream stream) { Audio(); Raylib.UnloadAudioStream(stream); }
    /// <summary>
    /// Counts frames, not bytes: 1024 frames of 16-bit stereo are 1024 * 2 * 2 = 4096 bytes, which
    /// data must hold.
    /// </summary>
    public static void UpdateAudioStream(AudioStream stream, void* data, int frames) { Audio(); Raylib.UpdateAudioStream(stream, data, frames); }
    /// <summary>
    /// True once part of the stream's buffer has been played and can be refilled, so it is asked
    /// before UpdateAudioStream.
    /// </summary>
    public static bool IsAudioStreamProcessed(AudioStream stream) { Audio(); return Raylib.IsAudioStreamProcessed(stream); }
    public static void PlayAudioStream(AudioStream stream) { Audio(); Raylib.PlayAudioStream(stream); }
    public static void PauseAudioStream(AudioStream stream) { Audio(); Raylib.PauseAudioStream(stream); }
    public static void ResumeAudioStream(AudioStream stream) { Audio(); Raylib.ResumeAudioStream(stream); }
    public static void StopAudioStream(AudioStream stream) { Audio(); Raylib.StopAudioStream(stream); }
    public static void SetAudioStreamVolume(AudioStream stream, float volume) { Audio(); Raylib.SetAudioStreamVolume(stream, volume); }

    /// <summary>
    /// The default argument carries the wrapper's own name into the check.
    /// </summary>
    private static void Audio([CallerMemberName] string call = "") => RaylibThread.CheckAudio("Raylib", call);

    private static void Opening([CallerMemberName] string call = "") => RaylibThread.CheckOpening("Raylib", call);
}
