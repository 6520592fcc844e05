/*
 * Picks one scenario from the command line, runs it in this process and reports the result as text
 * and an exit code. Audio scenarios get a test world from WithWorld, while window scenarios are
 * called without one.
 */
using Engine;
using Engine.Backend.Tests;
using Engine.Backend.Tests.Audio;

// Usage: BackendProbe silent | device | unreachable-display REAL_DISPLAY | unreachable-display-after-a-window REAL_DISPLAY.
// Prints "ok" and exits 0, or prints what went wrong and exits 1.
try
{
    // The patterns match the whole argument list, so a missing or surplus argument falls through
    // to the usage error and exits 1.
    switch (args)
    {
        case ["silent"]:
            WithWorld(world => new AudioScenarios(world).WithoutADevice());
            break;
        case ["device"]:
            WithWorld(world => new AudioScenarios(world).WithADevice());
            break;
        case ["unreachable-display", string real_display]:
            WindowScenarios.UnreachableDisplay(real_display, after_a_window: false);
            break;
        case ["unreachable-display-after-a-window", string real_display]:
            WindowScenarios.UnreachableDisplay(real_display, after_a_window: true);
            break;
        default:
            throw new ArgumentException(
                "usage: BackendProbe silent | device | unreachable-display REAL_DISPLAY | unreachable-display-after-a-window REAL_DISPLAY");
    }
    Console.WriteLine("ok");
    return 0;
}
catch (Exception e)
{
    Console.WriteLine($"FAIL: {e}");
    return 1;
}

static void WithWorld(Action<World> scenario)
{
    using World world = World.ForTests();
    // The world is disposed even when the scenario throws, before the failure is printed.
    scenario(world);
}
