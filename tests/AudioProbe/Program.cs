using Engine;
using Engine.Backend;
using Engine.Backend.Tests.Audio;

// Usage: AudioProbe silent|device. Prints "ok" and exits 0, or prints what went wrong and exits 1.
try
{
    using World world = World.ForTests();
    var probe = new AudioScenarios(world);
    if (args.Length == 1 && args[0] == "silent") probe.WithoutADevice();
    else if (args.Length == 1 && args[0] == "device") probe.WithADevice();
    else throw new ArgumentException("usage: AudioProbe silent|device");
    Console.WriteLine("ok");
    return 0;
}
catch (Exception e)
{
    Console.WriteLine($"FAIL: {e.Message}");
    return 1;
}
