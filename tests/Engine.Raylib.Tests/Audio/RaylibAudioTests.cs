using Engine.Raylib.Tests;

namespace Engine.Backend.Tests.Audio;

/// <summary>
/// The machines these tests run on have no sound card. An ALSA configuration with no devices stands for such a
/// machine; a home folder whose .asoundrc is the null device lets sound really be played, heard by nobody.
/// ALSA reads its configuration once per process, and reloading it under a live window crashed the test host,
/// so each set-up runs in a child process of its own with its environment set from the start.
/// </summary>
public sealed class RaylibAudioTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vorn-audio-" + Guid.NewGuid().ToString("N"));

    public RaylibAudioTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void WithoutADeviceEverythingIsSilentAndNothingBreaks()
    {
        string empty = Path.Combine(folder, "empty.conf");
        File.WriteAllText(empty, "");
        AssertProbe("silent", ("ALSA_CONFIG_PATH", empty));
    }

    [Fact]
    public void WithADeviceEffectsAndStreamsPlayLoopAndAreLetGo()
    {
        File.WriteAllText(Path.Combine(folder, ".asoundrc"), "pcm.!default { type null }\n");
        AssertProbe("device", ("HOME", folder));
    }

    private static void AssertProbe(string scenario, params (string name, string value)[] environment) =>
        ProbeProcess.AssertPasses([scenario], environment);
}
